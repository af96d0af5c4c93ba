using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// What a component that draws itself (<see cref="ICanvasDrawable"/>) gets while the interface is drawn:
/// the renderer, where it sits on the screen, its inherited opacity, and the shared batch. Queue triangles
/// through <see cref="AddMesh"/> so they batch with their neighbours; call <see cref="Flush"/> before
/// talking to the renderer directly (a scratch surface), so that what was queued earlier is drawn first.
/// </summary>
public sealed class CanvasDrawContext
{
    private readonly CanvasBatcher _batcher;

    internal CanvasDrawContext(CanvasBatcher batcher) => _batcher = batcher;

    public IRenderer Renderer => _batcher.Renderer;

    /// <summary>The window's canvas placement this frame.</summary>
    public CanvasScaling Scaling { get; internal set; }

    /// <summary>From the drawing component's local space (y up) to screen pixels (y down).</summary>
    public Matrix3x2 LocalToScreen { get; internal set; }

    /// <summary>Opacity inherited from the canvas groups above the component.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The screen rectangle drawing is limited to.</summary>
    public Rect Clip => _batcher.Clip;

    /// <summary>Draws whatever is queued, so the next renderer call lands above it.</summary>
    public void Flush() => _batcher.Flush();

    /// <summary>Queues local-space triangles (indices relative to the first vertex given), tinted and batched.</summary>
    public void AddMesh(ReadOnlySpan<UIVertex> localVertices, ReadOnlySpan<ushort> indices, Texture2D? texture, BlendMode blend, Color tint) =>
        _batcher.Add(localVertices, indices, 0, LocalToScreen, tint, texture, blend);

    /// <summary>The four screen corners of a local rectangle: top left, top right, bottom right, bottom left.</summary>
    public void GetScreenCorners(Rect local, Span<Vector2> corners)
    {
        var m = LocalToScreen;
        corners[0] = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        corners[1] = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        corners[3] = Vector2.Transform(new Vector2(local.XMin, local.YMin), m);
    }
}
