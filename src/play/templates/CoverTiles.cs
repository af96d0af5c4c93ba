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
        float left = area.x, right = area.right, top = area.y, bottom = area.bottom;
        for (var i = 0; i < cells.Count; i++)
        {
            if (i == index) continue;
            var o = cells[i];
            var sameRow = o.y < c.bottom && o.bottom > c.y;
            var sameColumn = o.x < c.right && o.right > c.x;
            if (sameRow && o.right <= c.x) left = MathF.Max(left, (o.right + c.x) / 2f);
            if (sameRow && o.x >= c.right) right = MathF.Min(right, (c.right + o.x) / 2f);
            if (sameColumn && o.bottom <= c.y) top = MathF.Max(top, (o.bottom + c.y) / 2f);
            if (sameColumn && o.y >= c.bottom) bottom = MathF.Min(bottom, (c.bottom + o.y) / 2f);
        }
        return new PixelRect(left, top, right - left, bottom - top);
    }
}
