using System.Numerics;
using Kelvane.Engine;
using Raylib_cs;
using EngineBlend = Kelvane.Engine.BlendMode;
using RlBlend = Raylib_cs.BlendMode;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// Draws the engine's triangle lists with raylib's batcher. Consecutive triangles with the same texture
/// and blending become one draw call; the CPU side is a few calls per vertex, which matters because the
/// software GL of a server leaves little time to spare.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly ScratchSurfaces _scratch;
    private readonly ClipStack _clips = new();
    private RlBlend? _blend;
    private bool _inFrame;
    private bool _warnedUnbalancedClip;
    private string? _pendingScreenshot;

    public RaylibRenderer()
    {
        _scratch = new ScratchSurfaces(_textures);
    }

    /// <summary>Called after a screenshot was written (true) or could not be (false).</summary>
    public event Action<string, bool>? ScreenshotTaken;

    public Vector2 ScreenSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public int UploadedTextureCount => _textures.UploadedCount;

    /// <summary>How many draws this frame and the last one made.</summary>
    public RaylibRendererCounters Counters { get; } = new();

    public int ScratchTargetCount => _scratch.Count;

    public void BeginFrame(Kelvane.Engine.Color clearColor)
    {
        Raylib.BeginDrawing();
        _inFrame = true;
        // The interface mirrors pictures by folding them over, which turns their triangles around.
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(ColorBytes.Straight(clearColor.WithAlpha(1f)));
        _clips.Clear();
        _blend = null;
        ApplyClip();
    }

    public void DrawTriangles(Kelvane.Engine.Texture2D? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<ushort> indices, EngineBlend blend)
    {
        if (indices.Length < 3 || vertices.IsEmpty) return;
        Counters.DrawsThisFrame++;
        if (_clips.Current is { w: 0 } or { h: 0 }) return;
        var textureId = _textures.Resolve(texture);
        SetBlend(blend switch
        {
            EngineBlend.Additive => RlBlend.Additive,
            EngineBlend.Premultiplied => RlBlend.AlphaPremultiply,
            _ => RlBlend.Alpha,
        });
        // Raylib's batch only keeps a texture across draws in quad mode (its own shapes are quads too),
        // so triangles go in as quads: the two halves of a quad as they are, a lone triangle with its
        // last corner repeated.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        var count = indices.Length - indices.Length % 3;
        _colorSent = false;
        for (var t = 0; t < count; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (a >= vertices.Length || b >= vertices.Length || c >= vertices.Length) continue;
            if (t + 5 < count && indices[t + 3] == c && indices[t + 5] == a && indices[t + 4] < vertices.Length)
            {
                Emit(vertices[a]); Emit(vertices[b]); Emit(vertices[c]); Emit(vertices[indices[t + 4]]);
                t += 3;
            }
            else
            {
                Emit(vertices[a]); Emit(vertices[b]); Emit(vertices[c]); Emit(vertices[c]);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private uint _lastColor;
    private bool _colorSent;

    private void Emit(in UIVertex v)
    {
        var c = v.color;
        var r = ColorBytes.ToByte(c.r); var g = ColorBytes.ToByte(c.g); var b = ColorBytes.ToByte(c.b); var a = ColorBytes.ToByte(c.a);
        var packed = (uint)(r | g << 8 | b << 16 | a << 24);
        if (!_colorSent || packed != _lastColor)
        {
            Rlgl.Color4ub(r, g, b, a);
            _lastColor = packed;
            _colorSent = true;
        }
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(v.position.X, v.position.Y);
    }

    public void PushClip(Rect screenRect)
    {
        var size = ScreenSize;
        _clips.Push(screenRect, (int)size.X, (int)size.Y);
        ApplyClip();
    }

    public void PopClip()
    {
        if (!_clips.Pop() && !_warnedUnbalancedClip)
        {
            _warnedUnbalancedClip = true;
            Kelvane.Engine.Debug.LogWarning("A clip was removed that was never set");
        }
        ApplyClip();
    }

    public int CreateScratchTarget(Kelvane.Engine.Texture2D? cover, Rect coverUv, int width, int height, Kelvane.Engine.Color tint)
    {
        using var _ = OffScreen();
        return _scratch.Create(cover, coverUv, width, height, tint);
    }

    public void EraseScratchTarget(int target, ReadOnlySpan<Vector2> centres, float radius)
    {
        if (centres.IsEmpty) return;
        using var _ = OffScreen();
        _scratch.Erase(target, centres, radius);
    }

    public void ClearScratchTarget(int target)
    {
        using var _ = OffScreen();
        _scratch.Clear(target);
    }

    public void DrawScratchTarget(int target, ReadOnlySpan<Vector2> corners, Kelvane.Engine.Color tint)
    {
        Counters.DrawsThisFrame++;
        if (_clips.Current is { w: 0 } or { h: 0 }) return;
        SetBlend(RlBlend.AlphaPremultiply);
        _scratch.Draw(target, corners, tint);
    }

    public void ReleaseScratchTarget(int target) => _scratch.Release(target);

    public void CaptureScreenshot(string absolutePath) => _pendingScreenshot = absolutePath;

    public void EndFrame()
    {
        if (!_inFrame) return;
        if (_pendingScreenshot is { } path)
        {
            _pendingScreenshot = null;
            SaveScreen(path);
        }
        if (_clips.Depth > 0)
        {
            _clips.Clear();
            ApplyClip();
        }
        Raylib.EndDrawing();
        _inFrame = false;
        Counters.DrawsLastFrame = Counters.DrawsThisFrame;
        Counters.DrawsThisFrame = 0;
        _textures.EndFrame();
    }

    private void SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var ok = false;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Kelvane.Engine.Debug.LogWarning($"Screenshot folder cannot be made: {e.Message}");
        }
        ScreenshotTaken?.Invoke(path, ok);
    }

    private void SetBlend(RlBlend mode)
    {
        if (_blend == mode) return;
        Rlgl.SetBlendMode(mode);
        _blend = mode;
    }

    private void ApplyClip()
    {
        Rlgl.DrawRenderBatchActive();
        if (_clips.Current is not { } c)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom of the window.
        Rlgl.Scissor(c.x, Raylib.GetRenderHeight() - (c.y + c.h), c.w, c.h);
    }

    /// <summary>Drawing into a cover must not be clipped by the screen's clips; they are put back after.</summary>
    private OffScreenScope OffScreen()
    {
        if (_clips.Depth > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        return new OffScreenScope(this);
    }

    private readonly struct OffScreenScope(RaylibRenderer renderer) : IDisposable
    {
        public void Dispose()
        {
            // Leaving texture mode leaves raylib's own alpha blending on.
            renderer._blend = null;
            if (renderer._clips.Depth > 0) renderer.ApplyClip();
        }
    }

    public void Dispose()
    {
        _scratch.Dispose();
        _textures.Dispose();
    }
}
