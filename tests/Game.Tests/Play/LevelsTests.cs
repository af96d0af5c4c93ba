/*
 * Covers buying card levels with coins, the popup that announces a new level and the rating
 * request that follows some of them. World sets level and coins before Widget creates the
 * TierLevelup component, which makes its own check in the first frames. The popup's counting
 * animations are tested apart, by opening it directly with chosen prices and prizes and reading
 * its texts as time passes.
 */
using Game.Tests.UI;
using Kelvane.Engine;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Protection;
using Kelvane.Game.Play.Levels;
using Kelvane.Game.Services.Rating;
using Kelvane.Game.Services.Tracking;

namespace Game.Tests.Play;

public class LevelsTests
{
    /// <summary>The shipped card levels cost 500, then 1,500 coins; the last of the twelve is index 11.</summary>
    private static UiWorld World(int tier, int coins)
    {
        var world = new UiWorld();
        BasicCardSaveManager.instance!.SetTier(tier);
        world.Inventory.SetCount(Currency.Coin, coins);
        return world;
    }

    /// <summary>
    /// The object is activated only after levelText is assigned, so the component does not wake
    /// without its label.
    /// </summary>
    private static TierLevelup Widget()
    {
        var go = new GameObject("Level");
        go.SetActive(false);
        var widget = go.AddComponent<TierLevelup>();
        widget.levelText = go.AddComponent<Text>();
        go.SetActive(true);
        return widget;
    }

    /// <summary>
    /// 499 coins are one short of the first price. 5000 coins would also pay for the second level,
    /// yet one check takes only 500 and leaves 4500. Index 10 costs exactly 130,000, and at index
    /// 11 nothing is bought however many coins there are.
    /// </summary>
    [Theory]
    [InlineData(0, 499, false, 0, 499)]
    [InlineData(0, 500, true, 1, 0)]
    [InlineData(0, 5000, true, 1, 4500)]
    [InlineData(1, 1499, false, 1, 1499)]
    [InlineData(10, 130000, true, 11, 0)]
    [InlineData(11, 10_000_000, false, 11, 10_000_000)]
    public void The_check_buys_one_level_when_the_coins_suffice_and_never_rises_past_the_last(int tier, int coins, bool raised, int tierAfter, int coinsAfter)
    {
        using var world = World(tier, coins);
        var widget = Widget();
        var levelups = 0;
        GlobalCallbacks.LevelupDlg.Register(() => levelups++);
        world.Engine.Frames(1);
        // The frame just run may already have bought a level, so the counter, coins and level are
        // put back, and the save count is read only afterwards. What follows then measures the
        // explicit call alone.
        levelups = 0;
        world.Inventory.SetCount(Currency.Coin, coins);
        BasicCardSaveManager.instance!.SetTier(tier);
        var saves = world.Saves.saveCounter;

        Assert.Equal(raised, widget.IsTierLevelup());

        Assert.Equal(tierAfter, BasicCardSaveManager.instance.GetTier());
        Assert.Equal(coinsAfter, world.Inventory.GetCount(Currency.Coin));
        Assert.Equal(raised ? 1 : 0, levelups);
        // A rise is saved exactly once, and a refused one causes no save.
        Assert.Equal(saves + (raised ? 1 : 0), world.Saves.saveCounter);
    }

    [Fact]
    public void Enough_coins_at_start_up_raise_the_level_at_once_and_the_popup_shows_the_old_and_new_level()
    {
        using var world = World(0, 620);
        var tracking = world.Economy.Add<TrackingManager>();
        var rate = AskingRateManager(world);
        {
            var widget = Widget();
            world.Engine.Frames(2);

            Assert.Equal(1, BasicCardSaveManager.instance!.GetTier());
            // 620 coins less the price of 500 leave 120.
            Assert.Equal(120, world.Inventory.GetCount(Currency.Coin));
            Assert.Equal("Level 2", widget.levelText!.text);
            Assert.Contains(world.CurrencyChanges, c => c.currency == Currency.Coin && c.value == -500);
            // The event carries the new zero-based level, 1, while the label shows "Level 2".
            Assert.Equal(new TrackingManager.DetailedEvent("card_levelup", "1", "", ""), tracking.missedDetailsEvents.Single());

            var popup = world.Factory.activePopups.OfType<LevelupPopupBehaviour>().Single();
            Assert.Equal("You used to be\nCard Level 1", popup.cardLevel!.text);
            Assert.Equal("You have reached\nCard Level 2", popup.cardLevelNew!.text);
            Assert.Equal("Top Prize $10.00", popup.topPrize!.text);
            Assert.Equal("Cost: <sprite index=1>500", popup.cost!.text);
            world.Wait(1);
            popup.okAction!.Press();
            world.Wait(0.3);
            Assert.False(popup, "a level-up popup goes when closed");
            // Reaching level 2 asks for no rating, even though the manager is set up to be able to
            // ask.
            Assert.Equal(RateGameRequestedEnum.None, rate.rateGameRequested);
        }
    }

    /// <summary>A rating prompt that may ask in this run, for a player who once said "later".</summary>
    private static RateManager AskingRateManager(UiWorld world)
    {
        var rate = world.Economy.Add<RateManager>();
        rate.activeInCurrentSession = true;
        RateManager.Record!.userLastSeen = new ProtectedLong(1);
        return rate;
    }

    [Fact]
    public void Confirming_a_rise_to_the_third_level_or_above_asks_for_a_rating()
    {
        // Index 1 with exactly its price of 1500 rises to index 2, shown as level 3, the lowest
        // that asks for a rating.
        using var world = World(1, 1500);
        var rate = AskingRateManager(world);
        {
            Widget();
            world.Engine.Frames(2);
            var popup = world.Factory.activePopups.OfType<LevelupPopupBehaviour>().Single();
            Assert.Equal("You have reached\nCard Level 3", popup.cardLevelNew!.text);
            world.Wait(1);
            popup.okAction!.Press();
            Assert.Equal(RateGameRequestedEnum.CardLevelup, rate.rateGameRequested);
        }
    }

    [Fact]
    public void The_price_counts_down_from_the_first_second_and_the_top_prize_counts_up_after_it()
    {
        using var world = new UiWorld();
        var popup = world.Factory.ShowLevelupPopup(3, 3000, 30, 50, null)!;
        Assert.Equal("Top Prize $30.00", popup.topPrize!.text);

        world.Wait(1.5);
        // The price holds for one second and then falls to zero over two. At 1.5 s a quarter is
        // gone, 3000 - 750 = 2250; at 2.7 s, 85 percent is gone, leaving 450.
        Assert.InRange(CostShown(popup), 2150, 2350);
        Assert.Equal("Top Prize $30.00", popup.topPrize.text);

        world.Wait(1.2);
        Assert.InRange(CostShown(popup), 350, 550);
        Assert.InRange(PrizeShown(popup), 39.5, 40.5);

        world.Wait(0.4);
        // At 3.1 s the countdown, which ends at 3 s, is over and the price is hidden.
        Assert.False(popup.cost!.GameObject.ActiveSelf, "the price has been paid");
        world.Wait(0.8);
        Assert.Equal("Top Prize $50.00", popup.topPrize.text);
    }

    [Fact]
    public void The_price_counts_from_its_full_value_in_whole_coins_once_a_second_has_passed()
    {
        using var world = new UiWorld();
        var popup = world.Factory.ShowLevelupPopup(3, 1000, 30, 50, null)!;
        var shown = new List<int>();
        // At 60 frames a second, 64 frames reach just past the one-second hold, so the list
        // contains the first few counted values.
        for (var i = 0; i < 64; i++)
        {
            world.Engine.Frames(1);
            shown.Add(CostShown(popup));
        }
        var counting = shown.SkipWhile(c => c == 1000).ToList();

        Assert.InRange(shown.Count - counting.Count, 58, 61);
        // The first counting frame takes off 1000 / 2 / 60 = 8.33, and 991.67 is cut to 991, not
        // rounded to 992.
        Assert.Equal((int)(1000 - 1f / 60f * 1000 / 2f), counting[0]);
        Assert.Equal(991, counting[0]);
    }

    /// <summary>
    /// Skips the fixed label and parses the rest as a whole number, so a price with decimals would
    /// throw here.
    /// </summary>
    private static int CostShown(LevelupPopupBehaviour popup) => int.Parse(popup.cost!.text["Cost: <sprite index=1>".Length..]);

    private static double PrizeShown(LevelupPopupBehaviour popup) =>
        double.Parse(popup.topPrize!.text["Top Prize $".Length..], System.Globalization.CultureInfo.InvariantCulture);
}
