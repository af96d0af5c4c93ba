/*
 * Lets interface frames run without a graphics device, adding up triangles, draw calls and clips
 * until Reset is called.
 */
using System.Numerics;
using Kelvane.Engine.Assets;
using Kelvane.Engine.Maths;
using Kelvane.Engine.Platform;

namespace Frame.Bench;

/// <summary>A renderer that draws nothing and counts what it was asked to draw.</summary>
internal sealed class CountingRenderer : IRenderer
{
    public CountingRenderer(Vector2 size) => ScreenSize = size;

    public Vector2 ScreenSize { get; }

    public long Triangles { get; private set; }

    public long DrawCalls { get; private set; }

    public long Clips { get; private set; }

    public void BeginFrame(Color clearColor) { }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<ushort> indices, BlendMode blend)
    {
        // Three indices make a triangle, so a quad with six counts as two.
        Triangles += indices.Length / 3;
        DrawCalls++;
    }

    /// <summary>
    /// Counts pushes only, so the total says how many clips were set and not how deeply they nest.
    /// </summary>
    public void PushClip(Rect screenRect) => Clips++;
    public void PopClip() { }
    /// <summary>
    /// Every target gets the number 0, which is enough because the other scratch methods ignore it.
    /// </summary>
    public int CreateScratchTarget(Texture2D? cover, Rect coverUv, int width, int height, Color tint) => 0;
    public void EraseScratchTarget(int target, ReadOnlySpan<Vector2> centres, float radius) { }
    public void ClearScratchTarget(int target) { }
    public void DrawScratchTarget(int target, ReadOnlySpan<Vector2> corners, Color tint) { }
    public void ReleaseScratchTarget(int target) { }
    public void EndFrame() { }
    public void CaptureScreenshot(string absolutePath) { }

    /// <summary>
    /// Called between warm-up and measuring, it keeps the warm-up out of the totals.
    /// </summary>
    public void Reset()
    {
        Triangles = 0;
        DrawCalls = 0;
        Clips = 0;
    }
}
