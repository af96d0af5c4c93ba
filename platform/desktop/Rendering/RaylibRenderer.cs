using System.IO.Hashing;
using System.Numerics;
using System.Runtime.InteropServices;
using Kelvane.Engine.Maths;
using Kelvane.Engine.Platform;
using Raylib_cs;
using EngineBlend = Kelvane.Engine.Platform.BlendMode;
using RlBlend = Raylib_cs.BlendMode;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// Draws the engine's triangle lists with raylib's batcher. Consecutive triangles with the same texture
/// and blending become one draw call; the CPU side is a few calls per vertex, which matters because the
/// software GL of a server leaves little time to spare.
/// <para>
/// Drawing a whole window of layered pictures every frame is what costs a software GL its time, and
/// most frames change little or nothing. So the frame's draws are recorded, compared with the last
/// frame's (<see cref="DamageTracker"/>), and only the parts of the screen where something changed are
/// drawn again: straight into the window where its back buffer keeps the last frame (<see cref="BackBuffer"/>),
/// else into a copy of the screen (<see cref="ScreenCopy"/>) that is then shown whole. Anything that
/// moves, fades, animates or is rubbed changes its draws and so is drawn again where it is.
/// </para>
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private enum DrawKind : byte { Triangles, Scratch }

    private struct RecordedDraw
    {
        public DrawKind Kind;
        public uint Texture;
        public RlBlend Blend;
        public bool Clipped;
        public PixelRect Clip;
        public PixelRect Bounds;
        public int Start;
        public int Count;
        public int Scratch;
        public PixelRect Cover;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RecordedVertex
    {
        public float X, Y, U, V;
        public uint Color;
    }

    private readonly TextureCache _textures = new();
    private readonly ScratchSurfaces _scratch;
    private readonly ClipStack _clips = new();
    private readonly DamageTracker _damage = new();
    private readonly ScreenCopy _copy = new();
    private readonly DamageHistory _history = new();
    private bool _usesCopy = Environment.GetEnvironmentVariable("KELVANE_SCREEN_COPY") == "1";
    private PixelRect _size;
    private RecordedDraw[] _draws = new RecordedDraw[512];
    private int _drawCount;
    private RecordedVertex[] _vertices = new RecordedVertex[16384];
    private int _vertexCount;
    private Kelvane.Engine.Maths.Color _clearColor;
    private Kelvane.Engine.Maths.Color _lastClearColor;
    private RlBlend? _blend;
    private PixelRect? _scissor;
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

    public long UploadedTextureBytes => _textures.UploadedBytes;

    /// <summary>How many draws this frame and the last one made.</summary>
    public RaylibRendererCounters Counters { get; } = new();

    public int ScratchTargetCount => _scratch.Count;

    /// <summary>The share of the screen's pixels drawn again last frame (0 when nothing changed, 1 for all).</summary>
    public double RedrawnShareLastFrame { get; private set; }

    /// <summary>Uploads the picture now, as its first draw would.</summary>
    public void Prepare(Kelvane.Engine.Assets.Texture2D texture) => _textures.Prepare(texture);

    public void BeginFrame(Kelvane.Engine.Maths.Color clearColor)
    {
        Raylib.BeginDrawing();
        _inFrame = true;
        // The interface mirrors pictures by folding them over, which turns their triangles around.
        Rlgl.DisableBackfaceCulling();
        _clearColor = clearColor.WithAlpha(1f);
        _clips.Clear();
        _drawCount = 0;
        _vertexCount = 0;
    }

    public void DrawTriangles(Kelvane.Engine.Assets.Texture2D? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<ushort> indices, EngineBlend blend)
    {
        if (indices.Length < 3 || vertices.IsEmpty) return;
        Counters.DrawsThisFrame++;
        if (_clips.Current is { w: 0 } or { h: 0 }) return;
        var textureId = _textures.Resolve(texture, texture is not null && HalfSize.Drawn(texture.Width, texture.Height, vertices, indices));
        var start = _vertexCount;
        // Raylib's batch only keeps a texture across draws in quad mode (its own shapes are quads too),
        // so triangles go in as quads: the two halves of a quad as they are, a lone triangle with its
        // last corner repeated.
        var count = indices.Length - indices.Length % 3;
        for (var t = 0; t < count; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (a >= vertices.Length || b >= vertices.Length || c >= vertices.Length) continue;
            if (t + 5 < count && indices[t + 3] == c && indices[t + 5] == a && indices[t + 4] < vertices.Length)
            {
                Keep(vertices[a]); Keep(vertices[b]); Keep(vertices[c]); Keep(vertices[indices[t + 4]]);
                t += 3;
            }
            else
            {
                Keep(vertices[a]); Keep(vertices[b]); Keep(vertices[c]); Keep(vertices[c]);
            }
        }
        if (_vertexCount == start) return;
        var mode = blend switch
        {
            EngineBlend.Additive => RlBlend.Additive,
            EngineBlend.Premultiplied => RlBlend.AlphaPremultiply,
            _ => RlBlend.Alpha,
        };
        // A picture is known by its own id and version (a card texture id is reused once freed), and by
        // its card texture, which changes when the picture is held at another size.
        var identity = texture is null ? 0UL : ((ulong)(uint)texture.Id << 32 | (uint)texture.Version) ^ (ulong)textureId * 0x9E3779B97F4A7C15UL;
        Record(DrawKind.Triangles, textureId, mode, start, 0, identity);
    }

    private void Keep(in UIVertex v)
    {
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        var c = v.Color;
        _vertices[_vertexCount++] = new RecordedVertex
        {
            X = v.Position.X, Y = v.Position.Y, U = v.Uv.X, V = v.Uv.Y,
            Color = (uint)(ColorBytes.ToByte(c.R) | ColorBytes.ToByte(c.G) << 8 | ColorBytes.ToByte(c.B) << 16 | ColorBytes.ToByte(c.A) << 24),
        };
    }

    private void Record(DrawKind kind, uint textureId, RlBlend blend, int start, int scratch, ulong identity)
    {
        var clip = _clips.Current;
        var span = _vertices.AsSpan(start, _vertexCount - start);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (ref readonly var v in span)
        {
            x0 = MathF.Min(x0, v.X); y0 = MathF.Min(y0, v.Y);
            x1 = MathF.Max(x1, v.X); y1 = MathF.Max(y1, v.Y);
        }
        if (!float.IsFinite(x0) || !float.IsFinite(y0) || !float.IsFinite(x1) || !float.IsFinite(y1))
        {
            x0 = y0 = -1e6f; x1 = y1 = 1e6f;
        }
        var bounds = new PixelRect((int)MathF.Floor(x0), (int)MathF.Floor(y0), (int)MathF.Ceiling(x1) - (int)MathF.Floor(x0), (int)MathF.Ceiling(y1) - (int)MathF.Floor(y0));
        var clipRect = clip is { } cr ? new PixelRect(cr.x, cr.y, cr.w, cr.h) : PixelRect.Empty;
        if (clip is not null) bounds = bounds.Intersect(clipRect);
        if (bounds.IsEmpty)
        {
            _vertexCount = start;
            return;
        }
        if (_drawCount == _draws.Length) Array.Resize(ref _draws, _draws.Length * 2);
        _draws[_drawCount++] = new RecordedDraw
        {
            Kind = kind, Texture = textureId, Blend = blend, Clipped = clip is not null, Clip = clipRect,
            Bounds = bounds, Start = start, Count = _vertexCount - start, Scratch = scratch,
            Cover = kind == DrawKind.Triangles ? OpaqueCover(span, textureId, blend).Intersect(bounds) : PixelRect.Empty,
        };
        var cover = _draws[_drawCount - 1].Cover;
        var seed = (long)(identity ^ (ulong)kind << 62 ^ (ulong)blend << 56 ^ (ulong)(uint)scratch << 20);
        var state = (ulong)seed;
        if (clip is not null) state = state * 31 + (ulong)HashCode.Combine(clipRect);
        var hash = XxHash3.HashToUInt64(MemoryMarshal.AsBytes(span), seed) ^ state;
        var quads = span.Length / 4;
        if (kind != DrawKind.Triangles || quads < 2)
        {
            _damage.Add(hash, bounds, state, [], cover);
            return;
        }
        if (_parts.Length < quads) _parts = new (ulong, PixelRect)[Math.Max(quads, _parts.Length * 2)];
        for (var q = 0; q < quads; q++)
        {
            var quad = span.Slice(q * 4, 4);
            float qx0 = MathF.Min(MathF.Min(quad[0].X, quad[1].X), MathF.Min(quad[2].X, quad[3].X));
            float qy0 = MathF.Min(MathF.Min(quad[0].Y, quad[1].Y), MathF.Min(quad[2].Y, quad[3].Y));
            float qx1 = MathF.Max(MathF.Max(quad[0].X, quad[1].X), MathF.Max(quad[2].X, quad[3].X));
            float qy1 = MathF.Max(MathF.Max(quad[0].Y, quad[1].Y), MathF.Max(quad[2].Y, quad[3].Y));
            var part = float.IsFinite(qx0 + qy0 + qx1 + qy1)
                ? new PixelRect((int)MathF.Floor(qx0), (int)MathF.Floor(qy0), (int)MathF.Ceiling(qx1) - (int)MathF.Floor(qx0), (int)MathF.Ceiling(qy1) - (int)MathF.Floor(qy0))
                : bounds;
            _parts[q] = (XxHash3.HashToUInt64(MemoryMarshal.AsBytes(quad)), part.Intersect(bounds));
        }
        _damage.Add(hash, bounds, state, _parts.AsSpan(0, quads), cover);
    }

    /// <summary>Smaller opaque places are not worth cutting out of the damage or looking for in the redraw.</summary>
    private const int MinCoverArea = 48 * 48;

    /// <summary>
    /// The whole pixels that the draw's largest opaque quad paints over completely: an upright
    /// rectangle, fully opaque colour, blended over (not added), showing only opaque texels.
    /// </summary>
    private PixelRect OpaqueCover(ReadOnlySpan<RecordedVertex> span, uint textureId, RlBlend blend)
    {
        if (blend == RlBlend.Additive) return PixelRect.Empty;
        var solid = textureId == Rlgl.GetTextureIdDefault();
        var map = solid ? null : _textures.OpacityOf(textureId);
        if (!solid && map is null) return PixelRect.Empty;
        var best = PixelRect.Empty;
        for (var q = 0; q + 4 <= span.Length; q += 4)
        {
            var quad = span.Slice(q, 4);
            if ((quad[0].Color & quad[1].Color & quad[2].Color & quad[3].Color) >> 24 != 255) continue;
            float x0 = MathF.Min(MathF.Min(quad[0].X, quad[1].X), MathF.Min(quad[2].X, quad[3].X));
            float x1 = MathF.Max(MathF.Max(quad[0].X, quad[1].X), MathF.Max(quad[2].X, quad[3].X));
            float y0 = MathF.Min(MathF.Min(quad[0].Y, quad[1].Y), MathF.Min(quad[2].Y, quad[3].Y));
            float y1 = MathF.Max(MathF.Max(quad[0].Y, quad[1].Y), MathF.Max(quad[2].Y, quad[3].Y));
            if (!float.IsFinite(x0 + x1 + y0 + y1)) continue;
            if (Inner(x0, y0, x1, y1).Area < Math.Max(MinCoverArea, best.Area) || !IsUprightRectangle(quad, x0, y0, x1, y1)) continue;
            if (map is null)
            {
                best = Inner(x0, y0, x1, y1);
                continue;
            }
            float u0 = MathF.Min(MathF.Min(quad[0].U, quad[1].U), MathF.Min(quad[2].U, quad[3].U));
            float u1 = MathF.Max(MathF.Max(quad[0].U, quad[1].U), MathF.Max(quad[2].U, quad[3].U));
            float v0 = MathF.Min(MathF.Min(quad[0].V, quad[1].V), MathF.Min(quad[2].V, quad[3].V));
            float v1 = MathF.Max(MathF.Max(quad[0].V, quad[1].V), MathF.Max(quad[2].V, quad[3].V));
            // A card or a panel is opaque but for its rounded corners and soft edge: the quad taken in
            // by a band all round is then opaque, and that is still most of it.
            foreach (var band in InsetBands)
            {
                var du = band * (u1 - u0);
                var dv = band * (v1 - v0);
                if (!map.IsOpaque(u0 + du, v0 + dv, u1 - du, v1 - dv)) continue;
                float dx = band * (x1 - x0), dy = band * (y1 - y0);
                var inner = Inner(x0 + dx, y0 + dy, x1 - dx, y1 - dy);
                if (inner.Area >= Math.Max(MinCoverArea, best.Area)) best = inner;
                break;
            }
        }
        return best;
    }

    /// <summary>Shares of a quad's width and height taken in on each side when looking for its opaque middle.</summary>
    private static readonly float[] InsetBands = [0f, 0.02f, 0.05f, 0.1f, 0.2f];

    /// <summary>The whole pixels whose centres lie inside the rectangle, with a margin for the rasteriser's rounding of corners.</summary>
    private static PixelRect Inner(float x0, float y0, float x1, float y1)
    {
        const float Margin = 1f / 32;
        int l = (int)MathF.Ceiling(x0 - 0.5f + Margin), t = (int)MathF.Ceiling(y0 - 0.5f + Margin);
        int r = (int)MathF.Ceiling(x1 - 0.5f - Margin) - 1, b = (int)MathF.Ceiling(y1 - 0.5f - Margin) - 1;
        return r < l || b < t ? PixelRect.Empty : new PixelRect(l, t, r - l + 1, b - t + 1);
    }

    /// <summary>Whether the quad's corners are the four corners of its bounding box (an upright rectangle, not a turned or cut one).</summary>
    private static bool IsUprightRectangle(ReadOnlySpan<RecordedVertex> quad, float x0, float y0, float x1, float y1)
    {
        const float Slack = 0.01f;
        var seen = 0;
        foreach (ref readonly var v in quad)
        {
            var left = MathF.Abs(v.X - x0) < Slack;
            var right = MathF.Abs(v.X - x1) < Slack;
            var top = MathF.Abs(v.Y - y0) < Slack;
            var bottom = MathF.Abs(v.Y - y1) < Slack;
            if (!(left || right) || !(top || bottom)) return false;
            seen |= 1 << ((left ? 0 : 1) + (top ? 0 : 2));
        }
        return seen == 0b1111;
    }

    private (ulong Hash, PixelRect Bounds)[] _parts = new (ulong, PixelRect)[256];

    public void PushClip(Rect screenRect)
    {
        var size = ScreenSize;
        _clips.Push(screenRect, (int)size.X, (int)size.Y);
    }

    public void PopClip()
    {
        if (!_clips.Pop() && !_warnedUnbalancedClip)
        {
            _warnedUnbalancedClip = true;
            Kelvane.Engine.Core.Debug.LogWarning("A clip was removed that was never set");
        }
    }

    public int CreateScratchTarget(Kelvane.Engine.Assets.Texture2D? cover, Rect coverUv, int width, int height, Kelvane.Engine.Maths.Color tint)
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

    public void DrawScratchTarget(int target, ReadOnlySpan<Vector2> corners, Kelvane.Engine.Maths.Color tint)
    {
        Counters.DrawsThisFrame++;
        if (_clips.Current is { w: 0 } or { h: 0 } || corners.Length < 4) return;
        var start = _vertexCount;
        var packed = ColorBytes.Straight(tint);
        for (var i = 0; i < 4; i++)
        {
            if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
            _vertices[_vertexCount++] = new RecordedVertex { X = corners[i].X, Y = corners[i].Y, Color = (uint)(packed.R | packed.G << 8 | packed.B << 16 | packed.A << 24) };
        }
        Record(DrawKind.Scratch, 0, RlBlend.AlphaPremultiply, start, target, (ulong)(uint)_scratch.Version(target));
    }

    public void ReleaseScratchTarget(int target) => _scratch.Release(target);

    public void CaptureScreenshot(string absolutePath) => _pendingScreenshot = absolutePath;

    public void EndFrame()
    {
        if (!_inFrame) return;
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var screen = new PixelRect(0, 0, width, height);
        var age = _usesCopy ? 0 : BackBuffer.Age();
        if (age == 0 && !_usesCopy)
        {
            // Asked once: a driver that cannot say how old its back buffer is gets a copy of ours.
            _usesCopy = true;
            Kelvane.Engine.Core.Debug.Log("The window's back buffer is not kept between frames; the screen is kept in a copy");
        }
        var resized = width != _size.W || height != _size.H;
        _size = screen;
        if ((_usesCopy && _copy.Fit(width, height)) || resized || _clearColor != _lastClearColor)
        {
            _damage.Invalidate();
            _history.Clear();
        }
        _lastClearColor = _clearColor;
        _damage.EndFrame(screen);
        if (_usesCopy)
        {
            Redraw(screen, _damage.Damage, _copy);
            _copy.Present();
        }
        else
        {
            Redraw(screen, _history.Gather(_damage.Damage, age, screen), null);
            if (CheckEvery > 0 && ++_checkFrame % CheckEvery == 0) CheckAgainstWholeRedraw(screen);
        }
        if (_pendingScreenshot is { } path)
        {
            _pendingScreenshot = null;
            SaveScreen(path);
        }
        _clips.Clear();
        Raylib.EndDrawing();
        _inFrame = false;
        Counters.DrawsLastFrame = Counters.DrawsThisFrame;
        Counters.DrawsThisFrame = 0;
        _textures.EndFrame();
    }

    /// <summary>Draws the damaged parts of the screen again from this frame's draws, into the copy or straight into the window.</summary>
    private void Redraw(PixelRect screen, IReadOnlyList<PixelRect> damage, ScreenCopy? copy)
    {
        long area = 0;
        foreach (var r in damage) area += r.Area;
        RedrawnShareLastFrame = screen.Area == 0 ? 0 : (double)area / screen.Area;
        if (damage.Count == 0) return;
        copy?.BeginDrawing();
        _blend = null;
        _scissor = null;
        Rlgl.EnableScissorTest();
        var clear = ColorBytes.Straight(_clearColor);
        foreach (var rect in damage)
        {
            Scissor(rect, screen.H);
            // What an opaque draw covers whole shows nothing of the draws before it.
            var first = _drawCount - 1;
            while (first >= 0 && _draws[first].Cover.Intersect(rect) != rect) first--;
            if (first < 0) Raylib.ClearBackground(clear);
            for (var d = Math.Max(0, first); d < _drawCount; d++)
            {
                ref readonly var draw = ref _draws[d];
                if (!draw.Bounds.Overlaps(rect)) continue;
                var reach = draw.Clipped ? rect.Intersect(draw.Clip) : rect;
                // A draw whose quads all miss the rectangle (a frame around it, the edges of cards
                // stacked under it) would only cost a draw call of its own in the software GL.
                if (draw.Kind != DrawKind.Scratch && !AnyQuadIn(draw, reach)) continue;
                Scissor(reach, screen.H);
                SetBlend(draw.Blend);
                if (draw.Kind == DrawKind.Scratch) ReplayScratch(draw);
                else Replay(draw, reach);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _scissor = null;
        copy?.EndDrawing();
        SetBlend(RlBlend.Alpha);
    }

    /// <summary>Set KELVANE_CHECK_REDRAW=N to compare every Nth frame with the same frame drawn whole (logs what differs).</summary>
    private static readonly int CheckEvery = int.TryParse(Environment.GetEnvironmentVariable("KELVANE_CHECK_REDRAW"), out var n) ? n : 0;
    private int _checkFrame;

    private unsafe void CheckAgainstWholeRedraw(PixelRect screen)
    {
        Rlgl.DrawRenderBatchActive();
        var partial = Raylib.LoadImageFromScreen();
        Redraw(screen, [screen], null);
        Rlgl.DrawRenderBatchActive();
        var whole = Raylib.LoadImageFromScreen();
        var a = new ReadOnlySpan<uint>(partial.Data, partial.Width * partial.Height);
        var b = new ReadOnlySpan<uint>(whole.Data, whole.Width * whole.Height);
        int differing = 0, worst = 0;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] == b[i]) continue;
            differing++;
            for (var shift = 0; shift < 24; shift += 8)
                worst = Math.Max(worst, Math.Abs((int)(a[i] >> shift & 0xFF) - (int)(b[i] >> shift & 0xFF)));
        }
        Kelvane.Engine.Core.Debug.Log(differing == 0 ? $"Frame {_checkFrame}: partial redraw equals the whole"
            : $"Frame {_checkFrame}: partial redraw differs from the whole at {differing} pixels, by up to {worst}");
        Raylib.UnloadImage(partial);
        Raylib.UnloadImage(whole);
    }

    /// <summary>Sends the draw's quads that reach into <paramref name="area"/>; the others would draw nothing there.</summary>
    private void Replay(in RecordedDraw draw, PixelRect area)
    {
        Rlgl.SetTexture(draw.Texture);
        Rlgl.Begin(DrawMode.Quads);
        var sent = false;
        uint last = 0;
        var vertices = _vertices.AsSpan(draw.Start, draw.Count);
        for (var q = 0; q + 4 <= vertices.Length; q += 4)
        {
            var quad = vertices.Slice(q, 4);
            if (!Reaches(quad, area)) continue;
            foreach (ref readonly var v in quad)
            {
                if (!sent || v.Color != last)
                {
                    Rlgl.Color4ub((byte)v.Color, (byte)(v.Color >> 8), (byte)(v.Color >> 16), (byte)(v.Color >> 24));
                    last = v.Color;
                    sent = true;
                }
                Rlgl.TexCoord2f(v.U, v.V);
                Rlgl.Vertex2f(v.X, v.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private bool AnyQuadIn(in RecordedDraw draw, PixelRect area)
    {
        var vertices = _vertices.AsSpan(draw.Start, draw.Count);
        for (var q = 0; q + 4 <= vertices.Length; q += 4)
            if (Reaches(vertices.Slice(q, 4), area)) return true;
        return false;
    }

    /// <summary>Whether the quad's bounding box touches the rectangle (a quad with a corner that is not a number always does).</summary>
    private static bool Reaches(ReadOnlySpan<RecordedVertex> quad, PixelRect area)
    {
        var x0 = MathF.Min(MathF.Min(quad[0].X, quad[1].X), MathF.Min(quad[2].X, quad[3].X));
        var x1 = MathF.Max(MathF.Max(quad[0].X, quad[1].X), MathF.Max(quad[2].X, quad[3].X));
        var y0 = MathF.Min(MathF.Min(quad[0].Y, quad[1].Y), MathF.Min(quad[2].Y, quad[3].Y));
        var y1 = MathF.Max(MathF.Max(quad[0].Y, quad[1].Y), MathF.Max(quad[2].Y, quad[3].Y));
        if (!float.IsFinite(x0 + x1 + y0 + y1)) return true;
        return x1 >= area.X && x0 <= area.Right && y1 >= area.Y && y0 <= area.Bottom;
    }

    private void ReplayScratch(in RecordedDraw draw)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        var vertices = _vertices.AsSpan(draw.Start, 4);
        for (var i = 0; i < 4; i++) corners[i] = new Vector2(vertices[i].X, vertices[i].Y);
        var c = vertices[0].Color;
        var tint = new Kelvane.Engine.Maths.Color((byte)c / 255f, (byte)(c >> 8) / 255f, (byte)(c >> 16) / 255f, (byte)(c >> 24) / 255f);
        _scratch.Draw(draw.Scratch, corners, tint);
    }

    private void Scissor(PixelRect rect, int screenHeight)
    {
        if (_scissor == rect) return;
        Rlgl.DrawRenderBatchActive();
        _scissor = rect;
        // GL counts scissor rows from the bottom of the target.
        Rlgl.Scissor(rect.X, screenHeight - rect.Bottom, Math.Max(0, rect.W), Math.Max(0, rect.H));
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
            Kelvane.Engine.Core.Debug.LogWarning($"Screenshot folder cannot be made: {e.Message}");
        }
        ScreenshotTaken?.Invoke(path, ok);
    }

    private void SetBlend(RlBlend mode)
    {
        if (_blend == mode) return;
        Rlgl.SetBlendMode(mode);
        _blend = mode;
    }

    /// <summary>Drawing into a cover happens at once, outside the screen's copy; raylib's state is put back after.</summary>
    private OffScreenScope OffScreen() => new(this);

    private readonly struct OffScreenScope(RaylibRenderer renderer) : IDisposable
    {
        public void Dispose()
        {
            // Leaving texture mode leaves raylib's own alpha blending on.
            renderer._blend = null;
        }
    }

    public void Dispose()
    {
        _copy.Dispose();
        _scratch.Dispose();
        _textures.Dispose();
    }
}
