/*
 * Plays rating prompts through a rating manager on a headless world whose clock moves only as a
 * test waits or skips it. A test first edits the static rating record, then starts the manager,
 * because eligibility is worked out from the stored time and flags. Requests leave a pending
 * reason, showing turns that reason into a popup, and the popup's answer goes to the record, the
 * save counter and the scripted review double.
 */
using Game.Tests.UI;
using Kelvane.Engine;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Protection;
using Kelvane.Game.Services.Rating;
using Kelvane.Game.Services.Tracking;
using Kelvane.Sdk.Review;
using Kelvane.Game.Core.Platform;

namespace Game.Tests.Services;

/// <summary>
/// When the game asks for a rating, across runs of the app and days of the calendar, and what each
/// answer of the question does. A run is one rating manager over a save whose rating record the test sets.
/// </summary>
public sealed class RatePromptTests : IDisposable
{
    /// <summary>
    /// Both the world's clock and the expected timestamps come from this instant, so "three days
    /// ago" is exact whatever the real date.
    /// </summary>
    private static readonly DateTime Start = new(2026, 5, 4, 12, 0, 0, DateTimeKind.Utc);
    private readonly UiWorld world = new(local: true, utcStart: Start);
    private readonly ScriptedInAppReview review = new();

    public RatePromptTests()
    {
        // Nothing answers this attribution double, so named tracking events stay in the missed
        // list, where the first test looks for them.
        SdkManager.Create(new PlatformSdks { Review = review, Attribution = new Kelvane.Sdk.Attribution.ScriptedAttributionSdk() });
        world.Economy.Add<TrackingManager>();
    }

    public void Dispose()
    {
        world.Dispose();
    }

    private static RateSave Record => RateManager.Record!;

    private RateManager Run()
    {
        var rate = world.Economy.Add<RateManager>();
        // Callers read the manager's state straight after this, so its first frames are run here.
        world.Engine.Frames(2);
        return rate;
    }

    /// <summary>
    /// Unix seconds, the unit of userLastSeen. The argument must be of UTC kind, which AddDays
    /// keeps; a local or unspecified time would be shifted by the machine's own offset.
    /// </summary>
    private static long Ts(DateTime at) => new DateTimeOffset(at).ToUnixTimeSeconds();

    [Fact]
    public void A_fresh_player_is_asked_after_the_first_claim_once_the_cards_show_and_only_once_a_run()
    {
        var rate = Run();
        Assert.True(rate.activeInCurrentSession);
        Assert.True(rate.IsFirstTime());

        // Before the first "later" only the first claim may ask.
        rate.RequestRatePopup(RateGameRequestedEnum.CardLevelup);
        // The level-up request above was dropped, so this claim finds nothing pending. It gives
        // FirstTime although 100,000 would count as a Payout after a "later".
        rate.RequestForClaimedPrizeCard(100_000);
        Assert.Equal(RateGameRequestedEnum.FirstTime, rate.rateGameRequested);
        rate.RequestRatePopup(RateGameRequestedEnum.Payout);
        Assert.Equal(RateGameRequestedEnum.FirstTime, rate.rateGameRequested);

        rate.TryShowRatePopup();
        Assert.Single(world.Factory.activePopups.OfType<RatePopup>());
        Assert.Contains("RateThisGame_FirstTime", TrackingManager.instance!.missedStringEvents);
        Assert.False(rate.activeInCurrentSession);

        world.Wait(1);
        world.Factory.activePopups.OfType<RatePopup>().Single().OnLaterPressed();
        world.Wait(0.5);
        // Showing the popup cleared the session flag, so a second attempt in the same run opens
        // nothing.
        rate.TryShowRatePopup();
        Assert.Empty(world.Factory.activePopups.OfType<RatePopup>());
    }

    [Theory]
    [InlineData(49_999, RateGameRequestedEnum.None)]
    [InlineData(50_000, RateGameRequestedEnum.Payout)]
    public void After_a_later_only_a_large_payout_or_a_level_asks(int units, RateGameRequestedEnum asked)
    {
        Record.userLastSeen = new ProtectedLong(Ts(Start.AddDays(-3)));
        var rate = Run();
        // Unlike a fresh player, one with a stored "later" is judged only after the first look, so
        // the wait runs two seconds past it.
        world.Wait(RateManager.FirstLookAfterSeconds + 2);
        Assert.True(rate.activeInCurrentSession);

        rate.RequestForClaimedPrizeCard(units);
        Assert.Equal(asked, rate.rateGameRequested);
        rate.RequestRatePopup(RateGameRequestedEnum.CardLevelup);
        // The first accepted reason stays: 50,000 units leave Payout in place, while 49,999 left
        // nothing pending and the level-up is taken.
        Assert.Equal(asked == RateGameRequestedEnum.None ? RateGameRequestedEnum.CardLevelup : asked, rate.rateGameRequested);
    }

    [Fact]
    public void A_run_a_day_after_a_later_may_ask_only_once_it_lasts_until_two_days_have_passed()
    {
        Record.userLastSeen = new ProtectedLong(Ts(Start.AddDays(-1)));
        var rate = Run();
        world.Wait(RateManager.FirstLookAfterSeconds + 5);
        Assert.False(rate.activeInCurrentSession);
        rate.RequestRatePopup(RateGameRequestedEnum.CardLevelup);
        Assert.Equal(RateGameRequestedEnum.None, rate.rateGameRequested);

        // The first look and 5 seconds have already run, so this skip lands about 15 seconds short
        // of two days since the "later". Waiting 10 leaves about 5 to go and the flag stays off;
        // 12 more pass the mark by about 7.
        world.Engine.Runtime.Clock.Skip(TimeSpan.FromDays(1) - TimeSpan.FromSeconds(RateManager.FirstLookAfterSeconds + 20));
        world.Wait(10);
        Assert.False(rate.activeInCurrentSession);
        world.Wait(12);
        Assert.True(rate.activeInCurrentSession);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_player_who_rated_or_declined_is_never_asked_again(bool rated, bool declined)
    {
        Record.userHasRated = rated;
        Record.userDontAsk = declined;
        // Thirty days is far beyond the two-day pause, so only the flag under test can keep the
        // question away.
        Record.userLastSeen = new ProtectedLong(Ts(Start.AddDays(-30)));
        var rate = Run();
        world.Engine.Runtime.Clock.Skip(TimeSpan.FromDays(10));
        world.Wait(RateManager.FirstLookAfterSeconds + 5);
        Assert.False(rate.activeInCurrentSession);
    }

    public enum Answer { Rate, Later, DontAsk }

    /// <summary>
    /// Rate with three stars never launches the store review and is stored like a "later", while
    /// four stars launch it. A failed request or launch also postpones instead of marking the
    /// player as rated; the failed launch still counts as one launch, the failed request as none.
    /// </summary>
    [Theory]
    [InlineData(3, Answer.Rate, false, false, false, true, 0)]
    [InlineData(4, Answer.Rate, false, false, true, false, 1)]
    [InlineData(5, Answer.Rate, true, false, false, true, 0)]
    [InlineData(5, Answer.Rate, false, true, false, true, 1)]
    [InlineData(5, Answer.Later, false, false, false, true, 0)]
    [InlineData(0, Answer.DontAsk, false, false, false, false, 0)]
    public void Each_answer_is_recorded_and_saved_at_once(int stars, Answer answer, bool requestFails, bool launchFails, bool rated, bool postponed, int launches)
    {
        review.RequestFails = requestFails;
        review.LaunchFails = launchFails;
        var rate = Run();
        rate.RequestRatePopup(RateGameRequestedEnum.FirstTime);
        rate.TryShowRatePopup();
        var popup = world.Factory.activePopups.OfType<RatePopup>().Single();
        world.Wait(1);
        RateUIStars.OnGlobalRatingSet.NotifyAction(stars);
        // Zeroed after the popup is up, so the single save counted below belongs to the answer
        // alone.
        world.Saves.saveCounter = 0;

        (answer switch { Answer.Rate => popup.RateButton!, Answer.Later => popup.LaterButton!, _ => popup.DontAskButton! }).Press();
        world.Wait(0.5);

        Assert.False(popup, "the question goes once answered");
        Assert.Equal(rated, Record.userHasRated);
        // Having rated also sets the don't-ask flag.
        Assert.Equal(rated || answer == Answer.DontAsk, Record.userDontAsk);
        // The answer falls a second or so after Start, hence the tolerance. It must be a double:
        // an integer 5 would mean decimal places. Zero shows that no "later" was stored.
        Assert.Equal(postponed ? Ts(Start) : 0, Record.userLastSeen.Get(), 5d);
        Assert.Equal(launches, review.Launches);
        Assert.Equal(1, world.Saves.saveCounter);
    }

    [Fact]
    public void The_stars_follow_the_finger_and_the_count_is_taken_when_it_lifts()
    {
        var rate = Run();
        rate.RequestRatePopup(RateGameRequestedEnum.FirstTime);
        rate.TryShowRatePopup();
        var popup = world.Factory.activePopups.OfType<RatePopup>().Single();
        world.Wait(1);
        var stars = popup.GetComponentInChildren<RateUIStars>()!;
        var fourth = RectTransformUtility.GetScreenCenter(stars.fillImages[3].RectTransform);

        world.Engine.Input.MoveTo(fourth);
        world.Engine.Frames(1);
        world.Engine.Input.Press();
        world.Engine.Frames(2);
        // While the pointer is held only the fill changes; the popup's rating stays 0 until the
        // release commits it.
        Assert.Equal(4, stars.globalFillAmount);
        Assert.Equal(0, popup.rating);
        world.Engine.Input.Release();
        world.Engine.Frames(1);
        Assert.Equal(4, popup.rating);

        popup.RateButton!.Press();
        world.Wait(0.5);
        Assert.Equal(1, review.Launches);
    }
}
