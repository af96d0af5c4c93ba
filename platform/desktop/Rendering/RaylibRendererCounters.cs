namespace Kelvane.Desktop.Rendering;

/// <summary>Draw calls asked of the renderer, this frame and the one before.</summary>
public sealed class RaylibRendererCounters
{
    public int DrawsThisFrame { get; internal set; }

    public int DrawsLastFrame { get; internal set; }
}
