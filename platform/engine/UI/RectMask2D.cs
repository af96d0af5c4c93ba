namespace Kelvane.Engine;

/// <summary>
/// Clips the drawing of its children to its own rectangle, and lets pointer events reach them only inside
/// it (a scroll view's viewport). Turned rectangles clip to their bounds.
/// </summary>
public sealed class RectMask2D : MonoBehaviour
{
    /// <summary>Canvas-space bounds that children are clipped to.</summary>
    public Rect CanvasRect => RectTransform.GetWorldRect();

    internal bool Contains(System.Numerics.Vector2 canvasPoint) => CanvasRect.Contains(canvasPoint);
}
