namespace Kelvane.Engine;

/// <summary>Overrides the sizes an object reports to layout groups, or takes it out of the layout.</summary>
public sealed class LayoutElement : MonoBehaviour, ILayoutElement, ILayoutIgnorer
{
    public bool ignoreLayout { get; set; }
    public float minWidth { get; set; } = -1f;
    public float minHeight { get; set; } = -1f;
    public float preferredWidth { get; set; } = -1f;
    public float preferredHeight { get; set; } = -1f;
    public float flexibleWidth { get; set; } = -1f;
    public float flexibleHeight { get; set; } = -1f;
    public int layoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }
}
