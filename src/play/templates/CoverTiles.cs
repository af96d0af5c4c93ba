namespace Kelvane.Game.Play.Templates;

/// <summary>
/// Where a cell's own cover lies when a panel's foil is cut per cell: the cell widened to meet its
/// neighbours half way across the gap, and to the panel's edge where it has none. The pieces then tile
/// the panel without gaps, so the foil and the "SCRATCH HERE!" printed across it read as one sheet.
/// </summary>
public static class CoverTiles
{
    public static PixelRect Tile(IReadOnlyList<PixelRect> cells, int index, PixelRect area)
    {
        var c = cells[index];
        float left = area.X, right = area.Right, top = area.Y, bottom = area.Bottom;
        for (var i = 0; i < cells.Count; i++)
        {
            if (i == index) continue;
            var o = cells[i];
            var sameRow = o.Y < c.Bottom && o.Bottom > c.Y;
            var sameColumn = o.X < c.Right && o.Right > c.X;
            if (sameRow && o.Right <= c.X) left = MathF.Max(left, (o.Right + c.X) / 2f);
            if (sameRow && o.X >= c.Right) right = MathF.Min(right, (c.Right + o.X) / 2f);
            if (sameColumn && o.Bottom <= c.Y) top = MathF.Max(top, (o.Bottom + c.Y) / 2f);
            if (sameColumn && o.Y >= c.Bottom) bottom = MathF.Min(bottom, (c.Bottom + o.Y) / 2f);
        }
        return new PixelRect(left, top, right - left, bottom - top);
    }
}
