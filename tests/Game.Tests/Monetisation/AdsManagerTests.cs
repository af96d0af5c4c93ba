/*
 * Takes the ads manager through rewarded videos, interstitials and banners by raising the
 * mediation's events by hand and checking states, popups, analytics and callbacks. An accepted
 * rewarded watch goes from WillPlay to Playing when the video opens, and back to NotPlaying on a
 * close, a failure or a time-out. The callbacks write to one shared list, so their order can be
 * checked as well as their number. Popups and time-outs depend on the clock, which is why the
 * tests wait between raising an event and looking at the screen.
 */
using Kelvane.Engine;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Monetisation.Ads;
using Kelvane.Game.UI.Popups;
using Kelvane.Sdk.Adverts;

namespace Game.Tests.Monetisation;

/// <summary>The rewarded-video flow with its popups and analytics, and the interstitial and banner state rules, on a scripted mediation.</summary>
public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so neither this world nor the list
    /// below carries anything over.
    /// </summary>
    private readonly AdsWorld world = new();
    private readonly List<string> heard = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Returns only whether the request was accepted; the two callbacks run later, when the
    /// mediation's events or a time-out arrive.
    /// </summary>
    private bool Watch(string placement = AdsManager.DoubleRewardPlacement) =>
        world.Ads.WatchRewardedAdWithAction(placement, () => heard.Add("completed"), () => heard.Add("closed"));

    /// <summary>
    /// Gives null when no message is open and throws when there are two, so a stacked second
    /// message fails the test.
    /// </summary>
    private string? Told => world.OpenPopups.OfType<SimplePopupBehaviour>().SingleOrDefault()?.description?.text;

    private BlockingPopupBehaviour? Waiting => world.OpenPopups.OfType<BlockingPopupBehaviour>().SingleOrDefault();

    [Fact]
    public void A_video_watched_to_the_end_runs_the_reward_then_the_close_behind_a_wait_that_then_goes()
    {
        Assert.True(Watch(AdsManager.BonusProgressPlacement));
        world.Wait(0.5);

        // The mediation is asked for the same fixed placement whatever the caller names; the
        // caller's own name appears in the analytics.
        Assert.Equal([RewardedAds.rewardedVideoPlacement], world.Sdk.RewardedShows);
        Assert.Equal(Texts.WAIT_FOR_AD, Waiting?.description?.text);
        Assert.Equal(RewardedAds.PlayState.WillPlay, world.Ads.rewardedAd.playState);
        Assert.Equal(["click:bonus_progress", "show:bonus_progress"], world.AdEvents);

        world.Sdk.RewardedVideo.RaiseOpened();
        Assert.Equal(RewardedAds.PlayState.Playing, world.Ads.rewardedAd.playState);
        world.Sdk.WatchToTheEnd();
        world.Wait(0.5);

        Assert.Equal(["completed", "closed"], heard);
        Assert.Null(Waiting);
        Assert.Null(Told);
        Assert.Equal(["click:bonus_progress", "show:bonus_progress", "close:bonus_progress"], world.AdEvents);
        Assert.Equal(RewardedAds.PlayState.NotPlaying, world.Ads.rewardedAd.playState);
    }

    /// <summary>
    /// Each case gives the outcome, whether the watch is accepted, the callbacks that run and
    /// whether the cannot-show message appears. Without fill the watch is refused and no callback
    /// runs. The other four run only the close callback, and the message is for videos that never
    /// opened, not for one the player left or one that opened and went quiet.
    /// </summary>
    [Theory]
    [InlineData("no fill", false, "", true)]
    [InlineData("closed early", true, "closed", false)]
    [InlineData("show failed", true, "closed", true)]
    [InlineData("mediation never answers", true, "closed", true)]
    [InlineData("video never reports its end", true, "closed", false)]
    public void A_video_not_watched_to_the_end_grants_nothing_and_frees_the_player(string outcome, bool accepted, string actions, bool toldCannotShow)
    {
        if (outcome == "no fill") world.Sdk.RewardedAvailable = false;

        Assert.Equal(accepted, Watch());
        world.Wait(0.5);
        switch (outcome)
        {
            case "closed early":
                world.Sdk.CloseEarly();
                break;
            case "show failed":
                world.Sdk.FailShow();
                break;
            case "mediation never answers":
                // No opened event is raised here, so the open time-out ends the wait. In the last
                // case the event is raised first, and the longer wait is for the play time-out.
                world.Wait(RewardedAds.OpenTimeoutSeconds + 1);
                break;
            case "video never reports its end":
                world.Sdk.RewardedVideo.RaiseOpened();
                world.Wait(RewardedAds.PlayTimeoutSeconds + 1);
                break;
        }
        world.Wait(0.5);

        Assert.Equal(actions.Split(',', StringSplitOptions.RemoveEmptyEntries), heard);
        Assert.Null(Waiting);
        Assert.Equal(toldCannotShow ? Texts.CANNOT_SHOW_AD : null, Told);
        Assert.Equal(RewardedAds.PlayState.NotPlaying, world.Ads.rewardedAd.playState);
        // An early close runs the close callback but sends no close event; that event goes out
        // only for a video that was rewarded.
        Assert.DoesNotContain(world.AdEvents, e => e.StartsWith("close:", StringComparison.Ordinal));
        // The click is recorded even for a refused watch, while the show is recorded only for an
        // accepted one.
        Assert.Equal(accepted ? ["click:double_reward", "show:double_reward"] : ["click:double_reward"], world.AdEvents);
        Assert.Equal(accepted ? 1 : 0, world.Sdk.RewardedShows.Count);
    }

    [Fact]
    public void A_second_watch_while_a_video_is_under_way_is_refused_and_leaves_the_first_one_alone()
    {
        Assert.True(Watch());
        // These callbacks write different words, so the list below would reveal it if the refused
        // request ran either of them or replaced the first caller's.
        Assert.False(world.Ads.WatchRewardedAdWithAction(AdsManager.BonusProgressPlacement, () => heard.Add("second completed"), () => heard.Add("second closed")));
        world.Wait(0.5);
        Assert.Equal(Texts.CANNOT_SHOW_AD, Told);

        world.Sdk.WatchToTheEnd();

        Assert.Equal(["completed", "closed"], heard);
        Assert.Single(world.Sdk.RewardedShows);
    }

    [Fact]
    public void A_reward_reported_after_the_close_still_counts()
    {
        Watch();
        world.Sdk.RewardedVideo.RaiseOpened();
        // The close comes before the reward here. The wait popup goes and the close callback runs
        // at once, without holding on for a reward.
        world.Sdk.RewardedVideo.RaiseClosed();
        world.Wait(0.5);
        Assert.Null(Waiting);

        world.Sdk.RewardedVideo.RaiseRewarded(new AdPlacement(RewardedAds.rewardedVideoPlacement, "Reward", 1));
        // A repeated report: the list below has a single "completed", so one video cannot grant
        // twice.
        world.Sdk.RewardedVideo.RaiseRewarded(new AdPlacement(RewardedAds.rewardedVideoPlacement, "Reward", 1));

        Assert.Equal(["closed", "completed"], heard);
        Assert.Equal("close:double_reward", world.AdEvents.Last());
    }

    [Fact]
    public void Events_without_a_waiting_caller_only_move_the_state()
    {
        // Nobody has asked for a video, so there is no callback to run and no placement to report.
        world.Sdk.RewardedVideo.RaiseOpened();
        Assert.Equal(RewardedAds.PlayState.Playing, world.Ads.rewardedAd.playState);
        world.Sdk.RewardedVideo.RaiseRewarded(new AdPlacement("x", "Reward", 1));
        world.Sdk.RewardedVideo.RaiseClosed();

        Assert.Equal(RewardedAds.PlayState.NotPlaying, world.Ads.rewardedAd.playState);
        Assert.Empty(world.AdEvents);
    }

    [Fact]
    public void The_games_pause_state_reaches_the_mediation()
    {
        world.Ui.Engine.Runtime.NotifyPause(true);
        world.Ui.Engine.Runtime.NotifyPause(false);

        Assert.Equal([true, false], world.Sdk.PauseStates);
    }

    [Fact]
    public void An_interstitial_plays_once_at_a_time_and_the_next_one_is_loaded_after_it()
    {
        var ads = world.Ads;
        var finished = 0;
        Assert.Equal(1, world.Sdk.InterstitialLoads);
        // The world has already subscribed the handlers, which loaded the first interstitial.
        // Calling this again must not start another load.
        ads.interstitialVideos.RegisterCallbacks();
        Assert.Equal(1, world.Sdk.InterstitialLoads);

        Assert.True(ads.RequestInterstial(() => finished++));
        // The refused callback adds 100, so if it ever ran the count would be far from the
        // expected 1.
        Assert.False(ads.RequestInterstial(() => finished += 100));
        Assert.Equal([""], world.Sdk.InterstitialShows);
        world.Sdk.Interstitial.RaiseOpened();
        Assert.Equal(InterstitalVideos.PlayState.Playing, ads.interstitialVideos.playState);
        world.Sdk.Interstitial.RaiseClosed();

        Assert.Equal(1, finished);
        Assert.Equal(InterstitalVideos.PlayState.NotPlaying, ads.interstitialVideos.playState);
        // Closing one interstitial starts loading the next, which takes the load count from 1 to
        // 2.
        Assert.Equal(2, world.Sdk.InterstitialLoads);

        Assert.True(ads.interstitialVideos.ShowInterstitialAd(() => finished++, "level_end"));
        // A failed show also runs the finished callback, so a caller waiting for the interstitial
        // is not left hanging.
        world.Sdk.Interstitial.RaiseShowFailed(new AdError(AdError.ShowFailed, "scripted"));
        Assert.Equal(2, finished);
        Assert.Equal(["", "level_end"], world.Sdk.InterstitialShows);

        world.Sdk.InterstitialReady = false;
        Assert.False(ads.RequestInterstial(() => finished++));
    }

    /// <summary>
    /// Each case lists the steps, the final state and how often the banner is destroyed. For "show,
    /// hide, loaded" the hide destroys once and the load that arrives too late destroys again,
    /// which makes 2. A hide with nothing shown still destroys once.
    /// </summary>
    [Theory]
    [InlineData("show, loaded", BannerAd.BannerState.ActiveBanner, 0)]
    [InlineData("show, failed", BannerAd.BannerState.CanRequest, 0)]
    [InlineData("show, show", BannerAd.BannerState.RequestInProgress, 0)]
    [InlineData("show, hide, loaded", BannerAd.BannerState.CanRequest, 2)]
    [InlineData("show, loaded, hide", BannerAd.BannerState.CanRequest, 1)]
    [InlineData("hide", BannerAd.BannerState.CanRequest, 1)]
    public void The_banner_follows_its_requests_and_one_arriving_unwanted_is_taken_down(string steps, BannerAd.BannerState expected, int destroys)
    {
        foreach (var step in steps.Split(", "))
        {
            switch (step)
            {
                case "show": world.Ads.ShowBanner(); break;
                case "hide": world.Ads.HideBanner(); break;
                case "loaded": world.Sdk.Banner.RaiseLoaded(); break;
                case "failed": world.Sdk.Banner.RaiseLoadFailed(new AdError(AdError.NoFill, "scripted")); break;
            }
        }

        Assert.Equal(expected, world.Ads.GetBannerState());
        Assert.Equal(destroys, world.Sdk.BannerDestroys);
        Assert.All(world.Sdk.BannerLoads, l => Assert.Equal((BannerSize.Banner, BannerPosition.Bottom), l));
        // Even "show, show" loads once, because the second request is ignored while the first is
        // in progress.
        Assert.Equal(steps.StartsWith("show", StringComparison.Ordinal) ? 1 : 0, world.Sdk.BannerLoads.Count);
    }

    [Fact]
    public void The_main_menu_takes_any_banner_down_when_it_goes()
    {
        var menu = new GameObject("Menu");
        menu.AddComponent<MainMenuAdController>();
        world.Wait(0.2);
        Assert.Equal(0, world.Sdk.BannerDestroys);

        // Deactivating the object is what takes the banner down, and it does so even though none
        // was ever loaded.
        menu.SetActive(false);

        Assert.Equal(1, world.Sdk.BannerDestroys);
        Assert.Empty(world.Sdk.BannerLoads);
    }
}
