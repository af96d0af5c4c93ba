using Kelvane.Game.Play.Templates;

namespace Game.Tests.Play;

public sealed class CoverTilesTests
{
    [Fact]
    public void Per_cell_covers_tile_their_panel_without_gaps_so_the_printed_foil_reads_as_one_sheet()
    {
        using var engine = new Game.Tests.Support.GameTestEngine();
        var layout = CardLayout.Load();
        foreach (var (cells, area) in new[] { (layout.winningCells, layout.winningArea), (layout.ownCells.Select(c => c.cell).ToArray(), layout.ownArea) })
        {
            var tiles = Enumerable.Range(0, cells.Length).Select(i => CoverTiles.Tile(cells, i, area)).ToArray();
            Assert.Equal(area.w * area.h, tiles.Sum(t => t.w * t.h), 1);
            Assert.All(tiles.Zip(cells), p => Assert.True(p.First.x <= p.Second.x && p.First.right >= p.Second.right && p.First.y <= p.Second.y && p.First.bottom >= p.Second.bottom, "a tile covers its cell"));
            for (var i = 0; i < tiles.Length; i++)
                for (var j = i + 1; j < tiles.Length; j++)
                {
                    var a = tiles[i];
                    var b = tiles[j];
                    var overlap = MathF.Max(0, MathF.Min(a.right, b.right) - MathF.Max(a.x, b.x)) * MathF.Max(0, MathF.Min(a.bottom, b.bottom) - MathF.Max(a.y, b.y));
                    Assert.Equal(0f, overlap, 1);
                }
        }
    }
}
