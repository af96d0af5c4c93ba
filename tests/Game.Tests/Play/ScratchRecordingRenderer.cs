using System.Numerics;

namespace Game.Tests.Play;

/// <summary>
/// A renderer that draws nothing and records what was asked of the scratch cover surfaces, and which
/// pictures a frame drew that it had neither drawn nor been handed to get ready before.
/// </summary>
public sealed class ScratchRecordingRenderer : IRenderer
{
    private readonly HashSet<Texture2D> _known = new(ReferenceEqualityComparer.Instance);

    private int _next = 1;

    public ScratchRecordingRenderer(Vector2 size) => ScreenSize = size;

    public Vector2 ScreenSize { get; }

    public List<(Texture2D? cover, Rect uv, int width, int height)> Created { get; } = new();

    public List<(int target, Vector2 centre, float radius)> Erased { get; } = new();

    public List<int> Released { get; } = new();

    public int DrawnThisFrame { get; private set; }

    /// <summary>The pictures this frame drew for the first time: a real renderer uploads them in it.</summary>
    public List<Texture2D> FirstDrawnThisFrame { get; } = new();

    public void BeginFrame(Color clearColor)
    {
        DrawnThisFrame = 0;
        FirstDrawnThisFrame.Clear();
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<ushort> indices, BlendMode blend)
    {
        if (texture is not null && _known.Add(texture)) FirstDrawnThisFrame.Add(texture);
    }

    public void Prepare(Texture2D texture) => _known.Add(texture);

    public void PushClip(Rect screenRect) { }

    public void PopClip() { }

    public int CreateScratchTarget(Texture2D? cover, Rect coverUv, int width, int height, Color tint)
    {
        if (cover is not null) _known.Add(cover);
        Created.Add((cover, coverUv, width, height));
        return _next++;
    }

    public void EraseScratchTarget(int target, ReadOnlySpan<Vector2> centres, float radius)
    {
        foreach (var c in centres) Erased.Add((target, c, radius));
    }

    public void ClearScratchTarget(int target) { }

    public void DrawScratchTarget(int target, ReadOnlySpan<Vector2> corners, Color tint) => DrawnThisFrame++;

    public void ReleaseScratchTarget(int target) => Released.Add(target);

    public void EndFrame() { }

    public void CaptureScreenshot(string absolutePath) { }
}
