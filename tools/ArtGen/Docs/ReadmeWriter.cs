using System.Text;
using Kelvane.ArtGen.Cards;
using Kelvane.ArtGen.Core;

namespace Kelvane.ArtGen.Docs;

/// <summary>Writes assets/Sprites/README.md from what was actually drawn, so the list never drifts from the files.</summary>
public static class ReadmeWriter
{
    public static void Write(SpriteOutput o)
    {
        var sb = new StringBuilder();
        long total = o.Entries.Sum(e => e.Bytes);
        sb.AppendLine("# Sprites");
        sb.AppendLine();
        sb.AppendLine("Every picture here is drawn by `tools/ArtGen` (`dotnet run --project tools/ArtGen`), which rewrites this folder,");
        sb.AppendLine("this README, `sprites.json` and `cards/layout.json`. Do not edit the PNGs by hand: change the drawing code and rerun it.");
        sb.AppendLine("The output is deterministic (same pixels on every run); `dotnet run --project tools/ArtGen -- --check` draws into a");
        sb.AppendLine("temporary folder and exits 1 when anything here differs from what the code draws. Licence: see `LICENSE`.");
        sb.AppendLine();
        sb.AppendLine($"{o.Entries.Count} pictures, {total / 1024.0 / 1024.0:F2} MB in all.");
        sb.AppendLine();
        sb.AppendLine("## Conventions");
        sb.AppendLine();
        sb.AppendLine("- Load with `Resources.Load<Sprite>(\"Sprites/<path without .png>\")`, e.g. `Sprites/ui/button_green`.");
        sb.AppendLine("  That gives a sprite without borders: for a sliced one make `new Sprite(texture, border: new Vector4(l, b, r, t))`.");
        sb.AppendLine("- Sizes are in pixels; at the 1080x1920 canvas one pixel is one canvas unit unless noted.");
        sb.AppendLine("- **9-slice borders** are given as `left, bottom, right, top` in pixels, the order of `Sprite.border`.");
        sb.AppendLine("  Give them to the sprite and draw the image `Sliced`; a dash means the picture is not meant to be sliced.");
        sb.AppendLine("  `sprites.json` holds the same list for code: `{ path, width, height, border: [l, b, r, t] | null, use }`.");
        sb.AppendLine("- Pictures of shapes have transparent backgrounds; colours are straight (not premultiplied) RGBA.");
        sb.AppendLine("- White pictures (footer icons, gear, back, sound, info, masks, most effects) are meant to be tinted with the image colour.");
        sb.AppendLine("- No text is baked into buttons, bars or frames: labels are the game's own text. The only lettering in pictures is");
        sb.AppendLine("  the logo, \"SCRATCH HERE!\" on the foils and the card captions TOP PRIZE, WINNING NUMBERS and YOUR NUMBERS.");
        sb.AppendLine();
        sb.AppendLine("## Scratch cards");
        sb.AppendLine();
        sb.AppendLine($"Each card face is {CardLayout.Width}x{CardLayout.Height}. `cards/layout.json` gives, in card pixels from the top left (y down):");
        sb.AppendLine("`title` (the design's name, drawn by the game in white with a dark outline), `topPrize` (the `maxWinText` plate),");
        sb.AppendLine($"`winningArea` with {CardLayout.WinningCount} `winningCells`, `ownArea` with {CardLayout.OwnColumns * CardLayout.OwnRows} `ownCells` ({CardLayout.OwnColumns}x{CardLayout.OwnRows}, each split into a `number` and a `prize` part),");
        sb.AppendLine("and per card level the suggested title, text colours and foils. The number panels are printed on the card face, so the");
        sb.AppendLine("`winningBack` and `yourNumbersBack` images of a card visual can stay empty; `winningFront` and `yourNumbersFront` are the");
        sb.AppendLine("foils `cover_*_win.png` and `cover_*.png`, which are exactly the size of `winningArea` and `ownArea`.");
        sb.AppendLine($"With {CardLayout.WinningCount} winning cells a card shows 1 to {CardLayout.WinningCount - 1} matches, and {CardLayout.OwnColumns * CardLayout.OwnRows} own cells hold them with room for decoys.");
        sb.AppendLine();
        sb.AppendLine("| Level | Design | Card | Foil |");
        sb.AppendLine("|---|---|---|---|");
        foreach (var t in CardTheme.All)
            sb.AppendLine($"| {t.Level} | {t.Name} | `cards/{t.File}` | `{t.Cover}` |");
        sb.AppendLine();
        sb.AppendLine("Card levels beyond the tenth reuse the tenth design, as the pile does with its last template.");
        sb.AppendLine();

        foreach (var group in o.Entries.GroupBy(e => e.Group))
        {
            sb.AppendLine($"## {group.Key}");
            sb.AppendLine();
            sb.AppendLine("| File | Size | 9-slice (l, b, r, t) | Use |");
            sb.AppendLine("|---|---|---|---|");
            foreach (var e in group)
            {
                var border = e.Border is { } b ? b.ToString() : "-";
                sb.AppendLine($"| `{e.Path}` | {e.Width}x{e.Height}, {Math.Max(1, (e.Bytes + 512) / 1024)} KB | {border} | {e.Use.Replace("|", "\\|")} |");
            }
            sb.AppendLine();
        }

        sb.AppendLine("## Palette");
        sb.AppendLine();
        sb.AppendLine("Backgrounds deep purple `#2B0F66` to night `#140833`; panels purple `#4E22B0`; gold `#FFC42E` (light `#FFEC8F`,");
        sb.AppendLine("dark `#B86A0C`); money green `#2CCB5A`; accents orange `#FF8C1A`, pink `#FF4FA8`, sky `#6FD4FF`; outlines ink `#1C0A3D`.");
        sb.AppendLine("Use white text with an ink outline on purple, and ink text on the light panels.");
        o.Text("README.md", sb.ToString());
    }
}
