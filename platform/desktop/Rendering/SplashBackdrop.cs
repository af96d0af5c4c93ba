using System.Numerics;
using System.Runtime.InteropServices;
using CanvasScaling = Kelvane.Engine.CanvasScaling;
using Kelvane.Game.Layout.Art;
using Raylib_cs;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The first frame of the window: the splash screen's backdrop where the splash will stand, shown as
/// soon as the window is open. The engine, the fonts and the splash itself take a few hundred
/// milliseconds more to be ready; until then the player sees the night sky the splash is drawn on
/// instead of an empty window. The picture is the one the splash uses, drawn in the background since
/// the process started.
/// </summary>
public static class SplashBackdrop
{
    public static void Show()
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
        var area = new CanvasScaling(new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight())).ScreenArea;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, width, height), new Rectangle(area.X, area.Y, area.Width, area.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
        Raylib.UnloadTexture(texture);
    }
}
