using System.Runtime.InteropServices;
using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;
using Image = Raylib_cs.Image;

namespace Kelvane.Desktop.Fonts;

/// <summary>
/// A font atlas on the card as one byte a texel. raylib's atlas is grey and alpha with the grey
/// always white, two bytes a texel that the software GL keeps for the whole run; only the alpha
/// carries anything. The texture holds the alpha alone and the GL is told to read it as white with
/// that alpha, so text samples exactly the texels it did before. Where the GL cannot be told (not
/// Linux, no libGL), the atlas is uploaded as raylib makes it.
/// </summary>
internal static partial class AlphaAtlasTexture
{
    private const int Texture2DTarget = 0x0DE1;   // GL_TEXTURE_2D
    private const int SwizzleRgba = 0x8E46;       // GL_TEXTURE_SWIZZLE_RGBA
    private const int One = 1;                    // GL_ONE
    private const int Red = 0x1903;               // GL_RED

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>The atlas's texture; <paramref name="atlas"/> stays the caller's to unload.</summary>
    public static unsafe GpuTexture Upload(Image atlas)
    {
        if (_unavailable || atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data == null) return Raylib.LoadTextureFromImage(atlas);
        var texels = atlas.Width * atlas.Height;
        var alpha = (byte*)NativeMemory.Alloc((nuint)texels);
        try
        {
            var grayAlpha = (byte*)atlas.Data;
            for (var i = 0; i < texels; i++) alpha[i] = grayAlpha[2 * i + 1];
            var id = Rlgl.LoadTexture(alpha, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, 1);
            if (id == 0) return Raylib.LoadTextureFromImage(atlas);
            if (!ReadAsWhiteWithAlpha(id))
            {
                Rlgl.UnloadTexture(id);
                return Raylib.LoadTextureFromImage(atlas);
            }
            return new GpuTexture { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
        finally
        {
            NativeMemory.Free(alpha);
        }
    }

    private static unsafe bool ReadAsWhiteWithAlpha(uint id)
    {
        var swizzle = stackalloc int[] { One, One, One, Red };
        try
        {
            Rlgl.EnableTexture(id);
            TexParameteriv(Texture2DTarget, SwizzleRgba, swizzle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
        finally
        {
            Rlgl.DisableTexture();
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static unsafe partial void TexParameteriv(int target, int name, int* values);
}
