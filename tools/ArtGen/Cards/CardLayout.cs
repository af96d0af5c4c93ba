using SkiaSharp;

namespace Kelvane.ArtGen.Cards;

/// <summary>
/// Where things sit on every scratch card, in pixels of the card picture (origin top left, y down).
/// The drawings and layout.json both read these, so the exported rectangles always match the art.
/// </summary>
public static class CardLayout
{
    public const int Width = 900;
    public const int Height = 1300;
    public const float OuterRadius = 50;
    public const float RimWidth = 16;

    public static readonly SKRect Title = SKRect.Create(130, 44, 640, 130);
    public static readonly SKRect TopPrizeCaption = SKRect.Create(250, 180, 400, 36);
    public static readonly SKRect TopPrize = SKRect.Create(240, 220, 420, 64);
    public const float BandBottom = 300;

    public static readonly SKRect WinningPanel = SKRect.Create(40, 322, 820, 258);
    public static readonly SKRect WinningCaption = SKRect.Create(40, 322, 820, 54);
    public static readonly SKRect WinningArea = SKRect.Create(64, 380, 772, 180);

    public static readonly SKRect OwnPanel = SKRect.Create(40, 600, 820, 664);
    public static readonly SKRect OwnCaption = SKRect.Create(40, 600, 820, 54);
    public static readonly SKRect OwnArea = SKRect.Create(64, 656, 772, 588);

    public const int WinningCount = 4;
    public const int OwnColumns = 3;
    public const int OwnRows = 3;
    public const float Gap = 20;
    public const float OwnRowGap = 18;
    public const float AreaRadius = 22;

    /// <summary>The winning-number cells, left to right.</summary>
    public static IReadOnlyList<SKRect> WinningCells()
    {
        float w = (WinningArea.Width - Gap * (WinningCount - 1)) / WinningCount;
        return Enumerable.Range(0, WinningCount)
            .Select(i => SKRect.Create(WinningArea.Left + i * (w + Gap), WinningArea.Top, w, WinningArea.Height))
            .ToList();
    }

    /// <summary>The player's number cells, row by row from the top left.</summary>
    public static IReadOnlyList<SKRect> OwnCells()
    {
        float w = (OwnArea.Width - Gap * (OwnColumns - 1)) / OwnColumns;
        float h = (OwnArea.Height - OwnRowGap * (OwnRows - 1)) / OwnRows;
        var cells = new List<SKRect>();
        for (int r = 0; r < OwnRows; r++)
        for (int col = 0; col < OwnColumns; col++)
            cells.Add(SKRect.Create(OwnArea.Left + col * (w + Gap), OwnArea.Top + r * (h + OwnRowGap), w, h));
        return cells;
    }

    /// <summary>Upper part of an own cell, where its number goes.</summary>
    public static SKRect NumberPart(SKRect cell) => new(cell.Left, cell.Top + 8, cell.Right, cell.Top + cell.Height * 0.6f);

    /// <summary>Lower part of an own cell, where its prize goes.</summary>
    public static SKRect PrizePart(SKRect cell) => new(cell.Left + 8, cell.Top + cell.Height * 0.6f, cell.Right - 8, cell.Bottom - 10);
}
