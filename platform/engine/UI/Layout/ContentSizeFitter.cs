/*
 * Resizes the object's own rectangle, one axis at a time, to the minimum or preferred size that
 * LayoutUtility reads from the object's components.
 */
namespace Kelvane.Engine;

/// <summary>Sizes its own object to what its content asks for (a scroll view's content, a label's background).</summary>
public sealed class ContentSizeFitter : MonoBehaviour, ILayoutSelfController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var t = RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(t, axis) : LayoutUtility.GetPreferredSize(t, axis);
        var current = axis == 0 ? t.Rect.Width : t.Rect.Height;
        // A difference under 0.001 counts as settled: at width 100, a request for 100.0005 writes
        // nothing and leaves the transform alone.
        if (MathF.Abs(current - size) < 0.001f) return;
        t.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }
}
