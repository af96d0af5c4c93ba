/*
 * Checks that the ads manager stays out of action until the tracking manager's flag says the
 * mediation is up, then sets itself up within one frame. The world is built without initialising
 * the manager, so the manager has to notice the flag itself.
 */
using Kelvane.Game.Monetisation.Ads;
using Kelvane.Game.Services.Tracking;

namespace Game.Tests.Monetisation;

public sealed class AdsStartUpTests
{
    [Fact]
    public void Nothing_is_subscribed_until_the_attribution_service_has_brought_the_mediation_up()
    {
        using var world = new AdsWorld(initialize: false);
        var ads = world.Ads;
        world.Ui.Wait(1);
        Assert.False(ads.isInitialized);
        // In this state a banner request is dropped before it reaches the mediation, as the empty
        // load list shows.
        Assert.Equal(BannerAd.BannerState.InvalidState, ads.GetBannerState());
        ads.ShowBanner();
        Assert.Empty(world.Sdk.BannerLoads);
        // A request still asks the mediation; no handler hears its answer, so the time-out frees the player.
        Assert.True(ads.WatchRewardedAdWithAction("double_reward", null, null));
        world.Sdk.WatchToTheEnd();
        Assert.Equal(RewardedAds.PlayState.WillPlay, ads.rewardedAd.playState);

        TrackingManager.instance!.ironsourceInitialized = true;
        world.Ui.Engine.Frames(1);

        Assert.True(ads.isInitialized);
        Assert.Equal(BannerAd.BannerState.CanRequest, ads.GetBannerState());
        Assert.Equal(InterstitalVideos.PlayState.NotPlaying, ads.interstitialVideos.playState);
        Assert.Equal(1, world.Sdk.InterstitialLoads);
        world.Ui.Wait(RewardedAds.OpenTimeoutSeconds + 1);
        Assert.Equal(RewardedAds.PlayState.NotPlaying, ads.rewardedAd.playState);
    }
}
