/*
 * Produces one button sprite per row of a colour table, with the same geometry throughout, so the
 * buttons can share one slice border and be swapped freely. Write walks the table and passes each
 * row's three colours to Draw. Draw builds the depth from the bottom up: shadow, lip, face, then
 * shading and highlights.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Ui;

/// <summary>Glossy rounded buttons with a 3D lip, one per colour, all sliced the same way.</summary>
public static class ButtonSprites
{
    public const int Width = 240;
    public const int Height = 136;
    /// <summary>
    /// Whatever must not stretch has to stay inside these margins. The rounded corners end 52 px
    /// from the sides (6 inset plus radius 46) and the small highlight ends at x 55.5, both within
    /// 58.
    /// </summary>
    public static readonly Border Slice = new(58, 66, 58, 54);

    private static readonly (string Name, SKColor Light, SKColor Base, SKColor Dark, string Use)[] Colours =
    {
        ("green", new(0x8C, 0xF5, 0x6E), new(0x2C, 0xC4, 0x3E), new(0x0E, 0x7A, 0x2A), "main action: OK, Claim, Collect"),
        ("orange", new(0xFF, 0xD5, 0x6A), new(0xFF, 0x95, 0x1C), new(0xC4, 0x4E, 0x06), "rewarded action: Watch, Double it"),
        ("blue", new(0x8F, 0xD6, 0xFF), new(0x2F, 0x86, 0xFF), new(0x14, 0x3E, 0xB0), "secondary action: Info, Chance table, Settings rows"),
        ("grey", new(0xE4, 0xE6, 0xEE), new(0xA6, 0xAA, 0xBA), new(0x62, 0x66, 0x7A), "disabled or dismissive: No, Later"),
        ("red", new(0xFF, 0x9A, 0xA8), new(0xF2, 0x37, 0x4E), new(0x9E, 0x10, 0x28), "destructive or warning: Cancel, Reset"),
        ("purple", new(0xD8, 0xB8, 0xFF), new(0x8A, 0x4D, 0xFF), new(0x4A, 0x1C, 0xB0), "offerwall and tokens: Earn tokens"),
    };

    public static void Write(SpriteOutput o)
    {
        // The loop's variables are new for each row, so each callback keeps its own colours.
        foreach (var (name, light, baseC, dark, use) in Colours)
            o.Sprite($"ui/button_{name}.png", Width, Height, UiSprites.Group,
                $"Button, {use}. No label baked in; centre the label on the face, 10 px above the sprite's middle (the 3D lip takes the bottom 24 px)",
                Slice, c => Draw(c, light, baseC, dark));
    }

    public static void Draw(SKCanvas c, SKColor light, SKColor baseC, SKColor dark)
    {
        const float r = 46;
        // The face spans y 4 to 112, so its middle is 58, 10 px above the sprite's middle at 68;
        // the label advice in Write depends on this. The lip reaches 124 and shows 12 px below the
        // face.
        var face = new SKRect(6, 4, Width - 6, Height - 24);
        var lip = new SKRect(6, 14, Width - 6, Height - 12);

        using (var shadow = Shapes.RoundRect(new SKRect(10, 22, Width - 10, Height - 6), r))
            Fx.DropShadow(c, shadow, 0, 2, 4, SKColors.Black.Alpha(0.4f));
        using var lipPath = Shapes.RoundRect(lip, r);
        using (var e = Paints.Stroke(dark.Darker(0.45f), 4)) c.DrawPath(lipPath, e);
        using (var f = Paints.Vertical(lip, dark, dark.Darker(0.25f))) c.DrawPath(lipPath, f);

        using var facePath = Shapes.RoundRect(face, r);
        using (var e = Paints.Stroke(dark.Darker(0.45f), 4)) c.DrawPath(facePath, e);
        // The base colour fills the stretch from 0.45 to 0.8, about y 53 to 90, and the shading
        // happens above and below it.
        using (var f = Paints.VerticalStops(face, new[] { light, baseC, baseC, dark.Mix(baseC, 0.5f) }, new[] { 0f, 0.45f, 0.8f, 1f })) c.DrawPath(facePath, f);
        // The two inner shadows have opposite vertical offsets, so one edge of the face darkens
        // while the other lights up.
        Fx.InnerShadow(c, facePath, 0, -3, 2.5f, dark.Alpha(0.55f));
        Fx.InnerShadow(c, facePath, 0, 3, 2, SKColors.White.Alpha(0.65f));
        Fx.Gloss(c, facePath, 0.5f, 0.46f, 10);
        using (var spot = Paints.Solid(SKColors.White.Alpha(0.85f)))
        {
            c.DrawOval(34, 24, 10, 6, spot);
            c.DrawCircle(52, 22, 3.5f, spot);
        }
    }
}
