/*
 * Stands in for a real renderer so that a benchmark measures the engine's and the game's own CPU
 * work. Drawing methods only raise counters, and the rest do nothing or hand out an id. Callers
 * use Reset after the warm-up and then divide the counters by the number of measured frames.
 */
using System.Numerics;
using Kelvane.Engine.Assets;
using Kelvane.Engine.Maths;
using Kelvane.Engine.Platform;

namespace Kelvane.Bench.Play;

/// <summary>A renderer that draws nothing and counts what it was asked to do, cover surfaces included.</summary>
internal sealed class NullRenderer : IRenderer
{
    /// <summary>
    /// Ids start at 1 and are never reused, even after a release.
    /// </summary>
    private int _next = 1;

    public NullRenderer(Vector2 size) => ScreenSize = size;

    public Vector2 ScreenSize { get; }

    public long DrawCalls { get; private set; }

    public long CoverDraws { get; private set; }

    public long Stamps { get; private set; }

    public void BeginFrame(Color clearColor) { }

    /// <summary>
    /// Counts calls, not triangles, so a large batch adds one.
    /// </summary>
    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<ushort> indices, BlendMode blend) => DrawCalls++;

    public void PushClip(Rect screenRect) { }

    public void PopClip() { }

    public int CreateScratchTarget(Texture2D? cover, Rect coverUv, int width, int height, Color tint) => _next++;

    /// <summary>
    /// Adds one per centre: a stroke of three stamps in one call adds 3.
    /// </summary>
    public void EraseScratchTarget(int target, ReadOnlySpan<Vector2> centres, float radius) => Stamps += centres.Length;

    public void ClearScratchTarget(int target) { }

    public void DrawScratchTarget(int target, ReadOnlySpan<Vector2> corners, Color tint) => CoverDraws++;

    public void ReleaseScratchTarget(int target) { }

    public void EndFrame() { }

    public void CaptureScreenshot(string absolutePath) { }

    /// <summary>
    /// Leaves _next alone, because targets made during the warm-up stay in use and later ids must
    /// not repeat theirs.
    /// </summary>
    public void Reset()
    {
        DrawCalls = 0;
        CoverDraws = 0;
        Stamps = 0;
    }
}
