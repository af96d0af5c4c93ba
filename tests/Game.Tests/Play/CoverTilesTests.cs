/*
 * Checks, for both the winning and the own number panel of the loaded layout, that the tiles
 * computed for the cells fill the panel, contain their cells and do not overlap.
 */
using Kelvane.Game.Play.Templates;

namespace Game.Tests.Play;

public sealed class CoverTilesTests
{
    [Fact]
    public void Per_cell_covers_tile_their_panel_without_gaps_so_the_printed_foil_reads_as_one_sheet()
    {
        using var engine = Game.Tests.Support.GameHost.Start();
        var layout = CardLayout.Load();
        foreach (var (cells, area) in new[] { (layout.WinningCells, layout.WinningArea), (layout.OwnCells.Select(c => c.Cell).ToArray(), layout.OwnArea) })
        {
            var tiles = Enumerable.Range(0, cells.Length).Select(i => CoverTiles.Tile(cells, i, area)).ToArray();
            // Tiles that never overlap and lie in the panel can reach its full area only if no gap
            // is left between them.
            Assert.Equal(area.W * area.H, tiles.Sum(t => t.W * t.H), 1);
            Assert.All(tiles.Zip(cells), p => Assert.True(p.First.X <= p.Second.X && p.First.Right >= p.Second.Right && p.First.Y <= p.Second.Y && p.First.Bottom >= p.Second.Bottom, "a tile covers its cell"));
            for (var i = 0; i < tiles.Length; i++)
                for (var j = i + 1; j < tiles.Length; j++)
                {
                    var a = tiles[i];
                    var b = tiles[j];
                    // Shared width times shared height, each held at zero: tiles spanning 0 to 10
                    // and 10 to 20 share 10 - 10 = 0.
                    var overlap = MathF.Max(0, MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X)) * MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y));
                    Assert.Equal(0f, overlap, 1);
                }
        }
    }
}
