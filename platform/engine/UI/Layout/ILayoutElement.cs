namespace Kelvane.Engine;

/// <summary>
/// Something that tells layout groups how big it wants to be. A negative value means "no opinion". When
/// several components of one object answer, the highest <see cref="LayoutPriority"/> with an opinion wins,
/// and among equals the largest value.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>An object that layout groups leave out.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
