using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Base of the layout groups: arranges the active children that do not ignore layout inside the padding,
/// and reports the size the arrangement needs to its own parent's layout.
/// </summary>
public abstract class LayoutGroup : MonoBehaviour, ILayoutElement, ILayoutController
{
    private Vector2 _min, _preferred, _flexible;

    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    protected List<RectTransform> RectChildren { get; private set; } = new();

    public float MinWidth => _min.X;
    public float PreferredWidth => _preferred.X;
    public float FlexibleWidth => _flexible.X;
    public float MinHeight => _min.Y;
    public float PreferredHeight => _preferred.Y;
    public float FlexibleHeight => _flexible.Y;
    public int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        var t = RectTransform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf || LayoutUtility.IsIgnored(child)) continue;
            RectChildren.Add(child);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => axis == 0 ? _min.X : _min.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _preferred.X : _preferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _flexible.X : _flexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0) { _min.X = totalMin; _preferred.X = totalPreferred; _flexible.X = totalFlexible; }
        else { _min.Y = totalMin; _preferred.Y = totalPreferred; _flexible.Y = totalFlexible; }
    }

    /// <summary>0 for left or top, 0.5 for centre, 1 for right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts along an axis, after padding and alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the left (axis 0) or top (axis 1) edge, with a size along that axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        PinTopLeft(child);
        var sd = child.sizeDelta;
        var ap = child.AnchoredPosition;
        if (axis == 0) { sd.X = size; ap.X = pos + size * child.Pivot.X; }
        else { sd.Y = size; ap.Y = -pos - size * (1f - child.Pivot.Y); }
        if (sd != child.sizeDelta) child.sizeDelta = sd;
        if (ap != child.AnchoredPosition) child.AnchoredPosition = ap;
    }

    /// <summary>Places a child without changing its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
    {
        PinTopLeft(child);
        var ap = child.AnchoredPosition;
        if (axis == 0) ap.X = pos + child.sizeDelta.X * child.Pivot.X;
        else ap.Y = -pos - child.sizeDelta.Y * (1f - child.Pivot.Y);
        if (ap != child.AnchoredPosition) child.AnchoredPosition = ap;
    }

    private static void PinTopLeft(RectTransform child)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft) child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft) child.AnchorMax = topLeft;
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        RectChildren = new List<RectTransform>();
        Padding = new RectOffset(Padding.Left, Padding.Right, Padding.Top, Padding.Bottom);
    }
}
