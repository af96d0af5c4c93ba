/*
 * Lays recorded pictures out as a labelled grid and saves the page as one PNG. The list comes from
 * the entries of the SpriteOutput, but the pixels are read back from disk, so the sprites must be
 * saved before this runs. The page is written straight to the given path and is not recorded as an
 * entry.
 */
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Docs;

/// <summary>Every written sprite on one checkered page, for a quick look at the whole set.</summary>
public static class ContactSheet
{
    public static void Write(SpriteOutput o, string path, string? onlyPrefix = null, int cell = 220, int cols = 8)
    {
        var items = o.Entries.Where(e => onlyPrefix is null || e.Path.StartsWith(onlyPrefix, StringComparison.Ordinal)).ToList();
        const int label = 34;
        // Rounds up: 9 items in 8 columns give (9 + 7) / 8 = 2 rows. With no items the surface
        // below still gets one row, since it cannot have zero height.
        int rows = (items.Count + cols - 1) / cols;
        using var surface = SpriteOutput.NewSurface(cols * cell, Math.Max(1, rows) * (cell + label));
        var c = surface.Canvas;
        c.Clear(new SKColor(0x30, 0x30, 0x38));
        using var font = new SKFont(Fonts.Heavy, 15);
        using var ink = Paints.Solid(SKColors.White);
        using var light = Paints.Solid(new SKColor(0x55, 0x55, 0x60));
        using var dark = Paints.Solid(new SKColor(0x44, 0x44, 0x4E));
        for (int i = 0; i < items.Count; i++)
        {
            var e = items[i];
            float x = i % cols * cell, y = i / cols * (cell + label);
            // At the default cell of 220 the last tile starts at 208 and spills 4 pixels over; the
            // next cell paints over the spill on the right.
            for (int ty = 0; ty < cell; ty += 16)
            for (int tx = 0; tx < cell; tx += 16)
                c.DrawRect(x + tx, y + ty, 16, 16, ((tx + ty) / 16 % 2 == 0) ? light : dark);
            using var img = SKImage.FromEncodedData(o.FullPath(e.Path));
            // Keeps at least 6 pixels free on each side. Small pictures are enlarged: at cell 220
            // a 48-pixel square is scaled by 208 / 48.
            float s = Math.Min((cell - 12f) / img.Width, (cell - 12f) / img.Height);
            var dst = SKRect.Create(x + (cell - img.Width * s) / 2, y + (cell - img.Height * s) / 2, img.Width * s, img.Height * s);
            c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            var name = Path.GetFileNameWithoutExtension(e.Path);
            c.DrawText(name, x + 6, y + cell + 22, SKTextAlign.Left, font, ink);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The full path is taken first so that a bare file name also yields a folder.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, data.ToArray());
    }
}
