/*
 * Drives the feature save managers for basic cards, prize cards, the adjoe shop and the player
 * profile inside a headless EconomyWorld in online mode. A test usually hands a record to Start as
 * server JSON, adds the managers it needs, then runs engine frames until isLoaded, because a
 * manager loads over frames and not on being added. Values written into the JSON, or set through
 * the managers, are then compared with what the managers report. The lucky card cadence and the
 * stored keys are tested without a world, directly on a controller and a SaveObject. Each world is
 * disposed at the end of its test, which puts the global GameSettings back.
 */
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;

namespace Game.Tests.Economy;

public class FeatureSaveTests
{
    /// <summary>
    /// Nine o'clock UTC leaves fifteen hours of the same date, so a skip of 12 hours stays within
    /// the day and 3 more reach midnight.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The prerequisites arrive one at a time, with a few frames and a check after each, so a
    /// failure shows which of the three the manager did not wait for.
    /// </summary>
    [Fact]
    public void A_feature_save_loads_only_once_tables_save_and_inventory_are_there()
    {
        using var world = new EconomyWorld(local: false);
        var cards = world.Add<BasicCardSaveManager>();
        var saves = world.Saves();
        world.Engine.Frames(3);
        Assert.False(cards.isLoaded);

        // An empty object is a valid record filled with defaults, so from here on a save is held
        // and the tables and inventory are what is missing.
        Assert.True(saves.LoadSaveFromServerJson("{}"));
        world.Engine.Frames(3);
        Assert.False(cards.isLoaded); // no tables yet

        world.Tables();
        Assert.True(world.Engine.Until(() => CsvLoadingManager.instance!.loadingFinished, 5));
        world.Engine.Frames(3);
        Assert.False(cards.isLoaded); // no inventory yet
        // Adding the component is not enough to publish it: exists stays false until the load has
        // gone through, so other code cannot reach a half-loaded manager this way.
        Assert.False(BasicCardSaveManager.exists);

        world.Add<InventoryManager>();
        world.Engine.Frames(2);
        Assert.True(cards.isLoaded);
        Assert.Same(cards, BasicCardSaveManager.instance);
    }

    /// <summary>
    /// The record starts as an empty object, so what is checked here was put in place by the
    /// managers' first load and not read from JSON.
    /// </summary>
    [Fact]
    public void A_brand_new_save_gets_a_full_pack_and_the_first_day_cadence()
    {
        using var world = new EconomyWorld(local: false, Morning);
        var saves = world.Start();
        var cards = world.Add<BasicCardSaveManager>();
        var prizes = world.Add<PrizeCardSaveManager>();
        var shop = world.Add<AdjoeSaveManager>();
        Assert.True(world.Engine.Until(() => cards.isLoaded && prizes.isLoaded && shop.isLoaded, 5));
        var basic = saves.saveObject!.basic;
        var config = CsvLoadingManager.instance!.config;

        Assert.True(basic.discovered && saves.saveObject.prizes.discovered && saves.saveObject.adjoe.discovered);
        Assert.Equal(config.general.maxAvailableCards, cards.GetAvailable());
        Assert.True(basic.luckyIsFTUE);
        Assert.Equal(0, basic.luckyIndex);
        // The reset time is stored as ticks. Dates are compared, not moments, because the clock
        // may have moved on from nine while frames ran.
        Assert.Equal(Morning.Date, new DateTime(basic.generalReset).Date);
        // The counter list is sized from the reward table, one zero for each row, so the expected
        // length follows the table.
        Assert.Equal(Enumerable.Repeat(0, config.basicCardRewards.Count), cards.GetRewardCountList());
        Assert.True(saves.saveCounter > 0);
    }

    /// <summary>
    /// Each row gives the last reset, the present time and whether a refill is due. Calendar dates
    /// decide, not elapsed time: two minutes across midnight refill the pack, while almost 24 hours
    /// inside one date do not. The first row crosses a year, where the day of the year falls from
    /// 365 to 1, so comparing that number alone would miss the refill.
    /// </summary>
    public static TheoryData<DateTime, DateTime, bool> Days => new()
    {
        { new DateTime(2025, 12, 31, 20, 0, 0), new DateTime(2026, 1, 1, 8, 0, 0), true },
        { new DateTime(2026, 3, 1, 23, 59, 0), new DateTime(2026, 3, 2, 0, 1, 0), true },
        { new DateTime(2026, 3, 2, 0, 1, 0), new DateTime(2026, 3, 2, 23, 59, 0), false },
        { new DateTime(2026, 3, 3, 10, 0, 0), new DateTime(2026, 3, 2, 10, 0, 0), false }, // the clock went back
    };

    /// <summary>
    /// The record holds values unlike the defaults, so a refill can be told apart from a record
    /// that was replaced. A refill sets 30 available cards, returns luckyIndex to 0 and ends the
    /// first-day cadence; played, tier and the reward counts must come through unchanged in both
    /// cases.
    /// </summary>
    [Theory]
    [MemberData(nameof(Days))]
    public void The_pack_refills_at_the_first_load_on_a_new_calendar_day(DateTime lastReset, DateTime now, bool resets)
    {
        // The rows carry no kind, so the time is marked as UTC before it starts the clock; this
        // changes no ticks.
        using var world = new EconomyWorld(local: false, DateTime.SpecifyKind(now, DateTimeKind.Utc));
        var json = $"{{\"basic\":{{\"discovered\":true,\"generalReset\":{lastReset.Ticks},\"available\":4,\"luckyIndex\":9,\"played\":50,\"tier\":3,\"luckyIsFTUE\":true,\"rewardCount\":[1,2]}}}}";
        world.Start(json);
        var cards = world.Add<BasicCardSaveManager>();
        Assert.True(world.Engine.Until(() => cards.isLoaded, 5));
        var basic = cards.controller!.save as BasicCardFeatureSave;

        Assert.Equal(resets ? 30 : 4, basic!.available);
        Assert.Equal(resets ? 0 : 9, basic.luckyIndex);
        Assert.Equal(!resets, basic.luckyIsFTUE);
        Assert.Equal((50, 3), (basic.played, basic.tier));
        Assert.Equal(new[] { 1, 2 }, basic.rewardCount);
    }

    [Fact]
    public void A_day_later_the_regular_cadence_takes_over_and_a_refill_keeps_it()
    {
        using var world = new EconomyWorld(local: false, Morning);
        world.Start();
        var cards = world.Add<BasicCardSaveManager>();
        Assert.True(world.Engine.Until(() => cards.isLoaded, 5));
        // The pack is emptied first, so that a refill, or its absence, shows in the number of
        // available cards.
        cards.AddAvailable(-30);
        cards.AddPlayed(3);
        Assert.True(cards.ShouldShowLuckyCard()); // first day: after card 3

        // Nine plus twelve hours is 21:00 on the same date, so the reload checks the day again and
        // finds nothing to do.
        world.Engine.Runtime.Clock.Skip(TimeSpan.FromHours(12));
        cards.Reload();
        Assert.True(world.Engine.Until(() => cards.isLoaded, 5));
        Assert.Equal(0, cards.GetAvailable()); // same day: nothing refilled

        // Three hours more bring the clock to midnight, the start of 3 March. The pack is still
        // empty until the reload, as the refill happens on loading.
        world.Engine.Runtime.Clock.Skip(TimeSpan.FromHours(3));
        cards.RefreshTimer();
        // No frame runs between the two calls, so the clock stands still and the ticks can be
        // compared exactly.
        Assert.Equal(TimerUtility.CurrentTime.Ticks + TimeSpan.FromHours(3).Ticks, cards.GetRefreshTimeInTicks());
        cards.Reload();
        Assert.True(world.Engine.Until(() => cards.isLoaded, 5));
        Assert.Equal(30, cards.GetAvailable()); // the next calendar day
        // The refill set the lucky count back to 0 and ended the first-day cadence, so a third
        // card is no longer lucky. The regular cadence from the tables comes due at card 20, that
        // is 3 + 17.
        cards.AddPlayed(3);
        Assert.False(cards.ShouldShowLuckyCard());
        cards.AddPlayed(17);
        Assert.True(cards.ShouldShowLuckyCard());

        // Called directly, the reset needs no change of date.
        cards.PerformGeneralReset();
        Assert.Equal((30, 0), (cards.GetAvailable(), ((BasicCardFeatureSave)cards.controller!.save).luckyIndex));
    }

    /// <summary>
    /// A cadence entry means nTimes lucky cards, each nItems after the one before. Three steps of 5
    /// give 5, 10, 15 and two steps of 10 give 25, 35. The loop goes on to 60 to show that no lucky
    /// card follows once the entries are used up.
    /// </summary>
    [Fact]
    public void Lucky_cards_fall_on_the_running_sums_of_the_cadence()
    {
        var config = new Config { luckyCardCadence = { new Cadence { nItems = 5, nTimes = 3 }, new Cadence { nItems = 10, nTimes = 2 } } };
        // No manager loads this controller, so both of its references are set by hand to one
        // object; with two objects the counters could drift apart. The first-day flag is off so
        // that the cadence in the config applies.
        var controller = new BasicCardSaveController { basicSave = new BasicCardFeatureSave { luckyIsFTUE = false } };
        controller.save = controller.basicSave;
        var lucky = new List<int>();
        for (var count = 1; count <= 60; count++)
        {
            controller.AddPlayed(1);
            if (controller.ShouldShowLuckyCard(config)) lucky.Add(count);
        }
        Assert.Equal(new[] { 5, 10, 15, 25, 35 }, lucky);
    }

    /// <summary>
    /// The prize's tier comes from the basic card record, 4 here, although no basic card manager is
    /// added.
    /// </summary>
    [Fact]
    public void Prize_cards_take_slots_until_claimed()
    {
        using var world = new EconomyWorld(local: false);
        world.Start("{\"basic\":{\"tier\":4}}");
        var prizes = world.Add<PrizeCardSaveManager>();
        Assert.True(world.Engine.Until(() => prizes.isLoaded, 5));

        var first = prizes.AddNewPrize(200, 1);
        Assert.Equal((0, 4, 200, PrizeCardState.Locked, 1), (first.index, first.tier, first.units, first.state, first.back));
        prizes.AddNewPrize(500, 2);
        prizes.AddNewPrize(500, 2);
        prizes.ChangeState(1, PrizeCardState.ToClaim);
        prizes.ChangeState(2, PrizeCardState.Claimed);
        // Index 3 belongs to no prize, as three were added from index 0; the call has to pass
        // without effect. Prizes 0 and 1 still hold their slots and claimed prize 2 has freed its
        // own, which leaves three, while the list keeps the claimed prize.
        prizes.ChangeState(3, PrizeCardState.Claimed);
        Assert.Equal(3, prizes.GetAvailableSlots());
        Assert.Equal(3, prizes.GetAllPrizes().Count);

        // Four prizes meet three free slots, so the number of free slots must stop at 0 and not
        // turn negative.
        for (var i = 0; i < 4; i++) prizes.AddNewPrize(100, 0);
        Assert.Equal(0, prizes.GetAvailableSlots());
        prizes.AddBadPrize();
        Assert.True(prizes.HaveBadPrize());
        prizes.DismisBadPrize();
        Assert.False(prizes.HaveBadPrize());
    }

    /// <summary>
    /// The stored list has one counter. Raising index 0 gives 5; raising index 2, past the end,
    /// first pads with zeros, which gives 5, 0, 1. A reset clears the counters but keeps the
    /// length.
    /// </summary>
    [Fact]
    public void Reward_counters_grow_with_the_prize_table()
    {
        using var world = new EconomyWorld(local: false);
        world.Start("{\"basic\":{\"discovered\":true,\"rewardCount\":[4]}}");
        var cards = world.Add<BasicCardSaveManager>();
        Assert.True(world.Engine.Until(() => cards.isLoaded, 5));
        cards.IncrementRewardCount(0);
        cards.IncrementRewardCount(2);
        Assert.Equal(new[] { 5, 0, 1 }, cards.GetRewardCountList());
        cards.ResetRewardCount();
        Assert.Equal(new[] { 0, 0, 0 }, cards.GetRewardCountList());
    }

    /// <summary>
    /// Ages 13 to 109 count, both ends included, and genders 1 and 2. An empty name or the default
    /// "insert name" counts as missing. The e-mail has no say: both an empty one and its
    /// placeholder pass.
    /// </summary>
    [Theory]
    [InlineData(109, 2, "Sam", "", true)]
    [InlineData(13, 1, "Sam", "insert email", true)]
    [InlineData(110, 2, "Sam", "", false)]
    [InlineData(12, 2, "Sam", "", false)]
    [InlineData(30, 3, "Sam", "", false)]
    [InlineData(30, 1, "insert name", "", false)]
    [InlineData(30, 1, "", "", false)]
    public void A_profile_is_complete_with_age_gender_and_name(int age, int gender, string name, string email, bool complete)
    {
        using var world = new EconomyWorld(local: false);
        world.Start();
        var profile = world.Add<PlayerProfileManager>();
        Assert.True(world.Engine.Until(() => profile.isLoaded, 5));
        profile.SetAge(age);
        profile.SetGender(gender);
        profile.SetName(name);
        profile.SetEmail(email);
        Assert.Equal(complete, profile.IsProfileComplete());
        Assert.True(profile.GetFb());
    }

    [Fact]
    public void Sound_and_rating_survive_a_restart_through_their_stored_keys()
    {
        // The default is checked to be true first, so a false after the round trip must have come
        // from the text.
        var save = SaveObject.CreateNew();
        Assert.True(save.ps.soundOn);
        save.ps.soundOn = false;
        save.RateSave.userLastSeen = 1_767_225_600;
        save.RateSave.userHasRated = true;

        var next = SaveObject.FromJson(save.ToJson())!;
        Assert.False(next.ps.soundOn);
        Assert.Equal(1_767_225_600, next.RateSave.userLastSeen.Get());
        Assert.True(next.RateSave.userHasRated);
    }
}
