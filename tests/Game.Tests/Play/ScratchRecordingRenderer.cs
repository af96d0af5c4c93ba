using System.Numerics;

namespace Game.Tests.Play;

/// <summary>A renderer that draws nothing and records what was asked of the scratch cover surfaces.</summary>
public sealed class ScratchRecordingRenderer : IRenderer
{
    private int _next = 1;

    public ScratchRecordingRenderer(Vector2 size) => ScreenSize = size;

    public Vector2 ScreenSize { get; }

    public List<(Texture2D? cover, Rect uv, int width, int height)> Created { get; } = new();

    public List<(int target, Vector2 centre, float radius)> Erased { get; } = new();

    public List<int> Released { get; } = new();

    public int DrawnThisFrame { get; private set; }

    public void BeginFrame(Color clearColor) => DrawnThisFrame = 0;

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<ushort> indices, BlendMode blend) { }

    public void PushClip(Rect screenRect) { }

    public void PopClip() { }

    public int CreateScratchTarget(Texture2D? cover, Rect coverUv, int width, int height, Color tint)
    {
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
