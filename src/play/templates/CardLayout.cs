using System.Numerics;
using System.Text.Json;

namespace Kelvane.Game.Play.Templates;

/// <summary>
/// Where things sit on a card face, in pixels of the card picture (origin top left, y down), as the art's
/// Sprites/cards/layout.json gives them; the same numbers are built in for when the file is missing.
/// </summary>
public sealed class CardLayout
{
    public const string LayoutPath = "Sprites/cards/layout";

    public Vector2 size = new(900, 1300);
    public PixelRect title = new(130, 44, 640, 130);
    public PixelRect topPrize = new(240, 220, 420, 64);
    public PixelRect WinningArea = new(64, 380, 772, 180);
    public PixelRect OwnArea = new(64, 656, 772, 588);
    public PixelRect[] WinningCells = DefaultWinningCells();
    public OwnCellLayout[] OwnCells = DefaultOwnCells();
    public float HighlightMargin = 22;
    public CardTheme[] Themes = Array.Empty<CardTheme>();

    /// <summary>The layout of the shipped art, or the built-in one.</summary>
    public static CardLayout Load()
    {
        var layout = new CardLayout();
        if (Resources.Load<TextAsset>(LayoutPath) is not { } file) return layout;
        try
        {
            using var doc = JsonDocument.Parse(file.text);
            var root = doc.RootElement;
            if (root.TryGetProperty("size", out var s)) layout.size = new Vector2(s.GetProperty("w").GetSingle(), s.GetProperty("h").GetSingle());
            layout.title = Rect(root, "title") ?? layout.title;
            layout.topPrize = Rect(root, "topPrize") ?? layout.topPrize;
            layout.WinningArea = Rect(root, "winningArea") ?? layout.WinningArea;
            layout.OwnArea = Rect(root, "ownArea") ?? layout.OwnArea;
            if (root.TryGetProperty("winningCells", out var wc))
                layout.WinningCells = wc.EnumerateArray().Select(ReadRect).ToArray();
            if (root.TryGetProperty("ownCells", out var oc))
                layout.OwnCells = oc.EnumerateArray().Select(c => new OwnCellLayout(ReadRect(c), ReadRect(c.GetProperty("number")), ReadRect(c.GetProperty("prize")))).ToArray();
            if (root.TryGetProperty("highlight", out var h) && h.TryGetProperty("margin", out var m)) layout.HighlightMargin = m.GetSingle();
            if (root.TryGetProperty("themes", out var themes))
                layout.Themes = themes.EnumerateArray().Select(ReadTheme).ToArray();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Debug.LogError($"{LayoutPath}.json could not be read, the built-in card layout is used: {e.Message}");
            return new CardLayout();
        }
        return layout;
    }

    /// <summary>The theme the art gives a card level (0-based), if it lists one.</summary>
    public CardTheme? ThemeFor(int tierIndex)
    {
        foreach (var t in Themes)
            if (t.TierIndex == tierIndex) return t;
        return null;
    }

    /// <summary>Places a child of the card (pivot in its middle) over a rectangle of the card picture.</summary>
    public void Place(RectTransform t, PixelRect r, float grow = 0)
    {
        t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0.5f, 0.5f);
        t.sizeDelta = new Vector2(r.W + grow * 2, r.H + grow * 2);
        t.AnchoredPosition = Centre(r);
    }

    /// <summary>The middle of a picture rectangle relative to the card's middle, y up.</summary>
    public Vector2 Centre(PixelRect r) => new(r.X + r.W / 2 - size.X / 2, size.Y / 2 - (r.Y + r.H / 2));

    /// <summary>Where <paramref name="part"/> lies inside <paramref name="whole"/>, as fractions from the top left.</summary>
    public static Rect Crop(PixelRect whole, PixelRect part) =>
        new((part.X - whole.X) / whole.W, (part.Y - whole.Y) / whole.H, part.W / whole.W, part.H / whole.H);

    private static PixelRect? Rect(JsonElement root, string name) => root.TryGetProperty(name, out var e) ? ReadRect(e) : null;

    private static PixelRect ReadRect(JsonElement e) =>
        new(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(), e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle());

    private static CardTheme ReadTheme(JsonElement e)
    {
        Color Colour(string name, Color fallback) =>
            e.TryGetProperty(name, out var v) && Color.TryParse(v.GetString(), out var c) ? c : fallback;
        string Text(string name) => e.TryGetProperty(name, out var v) ? v.GetString() ?? "" : "";
        var d = CardTextColours.Default;
        return new CardTheme(
            e.GetProperty("tierIndex").GetInt32(),
            Text("name"),
            Strip(Text("card")),
            Strip(Text("coverOwn")),
            Strip(Text("coverWinning")),
            new CardTextColours(Colour("titleColor", d.title), Colour("titleOutline", d.TitleOutline), Colour("topPrizeColor", d.topPrize),
                Colour("numberColor", d.number), Colour("prizeColor", d.prize)));
    }

    /// <summary>"cards/card_level_01.png" to "cards/card_level_01", as the loader names assets.</summary>
    private static string Strip(string file) => file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? file[..^4] : file;

    private static PixelRect[] DefaultWinningCells()
    {
        var cells = new PixelRect[4];
        for (var i = 0; i < 4; i++) cells[i] = new PixelRect(64 + i * 198, 380, 178, 180);
        return cells;
    }

    private static OwnCellLayout[] DefaultOwnCells()
    {
        var cells = new OwnCellLayout[9];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            float x = 64 + col * 264, y = 656 + row * 202;
            cells[row * 3 + col] = new OwnCellLayout(new PixelRect(x, y, 244, 184), new PixelRect(x, y + 8, 244, 102), new PixelRect(x + 8, y + 110, 228, 64));
        }
        return cells;
    }
}

/// <summary>A rectangle of the card picture in pixels, origin top left, y down.</summary>
public readonly record struct PixelRect(float X, float Y, float W, float H)
{
    public float Bottom => Y + H;
    public float Right => X + W;
}

/// <summary>One of the player's number cells: the whole cell, where its number goes and where its prize goes.</summary>
public readonly record struct OwnCellLayout(PixelRect Cell, PixelRect number, PixelRect prize);

/// <summary>What the art gives one card level: its name, face, covers and text colours (asset paths under Sprites/).</summary>
public sealed record CardTheme(int TierIndex, string name, string Card, string CoverOwn, string CoverWinning, CardTextColours Colours);
