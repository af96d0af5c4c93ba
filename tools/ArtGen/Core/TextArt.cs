using SkiaSharp;

namespace Kelvane.ArtGen.Core;

/// <summary>Turns lettering into paths so it can take gradients, outlines and shadows like any shape.</summary>
public static class TextArt
{
    /// <summary>The outline of <paramref name="text"/> centred on (cx, cy) by its ink bounds.</summary>
    public static SKPath Centered(string text, SKTypeface face, float size, float cx, float cy, float tracking = 0)
    {
        using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var path = Lay(text, font, tracking);
        var b = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(cx - b.MidX, cy - b.MidY));
        return path;
    }

    /// <summary>The outline scaled down, if needed, so it fits <paramref name="maxWidth"/>.</summary>
    public static SKPath Fitted(string text, SKTypeface face, float size, float cx, float cy, float maxWidth, float tracking = 0)
    {
        var path = Centered(text, face, size, cx, cy, tracking);
        var b = path.Bounds;
        if (b.Width <= maxWidth) return path;
        float s = maxWidth / b.Width;
        path.Transform(SKMatrix.CreateScale(s, s, cx, cy));
        return path;
    }

    private static SKPath Lay(string text, SKFont font, float tracking)
    {
        if (tracking == 0) return font.GetTextPath(text, new SKPoint(0, 0));
        using var result = new SKPathBuilder();
        float x = 0;
        foreach (var ch in text)
        {
            var s = ch.ToString();
            using var glyph = font.GetTextPath(s, new SKPoint(x, 0));
            result.AddPath(glyph, SKPathAddMode.Append);
            x += font.MeasureText(s) + tracking;
        }
        return result.Detach();
    }
}
