using System.Numerics;
using Kelvane.Game.Play.Pile;
using Kelvane.Game.Play.Scratch;

namespace Game.Tests.Play;

/// <summary>
/// The pile's cards are made, dressed, their pictures got ready and the top card's covers made before
/// the frame that deals them, so that frame only draws; a deal made for a pile that changed meanwhile
/// is dropped. Drawn on a renderer that records what each frame asks for the first time.
/// </summary>
public class DealAheadTests
{
    public enum Deal { FirstDeal, RebuiltAfterLevelup, RefilledPack }

    [Theory]
    [InlineData(Deal.FirstDeal)]
    [InlineData(Deal.RebuiltAfterLevelup)]
    [InlineData(Deal.RefilledPack)]
    public void The_frame_that_first_draws_a_deal_has_nothing_left_to_make(Deal deal)
    {
        var renderer = new ScratchRecordingRenderer(new Vector2(1080, 1920));
        using var world = new PlayWorld(renderer: renderer);
        var firstDraw = (FirstDrawn: new List<string>(), CoversMade: -1, CoversDrawn: -1, Areas: 0);
        switch (deal)
        {
            case Deal.FirstDeal:
                world.BuildPile(available: 30, beforeDeal: pile =>
                {
                    // As the main menu built ahead does, while the splash still shows.
                    pile.PrepareFirstDeal()!.RunFor(double.PositiveInfinity);
                    firstDraw = FirstDrawOfTheDeal(world, pile, renderer);
                });
                break;
            case Deal.RebuiltAfterLevelup:
                world.BuildPile(available: 30);
                world.Pack.IncrementTier();
                GlobalCallbacks.LevelupDlg.NotifyAction();
                Assert.Empty(world.Pile.cards);
                firstDraw = FirstDrawOfTheDeal(world, world.Pile, renderer);
                break;
            case Deal.RefilledPack:
                world.BuildPile(available: 1);
                world.PlayTopCardAndConfirm();
                world.Engine.Seconds(1.5);
                Assert.Empty(world.Pile.cards);
                // A few seconds before the pack refills, with the countdown on screen.
                world.Engine.Runtime.Clock.Skip(TimeSpan.FromSeconds(10800 - 6));
                firstDraw = FirstDrawOfTheDeal(world, world.Pile, renderer);
                break;
        }

        Assert.Empty(firstDraw.FirstDrawn);
        Assert.Equal(0, firstDraw.CoversMade);
        Assert.Equal(firstDraw.Areas, firstDraw.CoversDrawn);
        Assert.True(world.Engine.Until(() => PlayWorld.IsUnlocked(world.TopCard), 3), "the top card was not unlocked");
        Assert.All(world.Pile.cards, c => Assert.StartsWith(deal == Deal.RebuiltAfterLevelup ? "Card 02" : "Card 01", c.name));
        // It plays as any card: scratched open, it pays and the pile moves on.
        var played = world.Pack.GetPlayed();
        world.PlayTopCardAndConfirm();
        Assert.Equal(played + 1, world.Pack.GetPlayed());
    }

    [Fact]
    public void A_deal_made_before_the_level_rose_is_dropped_for_cards_of_the_new_level()
    {
        using var world = new PlayWorld(renderer: new ScratchRecordingRenderer(new Vector2(1080, 1920)));
        DealAhead? early = null;
        world.BuildPile(available: 30, beforeDeal: pile =>
        {
            early = pile.PrepareFirstDeal()!;
            early.RunFor(double.PositiveInfinity);
            world.Pack.SetTier(1);
        });
        var pile = world.Pile;

        Assert.All(pile.cards, c => Assert.StartsWith("Card 02", c.name));
        Assert.True(early!.Done);
        Assert.Equal(0, pile.Transform.Find("Cards Ahead")?.ChildCount ?? 0);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<BasicScratchCard>(includeInactive: true), c => !pile.cards.Contains(c) && c.Transform.parent?.name != "Card Templates");
    }

    /// <summary>Runs frames until the pile deals, then the frame that first draws the cards: what that frame asked for first.</summary>
    private static (List<string> FirstDrawn, int CoversMade, int CoversDrawn, int Areas) FirstDrawOfTheDeal(PlayWorld world, CardContainer pile, ScratchRecordingRenderer renderer)
    {
        var frames = 0;
        while (pile.cards.Count == 0)
        {
            Assert.True(++frames < 60 * 10, "the pile dealt no cards");
            world.Engine.Frames(1);
        }
        var covers = renderer.Created.Count;
        world.Engine.Frames(1);
        return (renderer.FirstDrawnThisFrame.Select(t => t.name).ToList(), renderer.Created.Count - covers, renderer.DrawnThisFrame, pile.cards[0].AllAreas.Count());
    }
}
