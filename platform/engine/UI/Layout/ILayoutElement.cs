namespace Kelvane.Engine;

/// <summary>
/// Something that tells layout groups how big it wants to be. A negative value means "no opinion". When
/// several components of one object answer, the highest <see cref="layoutPriority"/> with an opinion wins,
/// and among equals the largest value.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}

/// <summary>An object that layout groups leave out.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}
