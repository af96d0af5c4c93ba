using System.Numerics;
using System.Runtime.InteropServices;
using Kelvane.Game.Layout.Art;
using Raylib_cs;
using CanvasScaling = Kelvane.Engine.UI.CanvasScaling;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The first frames of the window: the splash screen's backdrop where the splash will stand, shown as
/// soon as the window is open. The engine, the fonts and the splash itself take a few hundred
/// milliseconds more to be ready; until then the player sees the night sky the splash is drawn on
/// instead of an empty window, and the host shows it again between the pieces of its start-up so the
/// window keeps answering (moved, closed) and never sits on one frame for long. The picture is the
/// one the splash uses, drawn in the background since the process started.
/// </summary>
public sealed class SplashBackdrop : IDisposable
{
    private readonly Raylib_cs.Texture2D _texture;
    private readonly int _width;
    private readonly int _height;
    private bool _disposed;

    private SplashBackdrop(Raylib_cs.Texture2D texture, int width, int height)
    {
        _texture = texture;
        _width = width;
        _height = height;
    }

    /// <summary>When the backdrop was first shown: the window's first frame.</summary>
    public DateTime FirstShownUtc { get; private set; }

    /// <summary>When the backdrop was last shown.</summary>
    public DateTime LastShownUtc { get; private set; }

    /// <summary>Raised each time the backdrop is shown again, with when.</summary>
    public event Action<DateTime>? Shown;

    public static SplashBackdrop Show()
    {
        var (width, height, rgba) = GeneratedArt.Pixels(GeneratedArt.Background);
        var pinned = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        Raylib_cs.Texture2D texture;
        try
        {
            var image = new Raylib_cs.Image
            {
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            unsafe { image.Data = (void*)pinned.AddrOfPinnedObject(); }
            texture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            pinned.Free();
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var backdrop = new SplashBackdrop(texture, width, height);
        backdrop.Present();
        return backdrop;
    }

    /// <summary>Shows the backdrop again (a new frame of the same picture).</summary>
    public void Present()
    {
        if (_disposed) return;
        var area = new CanvasScaling(new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight())).ScreenArea;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(_texture, new Rectangle(0, 0, _width, _height), new Rectangle(area.X, area.Y, area.Width, area.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
        LastShownUtc = DateTime.UtcNow;
        if (FirstShownUtc == default) FirstShownUtc = LastShownUtc;
        Shown?.Invoke(LastShownUtc);
    }

    /// <summary>Shows the backdrop every frame until the task is over.</summary>
    public void PresentUntil(Task work)
    {
        // The wait handle, not Wait: a task that failed says so to whoever awaits it, not here.
        while (!((IAsyncResult)work).AsyncWaitHandle.WaitOne(FrameMs)) Present();
    }

    /// <summary>A frame's length while the backdrop waits with the player.</summary>
    public const int FrameMs = 16;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadTexture(_texture);
    }
}
