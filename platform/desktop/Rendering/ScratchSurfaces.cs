using System.Numerics;
using Kelvane.Engine.Maths;
using Raylib_cs;
using RlBlend = Raylib_cs.BlendMode;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The scratch covers: one render texture per scratch area, filled with the cover picture, with brush
/// circles punched out of its alpha. What stays in a partly erased cover is premultiplied colour, so it
/// is drawn with premultiplied blending. Render textures are stored upside down, which the drawing
/// corrects by flipping the texture's v.
/// </summary>
internal sealed class ScratchSurfaces : IDisposable
{
    private sealed class Surface
    {
        public RenderTexture2D Target;
        public int Width, Height;
        public int Version;
    }

    private readonly Dictionary<int, Surface> _surfaces = new();
    private readonly TextureCache _textures;
    private int _nextHandle = 1;

    public ScratchSurfaces(TextureCache textures) => _textures = textures;

    public int Count => _surfaces.Count;

    /// <summary>Moves whenever a cover's pixels change, so a screen drawn from it knows to draw it again.</summary>
    public int Version(int handle) => _surfaces.TryGetValue(handle, out var s) ? s.Version : -1;

    public int Create(Kelvane.Engine.Assets.Texture2D? cover, Rect coverUv, int width, int height, Kelvane.Engine.Maths.Color tint)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var target = LoadColourTarget(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        var handle = _nextHandle++;
        _surfaces[handle] = new Surface { Target = target, Width = width, Height = height };

        var textureId = _textures.ResolveCover(cover);
        var c = ColorBytes.Straight(tint);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour is blended as usual but alpha adds up, so the surface holds premultiplied colour with the
        // cover's own opacity (plain alpha blending would square it).
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(RlBlend.CustomSeparate);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        float u0 = coverUv.XMin, v0 = coverUv.YMin, u1 = coverUv.XMax, v1 = coverUv.YMax;
        Vertex(0, 0, u0, v0, c); Vertex(0, height, u0, v1, c); Vertex(width, height, u1, v1, c); Vertex(width, 0, u1, v0, c);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return handle;
    }

    public void Erase(int handle, ReadOnlySpan<Vector2> centres, float radius)
    {
        if (centres.IsEmpty || radius <= 0 || !_surfaces.TryGetValue(handle, out var s)) return;
        s.Version++;
        Raylib.BeginTextureMode(s.Target);
        Rlgl.SetBlendFactors(Rlgl.ZERO, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(RlBlend.Custom);
        // Enough segments that a large brush's edge stays round on a big card.
        var segments = Math.Clamp((int)(radius * 0.75f), 24, 96);
        foreach (var p in centres)
            Raylib.DrawCircleSector(p, radius, 0, 360, segments, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    public void Clear(int handle)
    {
        if (!_surfaces.TryGetValue(handle, out var s)) return;
        s.Version++;
        Raylib.BeginTextureMode(s.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
    }

    /// <summary>Queues the cover's quad; the caller has set premultiplied blending.</summary>
    public void Draw(int handle, ReadOnlySpan<Vector2> corners, Kelvane.Engine.Maths.Color tint)
    {
        if (corners.Length < 4 || !_surfaces.TryGetValue(handle, out var s)) return;
        var c = ColorBytes.Premultiplied(tint);
        Rlgl.SetTexture(s.Target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        // The texture's first row is the bottom of what was drawn into it: the top corners take v = 1.
        Vertex(corners[0].X, corners[0].Y, 0, 1, c);
        Vertex(corners[3].X, corners[3].Y, 0, 0, c);
        Vertex(corners[2].X, corners[2].Y, 1, 0, c);
        Vertex(corners[1].X, corners[1].Y, 1, 1, c);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Release(int handle)
    {
        if (!_surfaces.Remove(handle, out var s)) return;
        Raylib.UnloadRenderTexture(s.Target);
    }

    /// <summary>
    /// A render texture with a colour buffer alone. A cover is drawn flat, with no depth test, and
    /// raylib's own render textures carry a depth buffer as big as the colour one (2.3 MB for a big
    /// cover under a software GL, in the process's own memory).
    /// </summary>
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (framebuffer != 0 && colour != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(framebuffer))
                return new RenderTexture2D
                {
                    Id = framebuffer,
                    Texture = new Raylib_cs.Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
        }
        // A GL that will not draw into a colour buffer alone gets raylib's usual one.
        if (colour != 0) Rlgl.UnloadTexture(colour);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        return Raylib.LoadRenderTexture(width, height);
    }

    private static void Vertex(float x, float y, float u, float v, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    public void Dispose()
    {
        foreach (var s in _surfaces.Values) Raylib.UnloadRenderTexture(s.Target);
        _surfaces.Clear();
    }
}
