/*
 * Plays real cards in a PlayWorld to check when a rubbed area reveals itself, when the whole card
 * opens and pays, and what blocks scratching. Each test builds a pile, rubs covers through the
 * scripted pointer, lets engine time pass and then reads the covers and the counters in the fake
 * services. RubTo stops near a chosen share, which the threshold tests need; PlayWorld.RubAway
 * serves where a cover should go entirely.
 */
using Kelvane.Engine;
using Kelvane.Game.Play;
using Kelvane.Game.Play.Content;
using Kelvane.Game.Play.Scratch;

namespace Game.Tests.Play;

/// <summary>When areas and cards count as scratched, what is revealed then, and what stops the player scratching.</summary>
public class ScratchRevealTests
{
    private const int CellsLevel = 3;   // Sunny Fortune: a cover on every cell (progress group)
    private const int SheetsLevel = 0;  // Lucky Clover: two big covers (no-progress group)

    /// <summary>
    /// The shares sit on both sides of each limit: 0.35 and 0.55 around a half, 0.85 and 0.93
    /// around ninety percent. They leave room for the small overshoot of RubTo.
    /// </summary>
    [Theory]
    [InlineData(CellsLevel, 0.55f, true)]
    [InlineData(CellsLevel, 0.35f, false)]
    [InlineData(SheetsLevel, 0.85f, false)]
    [InlineData(SheetsLevel, 0.93f, true)]
    public void An_area_reveals_itself_at_half_in_the_progress_group_and_at_ninety_percent_otherwise(int level, float rubbed, bool revealed)
    {
        using var world = new PlayWorld();
        world.BuildPile(available: 5, tier: level);
        // No-progress areas come first in the list, so the last one is a cell at CellsLevel and a
        // sheet at SheetsLevel.
        var area = world.TopCard.AllAreas.Last();
        var cover = area.manager!.Surface!;
        RubTo(world, cover, rubbed);
        world.Engine.Seconds(0.3);

        Assert.Equal(revealed, cover.IsFullyRevealed);
        // A revealed area reports full progress; an unrevealed one reports just what was rubbed
        // off its cover.
        Assert.Equal(revealed ? 1f : cover.progress, area.GetProgress());
        Assert.Equal(revealed ? 1 : 0, world.Services.Dings);
    }

    [Fact]
    public void Two_sheets_at_full_and_sixty_percent_average_eighty_and_open_the_card_whose_result_follows_after_0_8_s()
    {
        using var world = new PlayWorld();
        world.BuildPile(available: 5, tier: SheetsLevel);
        var card = world.TopCard;
        var covers = PlayWorld.Covers(card);
        // Minus one marks an event that has not happened yet; engine time does not go below zero,
        // so it can't be mistaken for a real moment.
        var openedAt = -1.0;
        var announcedAt = -1.0;
        card.Completed += _ => openedAt = Time.TimeAsDouble;
        void Heard(FeaturePlayedResult r) => announcedAt = Time.TimeAsDouble;
        GlobalCallbacks.BasicCardPlayedDlg.Register(Heard);

        world.RubAway(covers[0]);
        world.Engine.Seconds(0.3);
        Assert.True(covers[0].IsFullyRevealed);
        // One sheet gone and one untouched average 0.5, which must not open the card.
        Assert.Equal(-1.0, openedAt);

        // With the first sheet at 1 and this one at 0.6 the average is 0.8. The second sheet is
        // below its own ninety percent limit, so its reveal comes from the card opening.
        RubTo(world, covers[1], 0.6f);
        Assert.True(world.Engine.Until(() => announcedAt > 0, 3));
        Assert.All(covers, c => Assert.True(c.IsFullyRevealed));
        // The upper bound leaves a few frames of slack over the 0.8 s delay, since both times are
        // read on whole frames.
        Assert.InRange(announcedAt - openedAt, 0.79, 0.85);
        Assert.True(card.IsScratchedOpen);
    }

    [Fact]
    public void A_covered_card_takes_no_strokes_and_once_uncovered_its_revealed_areas_ding_again()
    {
        using var world = new PlayWorld();
        world.BuildPile(available: 5, tier: CellsLevel);
        var areas = world.TopCard.AllAreas.ToList();
        RubTo(world, areas[0].manager!.Surface!, 0.6f);
        world.Engine.Seconds(0.3);
        Assert.Equal(1, world.Services.Dings);

        world.Services.Covered = true;
        // The flag is set from outside the engine, so a frame has to run for the card to react
        // before rubbing starts.
        world.Engine.Frames(1);
        var second = areas[1].manager!.Surface!;
        var before = second.progress;
        // RubAway walks the rows and ends at the top edge even when progress stands still, so a
        // blocked cover can't hang the test.
        world.RubAway(second);
        Assert.Equal(before, second.progress);

        world.Services.Covered = false;
        world.Engine.Seconds(0.3);
        // The first area, revealed before the cover came, accounts for the second ding; the second
        // area is still unrevealed here.
        Assert.Equal(2, world.Services.Dings);
        world.RubAway(second);
        Assert.True(second.progress > 0.5f);
    }

    [Fact]
    public void A_popup_covering_the_scratch_area_stops_scratching_until_it_has_closed()
    {
        using var world = new PlayWorld();
        world.BuildPile(available: 5, tier: SheetsLevel);
        var cover = PlayWorld.Covers(world.TopCard)[1];
        // This goes through the global callback instead of setting the flag directly: PlayWorld
        // registers a handler that copies the value into Services.Covered.
        GlobalCallbacks.CoverScratchAreaDlg.NotifyAction(true);
        world.Stroke(PlayWorld.ScreenPoint(cover, new(-300, 0)), PlayWorld.ScreenPoint(cover, new(300, 0)));
        Assert.Equal(0f, cover.progress);

        GlobalCallbacks.CoverScratchAreaDlg.NotifyAction(false);
        world.Stroke(PlayWorld.ScreenPoint(cover, new(-300, 0)), PlayWorld.ScreenPoint(cover, new(300, 0)));
        Assert.True(cover.progress > 0f);
    }

    [Fact]
    public void Rubbing_a_card_asks_for_the_scratching_noise_while_the_finger_is_on_a_cover()
    {
        using var world = new PlayWorld();
        world.BuildPile(available: 5);
        var cover = PlayWorld.Covers(world.TopCard)[1];
        world.Stroke(PlayWorld.ScreenPoint(cover, new(-200, 0)), PlayWorld.ScreenPoint(cover, new(0, 0)), PlayWorld.ScreenPoint(cover, new(200, 0)));
        // Three points make three frames with the pointer down, one for the press and two for the
        // moves; the release frame adds none.
        Assert.Equal(3, world.Services.ScratchingFrames);
    }

    [Fact]
    public void Only_the_top_card_can_be_scratched()
    {
        using var world = new PlayWorld();
        world.BuildPile(available: 5);
        var second = PlayWorld.Covers(world.Pile.cards[1])[1];
        world.RubAway(second);
        Assert.Equal(0f, second.progress);
        // Cards below the top keep their scratch managers inactive, and an inactive manager takes
        // no strokes.
        Assert.All(world.Pile.cards.Skip(1), c => Assert.All(c.AllAreas, a => Assert.False(a.manager!.GameObject.ActiveSelf)));
    }

    [Fact]
    public void The_first_card_ever_shows_the_first_time_hint_and_later_cards_the_regular_one()
    {
        // A fresh save has no played cards, which the first-time hint depends on. The five cards
        // must outlast ScratchCardLock.HintedCards, because one more card has to be on top after
        // the loop.
        using var world = new PlayWorld();
        world.BuildPile(available: 5);
        var firstLock = world.TopCard.GetComponent<ScratchCardLock>()!;
        Assert.True(firstLock.firstTimeTutorial!.ActiveSelf);
        Assert.False(firstLock.regularTutorial!.ActiveSelf);

        // The hint goes away as soon as the player starts scratching.
        world.Stroke(PlayWorld.ScreenPoint(PlayWorld.Covers(world.TopCard)[1], new(-300, 0)), PlayWorld.ScreenPoint(PlayWorld.Covers(world.TopCard)[1], new(300, 0)));
        Assert.False(firstLock.firstTimeTutorial.ActiveSelf);

        world.PlayTopCardAndConfirm();
        Assert.True(world.Engine.Until(() => world.Pile.cards.Count > 0 && PlayWorld.IsUnlocked(world.TopCard), 2));
        var nextLock = world.TopCard.GetComponent<ScratchCardLock>()!;
        Assert.True(nextLock.regularTutorial!.ActiveSelf);
        Assert.False(nextLock.firstTimeTutorial!.ActiveSelf);
        Assert.True(world.Pack.HasShownTutorial());

        // After the first few cards the player knows how: no hand over the cards that follow.
        while (world.Pack.GetPlayed() < ScratchCardLock.HintedCards)
        {
            // Counted before the card is played, so that a rise afterwards tells a lucky card's
            // popup from an ordinary next card.
            var luckyCards = world.Services.SuperWins.Count;
            world.PlayTopCardAndConfirm();
            // A lucky card between two cards waits for its own popup's OK.
            world.Engine.Until(() => world.Services.SuperWins.Count > luckyCards || PlayWorld.IsUnlocked(world.TopCard), 2);
            if (world.Services.SuperWins.Count > luckyCards) world.Services.ConfirmSuperWin();
            Assert.True(world.Engine.Until(() => world.Pile.cards.Count > 0 && PlayWorld.IsUnlocked(world.TopCard), 2));
        }
        var later = world.TopCard.GetComponent<ScratchCardLock>()!;
        Assert.False(later.regularTutorial!.ActiveSelf);
        Assert.False(later.firstTimeTutorial!.ActiveSelf);
    }

    [Fact]
    public void A_card_announced_again_keeps_its_prize_and_an_opened_card_never_pays_twice()
    {
        using var world = new PlayWorld();
        world.BuildPile(available: 5);
        var card = world.TopCard;
        var numbers = card.GetComponent<NumberContentCard>()!;
        var prize = numbers.playResult;
        // Announces the same card as the top card a second time; drawing a new prize here would
        // replace the result object.
        GlobalCallbacks.NewTopCardDlg.NotifyAction(card);
        Assert.Same(prize, numbers.playResult);

        world.ScratchOpen(card);
        GlobalCallbacks.NewTopCardDlg.NotifyAction(card);
        // Long enough for a second, delayed payout to show itself. One victory and a pack down
        // from 5 to 4 prove the card was settled once.
        world.Engine.Seconds(2);
        Assert.Single(world.Services.Victories);
        Assert.Equal(4, world.Pack.GetAvailable());
    }

    /// <summary>Rubs rows of the cover until at least <paramref name="share"/> of it is gone, a little past at most.</summary>
    private static void RubTo(PlayWorld world, ScratchSurface cover, float share)
    {
        var r = cover.RectTransform.Rect;
        // Half a brush radius per move keeps each gain small, so progress ends just past the share
        // and not over the next limit.
        var step = cover.BrushRadius * 0.5f;
        // Progress is tested before each row and each move; the loop also ends past the top edge
        // if the share is never reached.
        for (var y = r.YMin; y <= r.YMax + step && cover.progress < share; y += step)
        {
            var x = r.XMin - 10;
            world.Engine.Input.MoveTo(PlayWorld.ScreenPoint(cover, new(x, y)));
            world.Engine.Input.Press();
            world.Engine.Frames(1);
            while (x < r.XMax + 10 && cover.progress < share)
            {
                x += step;
                world.Engine.Input.MoveTo(PlayWorld.ScreenPoint(cover, new(x, y)));
                world.Engine.Frames(1);
            }
            // Letting go between rows keeps the jump back to the left edge from being rubbed as
            // part of the stroke.
            world.Engine.Input.Release();
            world.Engine.Frames(1);
        }
    }
}
