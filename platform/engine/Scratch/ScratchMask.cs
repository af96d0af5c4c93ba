using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Which parts of a scratch cover are rubbed away: a grid of cells over a rectangle. A brush stamp clears
/// every cell whose centre lies within its circle. The cleared count is kept as stamps land, so reading
/// the progress never walks the grid, and a stamp only visits the rows and cells its circle spans.
/// </summary>
public sealed class ScratchMask
{
    private readonly bool[] _cleared;

    /// <param name="area">The covered rectangle in the surface's own units (x, y its minimum corner).</param>
    /// <param name="cellSize">The wanted side of a cell; the grid fits the rectangle exactly, so cells may be slightly oblong.</param>
    public ScratchMask(Rect area, float cellSize)
    {
        if (area.Width <= 0 || area.Height <= 0) throw new ArgumentOutOfRangeException(nameof(area), "A scratch cover needs a positive size");
        if (cellSize <= 0) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cells need a positive size");
        Area = area;
        Columns = Math.Max(1, (int)MathF.Round(area.Width / cellSize));
        Rows = Math.Max(1, (int)MathF.Round(area.Height / cellSize));
        CellWidth = area.Width / Columns;
        CellHeight = area.Height / Rows;
        _cleared = new bool[Columns * Rows];
    }

    public Rect Area { get; }

    public int Columns { get; }

    public int Rows { get; }

    public float CellWidth { get; }

    public float CellHeight { get; }

    public int CellCount => _cleared.Length;

    public int ClearedCount { get; private set; }

    /// <summary>The fraction of the cover rubbed away, 0 to 1.</summary>
    public float Progress => ClearedCount / (float)_cleared.Length;

    public bool IsFullyCleared => ClearedCount == _cleared.Length;

    public bool IsCleared(int column, int row) => _cleared[row * Columns + column];

    public Vector2 CellCentre(int column, int row) =>
        new(Area.X + (column + 0.5f) * CellWidth, Area.Y + (row + 0.5f) * CellHeight);

    /// <summary>Clears the cells under one brush circle; returns how many were still covered.</summary>
    public int Stamp(Vector2 centre, float radius)
    {
        if (radius <= 0 || !Touches(centre, radius)) return 0;
        var r2 = radius * radius;
        var firstRow = Math.Max(0, (int)MathF.Ceiling((centre.Y - radius - Area.Y) / CellHeight - 0.5f));
        var lastRow = Math.Min(Rows - 1, (int)MathF.Floor((centre.Y + radius - Area.Y) / CellHeight - 0.5f));
        var newlyCleared = 0;
        for (var row = firstRow; row <= lastRow; row++)
        {
            var dy = Area.Y + (row + 0.5f) * CellHeight - centre.Y;
            var rest = r2 - dy * dy;
            if (rest < 0) continue;
            var half = MathF.Sqrt(rest);
            var first = Math.Max(0, (int)MathF.Ceiling((centre.X - half - Area.X) / CellWidth - 0.5f));
            var last = Math.Min(Columns - 1, (int)MathF.Floor((centre.X + half - Area.X) / CellWidth - 0.5f));
            var rowStart = row * Columns;
            for (var i = rowStart + first; i <= rowStart + last; i++)
            {
                if (_cleared[i]) continue;
                _cleared[i] = true;
                newlyCleared++;
            }
        }
        ClearedCount += newlyCleared;
        return newlyCleared;
    }

    /// <summary>
    /// The brush positions along a stroke segment, closer together than the brush's radius so that
    /// the band they clear has no gaps however far the pointer moved in one frame. The start point is
    /// not included (the previous frame stamped it).
    /// </summary>
    public static int StampCount(Vector2 from, Vector2 to, float radius)
    {
        var spacing = MathF.Max(radius * 0.5f, 0.5f);
        var length = Vector2.Distance(from, to);
        return Math.Max(1, (int)MathF.Ceiling(length / spacing));
    }

    /// <summary>True when a brush circle reaches into the covered rectangle at all.</summary>
    public bool Touches(Vector2 centre, float radius) =>
        centre.X + radius >= Area.XMin && centre.X - radius <= Area.XMax &&
        centre.Y + radius >= Area.YMin && centre.Y - radius <= Area.YMax;

    /// <summary>Rubs the whole cover away.</summary>
    public void ClearAll()
    {
        Array.Fill(_cleared, true);
        ClearedCount = _cleared.Length;
    }

    /// <summary>Puts the whole cover back.</summary>
    public void Restore()
    {
        Array.Clear(_cleared);
        ClearedCount = 0;
    }

    /// <summary>Counts the cleared cells by walking the whole grid (for checks and measurements, not for play).</summary>
    public int CountClearedCells()
    {
        var n = 0;
        foreach (var c in _cleared) if (c) n++;
        return n;
    }
}
