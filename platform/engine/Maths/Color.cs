/*
 * Holds the engine's colour value and converts it to and from bytes and text. Text goes through
 * TryParse, which matches names first and then hex digits, and reaches float channels through
 * FromBytes; Hex wraps the same parser for callers that want an exception. Channels are stored as
 * given: neither the constructor nor the operators clamp them, so a result can leave 0 to 1.
 */
using System.Globalization;

namespace Kelvane.Engine;

/// <summary>A colour with float channels from 0 to 1, straight (not premultiplied) alpha.</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f, 1);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    public static Color Lerp(Color x, Color y, float t)
    {
        // Clamped, so a t outside 0 to 1 gives an end colour rather than one beyond it.
        t = Mathf.Clamp01(t);
        return new Color(x.R + (y.R - x.R) * t, x.G + (y.G - x.G) * t, x.B + (y.B - x.B) * t, x.A + (y.A - x.A) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);
    /// <summary>
    /// Alpha is scaled too, so halving an opaque colour also makes it half transparent; use
    /// WithAlpha afterwards to keep the opacity.
    /// </summary>
    public static Color operator *(Color x, float f) => new(x.R * f, x.G * f, x.B * f, x.A * f);

    /// <summary>Colour from 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the leading '#' optional), or a few colour names.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        // A failed parse leaves white in the out value, so only the return value tells failure
        // from a real white.
        color = White;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim().Trim('"');
        switch (s.ToLowerInvariant())
        {
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "red": color = Red; return true;
            case "green": color = Green; return true;
            case "blue": color = Blue; return true;
            case "yellow": color = Yellow; return true;
            case "orange": color = FromBytes(255, 128, 0); return true;
            case "purple": color = FromBytes(160, 32, 240); return true;
            case "grey":
            case "gray": color = Gray; return true;
        }
        if (s.StartsWith('#')) s = s[1..];
        // Shorthand digits are doubled: "F80" becomes "FF8800", then takes the six-digit path.
        if (s.Length == 3) s = string.Concat(s[0], s[0], s[1], s[1], s[2], s[2]);
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so an opaque byte is appended: 0xFF8800 becomes 0xFF8800FF,
        // which unpacks below as 255, 136, 0, 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Hex(string text) => TryParse(text, out var c) ? c : throw new FormatException($"Not a colour: {text}");

    /// <summary>
    /// Exact float comparison with no tolerance: FromBytes(128, 128, 128) gives about 0.502 per
    /// channel and so differs from Gray.
    /// </summary>
    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
