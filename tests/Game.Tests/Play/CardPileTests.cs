/*
 * Checks the play loop of the card pile against a PlayWorld, whose services record popups and let
 * a test confirm them. The usual path is to build the pile, scratch the top card open, wait for
 * its victory popup and confirm it, after which the pile deals and unlocks the next card. The
 * pack's counts and the stored prizes live in the world rather than in the pile, so they outlast a
 * rebuild by a level-up or a restart. Other tests cover lucky cards, the refill countdown and the
 * choice of victory popup.
 */
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Play.Pile;
using Kelvane.Game.Play.Services;
using Kelvane.Game.Play.Skins;

namespace Game.Tests.Play;

/// <summary>The pile on the Cards screen: dealing from the pack, paying a card, moving on, lucky cards and the refill.</summary>
public class CardPileTests
{
    [Fact]
    public void A_scratched_card_pays_its_prize_and_shows_the_victory_popup()
    {
        // With one possible prize the draw is certain, so exact amounts can be checked below.
        using var world = new PlayWorld(new PlayTables().OnlyPrize("coins_250"));
        world.BuildPile(available: 10);
        var changes = new List<CurrencyValue>();
        GlobalCallbacks.CurrencyChangedDlg.Register(changes.Add);

        world.ScratchOpen(world.TopCard);
        // The prize is paid by the time the victory popup is recorded; nothing has been confirmed
        // yet.
        Assert.True(world.Engine.Until(() => world.Services.Victories.Count == 1, 2));

        Assert.Equal(250, world.Inventory.GetAmount(Currency.Coin));
        Assert.Equal(Currency.Coin, Assert.Single(changes).currency);
        Assert.Equal(9, world.Pack.GetAvailable());
        Assert.Equal(1, world.Pack.GetPlayed());
        // The prize table has a single row here, so the win is counted at index 0.
        Assert.Equal(1, world.Pack.GetRewardCountList()[0]);
        Assert.Equal(VictoryType.BigWin, world.Services.Victories[0].type);
        // The popup receives the table's own reward list, not a copy.
        Assert.Same(world.Tables.basicCardRewards[0].item.rewards, world.Services.Victories[0].rewards);
        Assert.Equal(new[] { CardContainer.CardScratchEvent }, world.Services.Tracked);
        Assert.True(world.Services.RatePrompts >= 1);
    }

    [Fact]
    public void A_pack_of_two_shows_two_cards_then_one_then_says_once_that_it_is_empty()
    {
        using var world = new PlayWorld();
        var empty = 0;
        GlobalCallbacks.OutOfCardsDlg.Register(() => empty++);
        world.BuildPile(available: 2);
        Assert.Equal(2, world.Pile.cards.Count);

        world.PlayTopCardAndConfirm();
        world.Engine.Frames(5);
        Assert.Single(world.Pile.cards);
        // Unlocking matters as much as dealing: a card left locked could not be played.
        Assert.True(PlayWorld.IsUnlocked(world.TopCard));

        world.PlayTopCardAndConfirm();
        world.Engine.Seconds(1);
        Assert.Empty(world.Pile.cards);
        // Counted after a whole second, so a message repeated on later frames would show.
        Assert.Equal(1, empty);
        Assert.True(world.Parts!.Placeholder.visual!.ActiveSelf);
    }

    [Fact]
    public void A_full_pack_shows_four_cards_and_tops_the_pile_up_after_each_card()
    {
        using var world = new PlayWorld();
        world.BuildPile(available: 10);
        Assert.Equal(4, world.Pile.cards.Count);
        // Remembered to prove that the card behind moves up to the top and is not dealt afresh.
        var second = world.Pile.cards[1];

        world.PlayTopCardAndConfirm();
        world.Engine.Frames(5);
        Assert.Equal(4, world.Pile.cards.Count);
        Assert.Equal(9, world.Pack.GetAvailable());
        // The pile gives up its first card and adds one at the end, which keeps it at four.
        Assert.Same(second, world.TopCard);
        Assert.True(PlayWorld.IsUnlocked(world.TopCard));
        // The fan: each card behind sits 7 units right and up of the one before.
        Assert.Equal(world.Pile.cards[0].Transform.LocalPosition + new System.Numerics.Vector2(21, 21), world.Pile.cards[3].Transform.LocalPosition);
        Assert.True(world.Pile.cards[3].Transform.GetSiblingIndex() < world.Pile.cards[0].Transform.GetSiblingIndex(), "cards behind are drawn first");
    }

    /// <summary>
    /// A trigger is met by an equal amount: 1000 coins give MegaWin, while 250 meet just the 100 of
    /// BigWin. One dollar holds no coins and stays Standard. In the unordered table 300 meets both
    /// triggers and takes the later row; 150 meets only 100.
    /// </summary>
    public static IEnumerable<object[]> VictoryCases => new[]
    {
        new object[] { new[] { (VictoryType.BigWin, 100), (VictoryType.EpicWin, 500), (VictoryType.MegaWin, 1000) }, Currency.Coin, 250.0, VictoryType.BigWin },
        new object[] { new[] { (VictoryType.BigWin, 100), (VictoryType.EpicWin, 500), (VictoryType.MegaWin, 1000) }, Currency.Dollar, 1.0, VictoryType.Standard },
        new object[] { new[] { (VictoryType.BigWin, 100), (VictoryType.EpicWin, 500), (VictoryType.MegaWin, 1000) }, Currency.Coin, 1000.0, VictoryType.MegaWin },
        // Not in ascending order: the last row whose trigger is met wins.
        new object[] { new[] { (VictoryType.MegaWin, 200), (VictoryType.BigWin, 100) }, Currency.Coin, 300.0, VictoryType.BigWin },
        new object[] { new[] { (VictoryType.MegaWin, 200), (VictoryType.BigWin, 100) }, Currency.Coin, 150.0, VictoryType.BigWin },
    };

    [Theory]
    [MemberData(nameof(VictoryCases))]
    public void The_victory_popup_follows_the_coins_won((VictoryType type, int trigger)[] rows, Currency currency, double amount, VictoryType expected)
    {
        var table = rows.Select(r => new VictoryTier { type = r.type, coinTrigger = r.trigger }).ToList();
        Assert.Equal(expected, CardContainer.VictoryTypeFor(new List<CurrencyValue> { new(currency, amount) }, table));
    }

    [Fact]
    public void Lucky_cards_come_by_the_first_day_cadence_and_wait_in_their_slots()
    {
        using var world = new PlayWorld();
        // The price the services will quote for a lucky card; the stored prize must carry the same
        // 500.
        world.Services.PayoutUnits = 500;
        world.BuildPile(available: 30);
        Assert.True(world.Pack.GetAvailable() == 30);

        // First day: (3, 1), (5, 2): lucky cards after the 3rd and the 8th counted card; a lucky card counts too.
        for (var i = 0; i < 3; i++) PlayAndMoveOn(world);
        var lucky = Assert.Single(world.Services.SuperWins);
        var prize = Assert.Single(world.Prizes.GetAllPrizes());
        Assert.Equal((500, PrizeCardState.Locked, 0), (prize.units, prize.state, prize.tier));
        // The back follows from the card's units and the table's highest price, so the stored
        // prize and the popup show the same one.
        Assert.Equal(CardContainer.BackIndexFor(500, CardSkins.LuckyBackCount, world.Tables.maxPrizeUnits), prize.back);
        Assert.Equal(prize.back, lucky.icon);
        // Three scratched cards and the lucky one.
        Assert.Equal(4, world.Pack.GetPlayed());

        // The next card unlocks once the player has seen the lucky card.
        world.Engine.Frames(5);
        // The next card is already dealt but stays locked until the lucky card is confirmed.
        Assert.False(PlayWorld.IsUnlocked(world.TopCard));
        world.Services.ConfirmSuperWin();
        Assert.True(world.Engine.Until(() => PlayWorld.IsUnlocked(world.TopCard), 1));

        // The count stands at 4 after the first lucky card, so four more cards reach 8, where the
        // second is due (3 + 5).
        for (var i = 0; i < 4; i++) PlayAndMoveOn(world);
        Assert.Equal(2, world.Services.SuperWins.Count);
        Assert.Equal(2, world.Prizes.GetAllPrizes().Count);
    }

    [Fact]
    public void A_lucky_card_with_every_slot_taken_is_recorded_as_lost()
    {
        using var world = new PlayWorld();
        // Five unclaimed prizes take up the slots before the pile is built.
        for (var i = 0; i < 5; i++) world.Prizes.AddNewPrize(100, 0);
        world.BuildPile(available: 30);
        for (var i = 0; i < 3; i++) PlayAndMoveOn(world);
        Assert.Single(world.Services.SuperWins);
        Assert.Equal(5, world.Prizes.GetAllPrizes().Count);
        // The popup still comes and no sixth prize is stored; this mark lets the prize list tell
        // the player of the loss.
        Assert.True(world.Prizes.HaveBadPrize());
    }

    [Fact]
    public void Without_a_known_payout_price_a_lucky_card_gets_the_lowest_price_of_the_level()
    {
        using var world = new PlayWorld();
        // Zero stands for no known price, so the prize takes the level's lowest, 200 at tier 2.
        world.Services.PayoutUnits = 0;
        world.BuildPile(available: 30, tier: 2);
        for (var i = 0; i < 3; i++) PlayAndMoveOn(world);
        Assert.Equal(200, Assert.Single(world.Prizes.GetAllPrizes()).units);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(3)] // the lucky card comes with the pack's last card: the rebuilt pile is empty
    public void A_level_up_on_a_lucky_card_rebuilds_the_pile_and_still_awards_the_lucky_card_once(int available)
    {
        using var world = new PlayWorld();
        world.BuildPile(available: available);
        PlayAndMoveOn(world);
        PlayAndMoveOn(world);
        // The 3rd card brings a lucky card; its win also raises the level, so the pile is rebuilt instead of moving on.
        world.Services.LevelUp = () =>
        {
            // The tier goes up before the callback, because the pile rebuilds from the pack's
            // current tier; "Card 02" below depends on it.
            world.Pack.IncrementTier();
            GlobalCallbacks.LevelupDlg.NotifyAction();
            return true;
        };
        world.PlayTopCardAndConfirm();
        // The old pile is cleared at once and the new one is built on later frames, which is why
        // the lucky card is waited for.
        Assert.Empty(world.Pile.cards);
        Assert.True(world.Engine.Until(() => world.Services.SuperWins.Count == 1, 3), "the lucky card was lost to the level-up");
        Assert.Single(world.Prizes.GetAllPrizes());
        Assert.Equal(4, world.Pack.GetPlayed());
        // With a pack of three no card is left to check: three were played and the rebuilt pile is
        // empty.
        if (available > 3)
        {
            Assert.StartsWith("Card 02", world.TopCard.name);
            world.Engine.Frames(5);
            Assert.False(PlayWorld.IsUnlocked(world.TopCard));
            world.Services.ConfirmSuperWin();
            Assert.True(world.Engine.Until(() => PlayWorld.IsUnlocked(world.TopCard), 1));
        }
        // Twenty more frames give a second award the time to appear, if the pending lucky card had
        // not been cleared.
        world.Engine.Frames(20);
        Assert.Single(world.Services.SuperWins);
    }

    [Fact]
    public void A_game_closed_on_the_win_of_a_lucky_card_awards_it_when_the_pile_is_built_again()
    {
        using var world = new PlayWorld();
        world.BuildPile(available: 30);
        PlayAndMoveOn(world);
        PlayAndMoveOn(world);
        // Scratched but not confirmed: the card is paid and counted, while the lucky card it
        // brings is still owed.
        world.ScratchOpen(world.TopCard);
        Assert.True(world.Engine.Until(() => world.Services.Victories.Count == 3, 2));
        // Closed before the win's OK: the next start builds a new pile on the same save.
        foreach (var part in new Component[] { world.Pile, world.Parts!.Placeholder, world.Parts.Counter }) EngineObject.Destroy(part.GameObject);
        world.Engine.Frames(2);
        // No count is given, so the pack goes on from where the closed game left it.
        world.BuildPile();
        Assert.True(world.Engine.Until(() => world.Services.SuperWins.Count == 1, 3), "the lucky card was lost with the closed game");
        Assert.Single(world.Prizes.GetAllPrizes());
        world.Services.ConfirmSuperWin();
        Assert.True(world.Engine.Until(() => PlayWorld.IsUnlocked(world.TopCard), 1));
        // The debt must be settled by the first award, so nothing more may come on later frames.
        world.Engine.Frames(20);
        Assert.Single(world.Services.SuperWins);
    }

    [Fact]
    public void Levels_beyond_the_last_template_deal_the_last_template()
    {
        using var world = new PlayWorld();
        world.BuildPile(available: 5, tier: 11);
        // Tier 11 has no template of its own and takes the tenth.
        Assert.All(world.Pile.cards, c => Assert.StartsWith("Card 10 Diamond Deluxe", c.name));
        Assert.Equal("$30.00", world.TopCard.maxWinText!.text);
    }

    [Fact]
    public void A_win_closed_without_its_ok_moves_the_pile_on_through_the_continuation_once()
    {
        using var world = new PlayWorld();
        world.BuildPile(available: 10);
        world.ScratchOpen(world.TopCard);
        Assert.True(world.Engine.Until(() => world.Services.Victories.Count == 1, 2));
        // The pile marks that it waits for the win to be closed; the first continuation uses up
        // that mark.
        Assert.True(world.Pile.IsAwaitingContinuation);

        // The player doubled the win with a video: the popup closed without its OK.
        world.Pile.ContinueAfterVictory();
        // The late OK and the second continuation find nothing waiting, so neither may deal or
        // remove another card.
        world.Services.ConfirmVictory();
        world.Pile.ContinueAfterVictory();
        world.Engine.Frames(5);
        Assert.Equal(4, world.Pile.cards.Count);
        // One card has left the pack of ten in spite of three calls to move on.
        Assert.Equal(9, world.Pack.GetAvailable());
        Assert.True(PlayWorld.IsUnlocked(world.TopCard));
    }

    [Fact]
    public void A_card_confirmed_while_the_pile_is_switched_off_is_replaced_when_the_pile_comes_back()
    {
        using var world = new PlayWorld();
        world.BuildPile(available: 10);
        world.ScratchOpen(world.TopCard);
        Assert.True(world.Engine.Until(() => world.Services.Victories.Count == 1, 2));
        // Switched off between the win and its OK, so the confirmation reaches an inactive pile.
        world.Pile.GameObject.SetActive(false);
        world.Services.ConfirmVictory();
        world.Engine.Frames(5);
        // The played card is gone, but no replacement is dealt while the pile is off.
        Assert.Equal(3, world.Pile.cards.Count);

        world.Pile.GameObject.SetActive(true);
        // Coming back on makes up for the missed deal and unlocks the top card.
        Assert.True(world.Engine.Until(() => world.Pile.cards.Count == 4 && PlayWorld.IsUnlocked(world.TopCard), 1));
    }

    [Fact]
    public void Without_a_popup_factory_the_pile_goes_on_by_itself()
    {
        using var world = new PlayWorld();
        // Plain services in place of the recording ones: no popup comes, so no OK can be waited
        // for and the test confirms nothing.
        world.BuildPile(available: 10, services: new CardPlayServices());
        var first = world.TopCard;
        world.ScratchOpen(first);
        Assert.True(world.Engine.Until(() => world.Pile.cards.Count == 4 && world.TopCard != first && PlayWorld.IsUnlocked(world.TopCard), 2));
    }

    [Fact]
    public void A_save_made_before_the_prize_table_grew_still_counts_the_new_rows()
    {
        using var world = new PlayWorld(new PlayTables().OnlyPrize("coins_25"));
        // Emptied to stand for a save with fewer reward counts than the table has rows.
        world.Pack.GetRewardCountList().Clear();
        world.BuildPile(available: 10);
        world.PlayTopCardAndConfirm();
        // The list has grown to the table's one row and counted the win there, rather than failing
        // on a missing index.
        Assert.Equal(new[] { 1 }, world.Pack.GetRewardCountList());
    }

    /// <summary>
    /// At most two units are shown. Seconds are dropped once there are hours, and a zero minute
    /// part is left out: 3605 is 1h 0m 5s and reads 1h. Hours do not turn into days, so 90000 /
    /// 3600 reads 25h.
    /// </summary>
    [Theory]
    [InlineData(125, "Come back in\n2m 5s")]
    [InlineData(59, "Come back in\n59s")]
    [InlineData(3605, "Come back in\n1h")]
    [InlineData(3725, "Come back in\n1h 2m")]
    [InlineData(90000, "Come back in\n25h")]
    public void The_refill_countdown_reads_the_time_left_in_short(long seconds, string expected) =>
        Assert.Equal(expected, NoCardsPlaceholder.CountdownText(seconds));

    [Fact]
    public void An_empty_pack_counts_down_and_refills_when_the_time_has_come()
    {
        using var world = new PlayWorld();
        world.BuildPile(available: 1);
        world.PlayTopCardAndConfirm();
        world.Engine.Seconds(1.5);
        var placeholder = world.Parts!.Placeholder;
        Assert.True(placeholder.visual!.ActiveSelf);
        // The refill takes 10800 seconds, three hours; after a second or so the time left has just
        // fallen below 3h.
        Assert.Equal("Come back in\n2h 59m", placeholder.cooldownText!.text);
        Assert.Equal("0 cards left", world.Parts.Counter.textComp!.text);

        // Skips the whole refill time. With the seconds already spent this lands past the due
        // moment.
        world.Engine.Runtime.Clock.Skip(TimeSpan.FromSeconds(10800));
        Assert.True(world.Engine.Until(() => world.Pile.cards.Count == 4 && PlayWorld.IsUnlocked(world.TopCard), 3));
        Assert.False(placeholder.visual.ActiveSelf);
        Assert.Equal(30, world.Pack.GetAvailable());
        // The counter's text follows a little later than the pack, so the test waits over a second
        // before reading it.
        world.Engine.Seconds(1.1);
        Assert.Equal("30 cards left", world.Parts.Counter.textComp.text);
    }

    [Fact]
    public void A_level_up_on_the_last_card_of_the_pack_still_starts_the_refill_countdown()
    {
        using var world = new PlayWorld();
        world.BuildPile(available: 1);
        // The level-up rebuilds the pile instead of moving it on, so the countdown has to start
        // from the rebuild of an empty pile.
        world.Services.LevelUp = () =>
        {
            world.Pack.IncrementTier();
            GlobalCallbacks.LevelupDlg.NotifyAction();
            return true;
        };
        world.PlayTopCardAndConfirm();
        world.Engine.Seconds(2);
        Assert.True(world.Parts!.Placeholder.visual!.ActiveSelf);
        // A refill time in the future shows that the countdown is really running and not just that
        // the placeholder is visible.
        Assert.True(world.Pack.GetRefreshTimeInTicks() > TimerUtilityNow());
    }

    [Fact]
    public void A_game_started_with_the_pack_run_out_shows_the_countdown_at_once()
    {
        using var world = new PlayWorld();
        world.Pack.RefreshTimer();
        // The timer was started before the pile existed: 10800 - 630 = 10170 seconds, which is 2h
        // 49m 30s and reads 2h 49m.
        world.Engine.Runtime.Clock.Skip(TimeSpan.FromSeconds(630));
        world.BuildPile(available: 0);
        Assert.Empty(world.Pile.cards);
        Assert.True(world.Parts!.Placeholder.visual!.ActiveSelf);
        Assert.Equal("Come back in\n2h 49m", world.Parts.Placeholder.cooldownText!.text);
    }

    private static long TimerUtilityNow() => Kelvane.Game.Core.Timing.TimerUtility.CurrentTime.Ticks;

    /// <summary>Plays the top card, confirms its popup and waits for the next card to be dealt (and unlocked unless a lucky card came).</summary>
    private static void PlayAndMoveOn(PlayWorld world)
    {
        // Taken before the card is played, so a rise afterwards means that this card brought a
        // lucky one.
        var lucky = world.Services.SuperWins.Count;
        world.PlayTopCardAndConfirm();
        world.Engine.Frames(4);
        // After a lucky card the next card stays locked until the test confirms it, so waiting for
        // the unlock here would fail.
        if (world.Services.SuperWins.Count > lucky) return;
        Assert.True(world.Engine.Until(() => PlayWorld.IsUnlocked(world.TopCard), 1), "the next card was not unlocked");
    }
}
