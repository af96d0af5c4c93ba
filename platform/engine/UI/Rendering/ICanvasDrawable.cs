namespace Kelvane.Engine.UI.Rendering;

/// <summary>
/// A component that draws itself in the interface pass, at its place in the hierarchy (particle effects,
/// scratch surfaces). Called once per frame while its object is active and the component enabled.
/// </summary>
public interface ICanvasDrawable
{
    void DrawOnCanvas(CanvasDrawContext context);
}
