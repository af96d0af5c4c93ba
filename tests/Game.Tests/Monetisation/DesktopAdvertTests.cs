/*
 * Runs the desktop mediation in a headless game and checks the events it raises, the advert panel
 * it opens and the way the game pauses behind it. Start must come first in a test: it builds the
 * SDK, subscribes the shared event list and waits until the first video is loaded. ShowVideo then
 * opens a video and returns its panel, whose buttons the tests press as a player would. Time
 * passes only when a test runs frames or seconds.
 */
using Game.Tests.Support;
using Kelvane.Engine;
using Kelvane.Sdk;
using Kelvane.Sdk.Adverts;

namespace Game.Tests.Monetisation;

/// <summary>The desktop mediation and its full-screen advert as a player meets them, headless, in each of its modes.</summary>
public sealed class DesktopAdvertTests : IDisposable
{
    private const float VideoSeconds = 6f;

    private readonly HeadlessHost game = GameHost.Start();
    private readonly List<string> events = new();
    private DesktopAdMediationSdk sdk = null!;

    public void Dispose()
    {
        // The field is filled by the test itself, through Start or directly, so a test that builds
        // no SDK would fail here.
        sdk.Dispose();
        game.Dispose();
    }

    private void Start(AdvertMode mode = AdvertMode.Play)
    {
        sdk = new DesktopAdMediationSdk(mode, VideoSeconds, loadSeconds: 0.5f, interstitialSeconds: 2f);
        sdk.RewardedVideo.Opened += () => events.Add("opened");
        sdk.RewardedVideo.Closed += () => events.Add("closed");
        sdk.RewardedVideo.Rewarded += p => events.Add("rewarded " + p.PlacementName);
        sdk.RewardedVideo.ShowFailed += e => events.Add("failed " + e.Code);
        sdk.ImpressionSucceeded += i => events.Add("impression " + i.AdUnit);
        sdk.Init("app-key", "player", () => events.Add("initialised"));
        // One second covers the 0.5 s load time, so a video is ready when Start returns.
        game.Seconds(1);
        Assert.Equal(["initialised"], events);
        // Emptied so that later checks list only what the test itself caused.
        events.Clear();
    }

    private AdvertPanel ShowVideo()
    {
        Assert.True(sdk.IsRewardedVideoAvailable());
        sdk.ShowRewardedVideo("DefaultRewardedVideo");
        game.Frames(1);
        // The panel opens only after the start delay, but the video counts as used at once, so a
        // second show cannot slip in between.
        Assert.Null(sdk.Showing);
        Assert.False(sdk.IsRewardedVideoAvailable());
        game.Seconds(DesktopAdMediationSdk.StartSeconds + 0.05);
        return sdk.Showing!;
    }

    [Fact]
    public void A_video_watched_to_its_end_is_rewarded_when_the_player_collects_and_the_next_one_loads()
    {
        Start();
        var panel = ShowVideo();
        Assert.Equal(["opened"], events);
        Assert.True(game.Runtime.IsPaused, "the game is behind the advert");
        Assert.False(sdk.IsRewardedVideoAvailable());
        Assert.Equal("6", panel.Countdown.text);
        game.Seconds(2);
        Assert.Equal("4", panel.Countdown.text);
        Assert.False(panel.EndCard.GameObject.ActiveSelf);

        // Two of the six seconds have gone, so another six run past the end. The end card is up by
        // then, yet nothing is rewarded until the player presses Collect.
        game.Seconds(VideoSeconds);
        Assert.True(panel.isCompleted);
        Assert.True(panel.EndCard.GameObject.ActiveSelf);
        Assert.Equal(["opened"], events);
        panel.Collect.Press();

        // The reward is raised before the close, and the impression comes last.
        Assert.Equal(["opened", "rewarded DefaultRewardedVideo", "closed", "impression rewarded_video"], events);
        Assert.False(game.Runtime.IsPaused);
        Assert.False(SdkActivity.IsOpen);
        // Long enough for the 0.5 s load of the next video.
        game.Seconds(1);
        Assert.Null(EngineObject.FindObjectOfType<AdvertPanel>());
        Assert.True(sdk.IsRewardedVideoAvailable());
    }

    [Fact]
    public void Closing_early_asks_first_holds_the_video_and_leaving_forfeits_the_reward()
    {
        Start();
        var panel = ShowVideo();
        game.Seconds(2);

        panel.Close.Press();
        Assert.True(panel.IsConfirming);
        // While the question is open the elapsed time must not move, or the video could run out
        // behind it.
        var held = panel.Elapsed;
        game.Seconds(3);
        Assert.Equal(held, panel.Elapsed);

        panel.ResumeButton.Press();
        game.Seconds(1);
        Assert.True(panel.Elapsed > held);
        panel.Close.Press();
        panel.Leave.Press();

        // Leaving raises no reward, but the impression is still reported because the video was
        // shown.
        Assert.Equal(["opened", "closed", "impression rewarded_video"], events);
        Assert.False(game.Runtime.IsPaused);
    }

    [Fact]
    public void The_video_stands_still_while_the_window_has_lost_the_focus()
    {
        Start();
        var panel = ShowVideo();
        game.Runtime.NotifyFocus(false);
        // Eight seconds is longer than the whole video, so it would have completed had it kept
        // running without focus.
        game.Seconds(VideoSeconds + 2);
        Assert.False(panel.isCompleted);

        game.Runtime.NotifyFocus(true);
        game.Seconds(VideoSeconds + 1);
        Assert.True(panel.isCompleted);
    }

    /// <summary>
    /// NoFill has no video and fails with 509. Fail claims to have one and then fails with 520.
    /// Silent also claims to have one but raises nothing, even after 60 seconds.
    /// </summary>
    [Theory]
    [InlineData(AdvertMode.NoFill, false, "failed 509")]
    [InlineData(AdvertMode.Fail, true, "failed 520")]
    [InlineData(AdvertMode.Silent, true, "")]
    public void Each_mode_answers_as_its_name_says(AdvertMode mode, bool available, string answer)
    {
        Start(mode);
        Assert.Equal(available, sdk.IsRewardedVideoAvailable());

        sdk.ShowRewardedVideo("DefaultRewardedVideo");
        game.Seconds(60);

        Assert.Equal(answer.Length == 0 ? [] : [answer], events);
        Assert.Null(EngineObject.FindObjectOfType<AdvertPanel>());
        Assert.False(game.Runtime.IsPaused);
    }

    [Fact]
    public void An_interstitial_can_be_skipped_only_once_its_countdown_is_over()
    {
        Start();
        // A list of its own, because the shared one hears rewarded-video and impression events but
        // none of the interstitial's.
        var heard = new List<string>();
        sdk.Interstitial.Ready += () => heard.Add("ready");
        sdk.Interstitial.Opened += () => heard.Add("opened");
        sdk.Interstitial.Closed += () => heard.Add("closed");
        sdk.LoadInterstitial();
        game.Seconds(1);
        Assert.True(sdk.IsInterstitialReady());

        sdk.ShowInterstitial(null);
        game.Frames(2);
        var panel = sdk.Showing!;
        Assert.False(panel.Close.GameObject.ActiveSelf);
        // Asking to close during the 2 s countdown is ignored, even when the call bypasses the
        // hidden button.
        panel.RequestClose();
        Assert.True(panel.IsOpen);
        game.Seconds(2.5);
        Assert.True(panel.Close.GameObject.ActiveSelf);
        panel.Close.Press();

        Assert.Equal(["ready", "opened", "closed"], heard);
        // The interstitial is used up once shown, and no other is ready until a new load is asked
        // for.
        Assert.False(sdk.IsInterstitialReady());
    }

    [Fact]
    public void A_banner_comes_up_at_the_bottom_and_goes_when_destroyed()
    {
        Start();
        var loaded = 0;
        sdk.Banner.Loaded += () => loaded++;

        sdk.LoadBanner(BannerSize.Banner, BannerPosition.Bottom);
        game.Seconds(1);

        Assert.Equal(1, loaded);
        var strip = sdk.ShownBanner!.Transform.GetChild(0);
        Assert.True(strip.Position.Y < BannerView.Height, "the strip sits along the bottom edge");
        sdk.DestroyBanner();
        game.Frames(1);
        Assert.Null(EngineObject.FindObjectOfType<BannerView>());
    }

    [Fact]
    public void Without_an_application_key_the_mediation_never_comes_up()
    {
        // Built directly, because Start insists that the mediation comes up.
        sdk = new DesktopAdMediationSdk(AdvertMode.Play);
        sdk.Init("", "player", () => events.Add("initialised"));
        game.Seconds(2);

        Assert.Empty(events);
        Assert.False(sdk.IsInitialized);
        Assert.False(sdk.IsRewardedVideoAvailable());
    }
}
