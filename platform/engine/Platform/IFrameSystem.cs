namespace Kelvane.Engine.Platform;

/// <summary>
/// An engine-wide service that takes part in every frame (the interface toolkit's input routing,
/// layout and drawing). Phases run in this order within a frame: input (before Start and Update),
/// layout (after LateUpdate), render (only when a renderer is present).
/// </summary>
public interface IFrameSystem
{
    void OnInput();

    void OnLayout();

    void OnRender(IRenderer renderer);
}
