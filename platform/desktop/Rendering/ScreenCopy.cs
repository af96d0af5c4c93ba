using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The last frame, kept in a render texture the size of the window. Only its damaged parts are drawn
/// again; every frame it is copied to the window as it is (a framebuffer copy, pixel for pixel), so what
/// the player sees is exactly what drawing straight to the window would have given.
/// </summary>
internal sealed class ScreenCopy : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Makes sure the copy has the window's size; true when it was (re)made and holds nothing yet.</summary>
    public bool Fit(int width, int height)
    {
        if (_loaded && width == Width && height == Height) return false;
        if (_loaded) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        Width = width;
        Height = height;
        _loaded = true;
        return true;
    }

    public void BeginDrawing() => Raylib.BeginTextureMode(_target);

    public void EndDrawing() => Raylib.EndTextureMode();

    /// <summary>Copies the whole copy to the window; the caller is drawing to the window.</summary>
    public void Present()
    {
        Rlgl.DrawRenderBatchActive();
        // A framebuffer copy, not a drawn quad: the software GL then copies rows instead of running
        // every tile of the window through its rasteriser. Both are stored bottom row first in GL,
        // so the copy needs no flip.
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    private const int Framebuffer = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    // The binding of this call in Raylib-cs 7.0.2 lacks raylib 5.5's arguments.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
