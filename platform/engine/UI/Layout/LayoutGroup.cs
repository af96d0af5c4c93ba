using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Base of the layout groups: arranges the active children that do not ignore layout inside the padding,
/// and reports the size the arrangement needs to its own parent's layout.
/// </summary>
public abstract class LayoutGroup : MonoBehaviour, ILayoutElement, ILayoutController
{
    private Vector2 _min, _preferred, _flexible;

    public RectOffset padding { get; set; } = new();

    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    protected List<RectTransform> rectChildren { get; private set; } = new();

    public float minWidth => _min.X;
    public float preferredWidth => _preferred.X;
    public float flexibleWidth => _flexible.X;
    public float minHeight => _min.Y;
    public float preferredHeight => _preferred.Y;
    public float flexibleHeight => _flexible.Y;
    public int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var t = rectTransform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.activeSelf || LayoutUtility.IsIgnored(child)) continue;
            rectChildren.Add(child);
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
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts along an axis, after padding and alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        var available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the left (axis 0) or top (axis 1) edge, with a size along that axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        PinTopLeft(child);
        var sd = child.sizeDelta;
        var ap = child.anchoredPosition;
        if (axis == 0) { sd.X = size; ap.X = pos + size * child.pivot.X; }
        else { sd.Y = size; ap.Y = -pos - size * (1f - child.pivot.Y); }
        if (sd != child.sizeDelta) child.sizeDelta = sd;
        if (ap != child.anchoredPosition) child.anchoredPosition = ap;
    }

    /// <summary>Places a child without changing its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
    {
        PinTopLeft(child);
        var ap = child.anchoredPosition;
        if (axis == 0) ap.X = pos + child.sizeDelta.X * child.pivot.X;
        else ap.Y = -pos - child.sizeDelta.Y * (1f - child.pivot.Y);
        if (ap != child.anchoredPosition) child.anchoredPosition = ap;
    }

    private static void PinTopLeft(RectTransform child)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.anchorMin != topLeft) child.anchorMin = topLeft;
        if (child.anchorMax != topLeft) child.anchorMax = topLeft;
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        rectChildren = new List<RectTransform>();
        padding = new RectOffset(padding.left, padding.right, padding.top, padding.bottom);
    }
}
