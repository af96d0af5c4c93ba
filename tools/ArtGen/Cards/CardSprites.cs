/*
 * Checks the card geometry, then hands the scratch card pictures and a JSON description of them to
 * a SpriteOutput. Write is the entry point: it registers one face per CardTheme, lets
 * ScratchCovers, LuckyBacks and CardExtras add theirs, and ends with LayoutJson. The covers and
 * the JSON read the same CardLayout rectangles, so a change there moves both. File names are built
 * separately by the writers and the JSON and have to agree.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kelvane.ArtGen.Core;
using SkiaSharp;

namespace Kelvane.ArtGen.Cards;

/// <summary>Writes the card faces, the covers, the lucky backs, the card extras and layout.json.</summary>
public static class CardSprites
{
    public const string Group = "Scratch cards";

    public static void Write(SpriteOutput o)
    {
        // Runs first so that a bad layout throws before anything has been handed to the output.
        CheckLayout();
        foreach (var t in CardTheme.All)
        {
            o.Sprite($"cards/{t.File}", CardLayout.Width, CardLayout.Height, Group,
                $"Card face for card level {t.Level} (\"{t.Name}\"): background of the card template; number panels printed on it, foil `{t.Cover}`",
                null, c => CardArt.Draw(c, t));
        }
        ScratchCovers.Write(o);
        LuckyBacks.Write(o);
        CardExtras.Write(o);
        o.Text("cards/layout.json", LayoutJson());
    }

    /// <summary>
    /// The card content needs distinct numbers and at least as many own cells as the most matches a card can show;
    /// cells must also sit inside their scratch areas, or the foil would leave them uncovered.
    /// </summary>
    private static void CheckLayout()
    {
        var win = CardLayout.WinningCells();
        var own = CardLayout.OwnCells();
        // With 5 winning cells, 4 own cells are the least allowed and 95 the most, since 5 + 95 -
        // 1 = 99. Max keeps the minimum at 1 for a single winning cell, where Count - 1 would be
        // 0.
        int maxMatches = Math.Max(1, win.Count - 1);
        if (win.Count < 1 || own.Count < maxMatches || win.Count + own.Count - 1 > 99)
            throw new InvalidOperationException($"Card layout has {win.Count} winning and {own.Count} own cells, which the card content cannot fill");
        foreach (var (cells, area) in new[] { (win, CardLayout.WinningArea), (own, CardLayout.OwnArea) })
        {
            foreach (var cell in cells)
            {
                if (!area.Contains(cell)) throw new InvalidOperationException($"Cell {cell} lies outside its area {area}");
                // Cells may share an edge, because IntersectsWith ignores mere contact.
                if (cells.Any(other => other != cell && other.IntersectsWith(cell))) throw new InvalidOperationException($"Cell {cell} overlaps another");
            }
        }
    }

    /// <summary>
    /// Rounds every value by itself, with midpoints going to the even number: 10.5 becomes 10, 11.5
    /// becomes 12. Builds a new object per call because a JsonNode can have only one parent.
    /// </summary>
    private static JsonObject Rect(SKRect r) => new()
    {
        ["x"] = (int)MathF.Round(r.Left),
        ["y"] = (int)MathF.Round(r.Top),
        ["w"] = (int)MathF.Round(r.Width),
        ["h"] = (int)MathF.Round(r.Height),
    };

    /// <summary>
    /// Drops alpha; Palette.GoldLight gives #FFEC8F.
    /// </summary>
    private static string Hex(SKColor c) => $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}";

    public static string LayoutJson()
    {
        var own = new JsonArray();
        foreach (var cell in CardLayout.OwnCells())
        {
            var o = Rect(cell);
            o["number"] = Rect(CardLayout.NumberPart(cell));
            o["prize"] = Rect(CardLayout.PrizePart(cell));
            own.Add(o);
        }
        var themes = new JsonArray();
        foreach (var t in CardTheme.All)
        {
            // t.Cover must equal a Foil name in ScratchCovers, whose Write builds the same cover_
            // file names. tierIndex counts from zero, so level 1 has index 0.
            themes.Add(new JsonObject
            {
                ["level"] = t.Level,
                ["tierIndex"] = t.Level - 1,
                ["name"] = t.Name,
                ["card"] = "cards/" + t.File,
                ["coverOwn"] = $"cards/cover_{t.Cover}.png",
                ["coverWinning"] = $"cards/cover_{t.Cover}_win.png",
                ["titleColor"] = "#FFFFFF",
                ["titleOutline"] = Hex(t.Band.Darker(0.5f)),
                ["topPrizeColor"] = Hex(Palette.GoldLight),
                ["numberColor"] = Hex(t.Ink),
                ["prizeColor"] = Hex(t.Ink.Mix(SKColors.Black, 0.15f)),
            });
        }
        // Example for yUp: on a card 1000 high, a box with y = 100 and h = 50 gets 1000 - 150 =
        // 850. areaCornerRadius is truncated to an int, while the rectangles are rounded.
        var root = new JsonObject
        {
            ["about"] = "Rectangles in pixels of the card picture, origin at its top left, y down. " +
                        "For the engine's canvas (y up) use yUp = height - (y + h) relative to the card's bottom edge. " +
                        "The captions TOP PRIZE, WINNING NUMBERS and YOUR NUMBERS are printed on the card; title, top prize, numbers and prizes are drawn by the game.",
            ["size"] = new JsonObject { ["w"] = CardLayout.Width, ["h"] = CardLayout.Height },
            ["title"] = Rect(CardLayout.Title),
            ["topPrize"] = Rect(CardLayout.TopPrize),
            ["topPrizeCaption"] = Rect(CardLayout.TopPrizeCaption),
            ["winningArea"] = Rect(CardLayout.WinningArea),
            ["ownArea"] = Rect(CardLayout.OwnArea),
            ["areaCornerRadius"] = (int)CardLayout.AreaRadius,
            ["winningCells"] = new JsonArray(CardLayout.WinningCells().Select(r => (JsonNode)Rect(r)).ToArray()),
            ["ownCells"] = own,
            ["highlight"] = new JsonObject
            {
                ["sprite"] = "cards/cell_highlight.png",
                ["margin"] = CardExtras.HighlightMargin,
                ["about"] = "Draw sliced over an own cell, grown by margin on every side.",
            },
            ["themes"] = themes,
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n";
    }
}
