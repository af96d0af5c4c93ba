/*
 * Holds the shared colours and the extension methods that derive variants from them. Darker and
 * Lighter both go through Mix, which works per channel and truncates to a byte. Mix does not clamp
 * t, so keep it between 0 and 1. The methods return new values and leave the palette entries
 * unchanged.
 */
using SkiaSharp;

namespace Kelvane.ArtGen.Core;

/// <summary>The casino-casual palette every sprite draws from.</summary>
public static class Palette
{
    /// <summary>
    /// The three-argument constructor sets alpha to 255, so the palette entries are opaque and
    /// transparency is added at the place of use.
    /// </summary>
    public static readonly SKColor Ink = new(0x1C, 0x0A, 0x3D);
    public static readonly SKColor Night = new(0x14, 0x08, 0x33);
    public static readonly SKColor DeepPurple = new(0x2B, 0x0F, 0x66);
    public static readonly SKColor Purple = new(0x4E, 0x22, 0xB0);
    public static readonly SKColor Violet = new(0x8A, 0x4D, 0xFF);
    public static readonly SKColor Lilac = new(0xC9, 0xA8, 0xFF);
    public static readonly SKColor DeepBlue = new(0x16, 0x23, 0x6E);
    public static readonly SKColor Blue = new(0x2F, 0x6B, 0xFF);
    public static readonly SKColor Sky = new(0x6F, 0xD4, 0xFF);

    /// <summary>
    /// Dark, plain and light form a set for metal gradients, as do the silver tones below.
    /// </summary>
    public static readonly SKColor GoldDark = new(0xB8, 0x6A, 0x0C);
    public static readonly SKColor Gold = new(0xFF, 0xC4, 0x2E);
    public static readonly SKColor GoldLight = new(0xFF, 0xEC, 0x8F);
    public static readonly SKColor Cream = new(0xFF, 0xF8, 0xE6);

    public static readonly SKColor GreenDark = new(0x0E, 0x7A, 0x36);
    public static readonly SKColor Green = new(0x2C, 0xCB, 0x5A);
    public static readonly SKColor GreenLight = new(0x9D, 0xF5, 0x9B);

    public static readonly SKColor OrangeDark = new(0xC4, 0x4A, 0x06);
    public static readonly SKColor Orange = new(0xFF, 0x8C, 0x1A);
    public static readonly SKColor OrangeLight = new(0xFF, 0xC8, 0x6B);

    public static readonly SKColor Pink = new(0xFF, 0x4F, 0xA8);
    public static readonly SKColor PinkLight = new(0xFF, 0xA8, 0xD6);
    public static readonly SKColor RedDark = new(0xA3, 0x10, 0x2A);
    public static readonly SKColor Red = new(0xF2, 0x37, 0x4E);

    public static readonly SKColor SilverDark = new(0x7D, 0x86, 0x96);
    public static readonly SKColor Silver = new(0xC4, 0xCB, 0xD6);
    public static readonly SKColor SilverLight = new(0xF4, 0xF7, 0xFB);

    /// <summary>
    /// Replaces the existing alpha instead of scaling it, so the last call wins. The result is
    /// truncated: 0.5 gives 127.
    /// </summary>
    public static SKColor Alpha(this SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0f, 255f));

    /// <summary>Mixes two colours; t = 0 gives a, t = 1 gives b.</summary>
    public static SKColor Mix(this SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The black target takes over c's alpha, so only the colour channels change: 196 at t = 0.5
    /// becomes 98.
    /// </summary>
    public static SKColor Darker(this SKColor c, float t) => c.Mix(new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>
    /// Moves towards white at the same alpha: 90 at t = 0.25 becomes 131.
    /// </summary>
    public static SKColor Lighter(this SKColor c, float t) => c.Mix(new SKColor(255, 255, 255, c.Alpha), t);
}
