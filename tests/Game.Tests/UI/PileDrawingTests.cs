using System.Numerics;
using Game.Tests.Support;
using Kelvane.Engine;
using Kelvane.Game.Play.Scratch;

namespace Game.Tests.UI;

/// <summary>
/// The cards under the top one are drawn as their edges: every point of such a card that the card
/// above leaves open (past its edges, or under its rounded corners) must still be drawn, and nothing
/// else of it but the part of its shadow it does not cover itself; the card that comes on top is drawn whole again.
/// </summary>
public sealed class PileDrawingTests : IDisposable
{
    /// <summary>The rounded corners of the card art reach about this far in, in card units.</summary>
    private const float CornerRadius = 52f;

    private readonly MenuGame session = new(skipTutorial: true);

    public void Dispose() => session.Dispose();

    [Fact]
    public void Cards_below_the_top_one_draw_only_what_the_card_above_leaves_open_and_come_up_whole()
    {
        session.BootToTheMenu();
        var pile = MenuGame.Pile;
        Assert.True(pile.cards.Count >= 3, $"a pile of {pile.cards.Count}");
        AssertWhole(pile.cards[0]);
        for (var i = 1; i < pile.cards.Count; i++) AssertEdgesOnly(pile.cards[i], pile.cards[i - 1]);

        var second = pile.cards[1];
        pile.RemoveTopCard();
        session.Engine.Frames(2);
        AssertWhole(second);
        for (var i = 1; i < pile.cards.Count; i++) AssertEdgesOnly(pile.cards[i], pile.cards[i - 1]);
    }

    private static void AssertWhole(BasicScratchCard card)
    {
        Assert.All(Parts(card), part => Assert.True(Alpha(part) == 1f, $"{part.name} of the top card is faded out"));
        Assert.False(card.Transform.Find("Edges")?.GameObject.ActiveSelf ?? false, "the top card draws edge pieces");
        Assert.True(Shadow(card).Holes is null or { Length: 0 }, "the top card's shadow has holes");
    }

    private static void AssertEdgesOnly(BasicScratchCard card, BasicScratchCard above)
    {
        foreach (var part in Parts(card))
        {
            var drawn = part.name is "Shadow" or "Edges";
            Assert.True(drawn == (Alpha(part) > 0f), $"{part.name} of {card.name} is {(drawn ? "not drawn" : "drawn")}");
        }
        var pieces = card.Transform.Find("Edges")!.GameObject.GetComponentsInChildren<Image>().Where(p => p.GameObject.ActiveInHierarchy).ToArray();
        Assert.Equal(6, pieces.Length);

        var r = card.Transform.Rect;
        var aboveRect = above.Transform.Rect;
        // Inside the card by a hair: a point on its very outline belongs to no piece for certain.
        for (var x = r.XMin + 0.5f; x <= r.XMax - 0.5f; x += 4)
            for (var y = r.YMin + 0.5f; y <= r.YMax - 0.5f; y += 4)
            {
                var world = card.Transform.TransformPoint(new Vector2(x, y));
                var onAbove = above.Transform.InverseTransformPoint(world);
                if (CoveredBy(aboveRect, onAbove)) continue;
                var drawnBy = pieces.Count(p => p.RectTransform.ContainsWorldPoint(world));
                Assert.True(drawnBy >= 1, $"point {x},{y} of {card.name} shows but is not drawn");
            }
        // The shadow leaves out what the card covers of it, and nothing that shows.
        var shadow = Shadow(card);
        Assert.NotNull(shadow.Holes);
        foreach (var hole in shadow.Holes!)
            for (var x = hole.XMin; x <= hole.XMax; x += 8)
                for (var y = hole.YMin; y <= hole.YMax; y += 8)
                {
                    var onCard = card.Transform.InverseTransformPoint(shadow.RectTransform.TransformPoint(new Vector2(x, y)));
                    Assert.True(CoveredBy(r, onCard), $"the shadow of {card.name} leaves out {onCard}, which shows");
                }
        var whole = shadow.RectTransform.Rect;
        Assert.True(shadow.GetMesh().CoveredArea() < 0.4f * whole.Width * whole.Height, $"the shadow of {card.name} still draws {shadow.GetMesh().CoveredArea()} units");

        // Pieces do not overlap (a soft edge drawn twice would come out darker), and they stay near the
        // edges: a strip as wide as the offset and the soft edge, more only near the corners above.
        var drawnArea = 0;
        for (var x = r.XMin + 1; x < r.XMax; x += 4)
            for (var y = r.YMin + 1; y < r.YMax; y += 4)
            {
                var world = card.Transform.TransformPoint(new Vector2(x, y));
                var drawnBy = pieces.Count(p => p.RectTransform.ContainsWorldPoint(world));
                Assert.True(drawnBy <= 1, $"point {x},{y} of {card.name} is drawn by {drawnBy} pieces");
                drawnArea += drawnBy * 16;
            }
        var offset = above.Transform.InverseTransformPoint(card.Transform.TransformPoint(Vector2.Zero)).X - aboveRect.XMin + card.Transform.Rect.XMin;
        var strips = (Math.Abs(offset) + 16) * (r.Width + r.Height);
        Assert.True(drawnArea < strips + 4 * 72 * 72, $"the pieces cover {drawnArea} units, more than the strips and the corners ({strips} + {4 * 72 * 72})");
    }

    /// <summary>Whether the card above hides a point: inside its rectangle and away from its rounded corners.</summary>
    private static bool CoveredBy(Rect above, Vector2 p)
    {
        if (!above.Contains(p)) return false;
        var nearX = Math.Min(p.X - above.XMin, above.XMax - p.X) < CornerRadius;
        var nearY = Math.Min(p.Y - above.YMin, above.YMax - p.Y) < CornerRadius;
        return !(nearX && nearY);
    }

    private static Image Shadow(BasicScratchCard card) => card.Transform.Find("Shadow")!.GetComponent<Image>()!;

    private static IEnumerable<RectTransform> Parts(BasicScratchCard card) =>
        Enumerable.Range(0, card.Transform.ChildCount).Select(card.Transform.GetChild);

    private static float Alpha(RectTransform part) =>
        part.GetComponent<CanvasGroup>()?.alpha ?? 1f;
}
