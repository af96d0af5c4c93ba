/*
 * Converts colours channel by channel through ToByte, either as they are or scaled by alpha first.
 */
using Kelvane.Engine;

namespace Kelvane.Desktop.Rendering;

/// <summary>Engine colours (0 to 1 floats) as the bytes raylib takes.</summary>
internal static class ColorBytes
{
    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 gives 128.
    /// </summary>
    public static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);

    public static Raylib_cs.Color Straight(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color Premultiplied(Color c)
    {
        // Clamped before multiplying, so an alpha above 1 cannot brighten the colour.
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }
}
