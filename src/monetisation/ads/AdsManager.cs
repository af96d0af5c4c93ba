using System.Collections;
using Kelvane.Game.Core.Platform;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Services.Tracking;
using Kelvane.Game.UI.Popups;
using Kelvane.Sdk.Adverts;

namespace Kelvane.Game.Monetisation.Ads;

/// <summary>
/// The game's only door to the advert mediation: rewarded videos, interstitials and the banner. It waits
/// for the attribution service to bring the mediation up, runs a rewarded video with its popups and
/// analytics, and posts an impression to the backend for every reward granted. It grants nothing itself:
/// the caller's completion action owns the reward.
/// </summary>
public sealed class AdsManager : GlobalSingleton<AdsManager>
{
    public const string DoubleRewardPlacement = "double_reward";
    public const string BonusProgressPlacement = "bonus_progress";

    public BannerAd bannerAd = null!;
    public RewardedAds rewardedAd = null!;
    public InterstitalVideos interstitialVideos = null!;

    private IAdMediationSdk sdk = null!;

    /// <summary>True once the handlers are subscribed to the mediation's events.</summary>
    public bool isInitialized { get; private set; }

    /// <summary>What one watch of a rewarded video shares between its callbacks.</summary>
    private sealed class RewardedWatch
    {
        public required string placement;
        public Action? completedAction;
        public Action? closedAction;
        public BlockingPopupBehaviour? BlockingPopup;
        public bool Closed;
    }

    protected override void OnAwake()
    {
        // A platform without a mediation gets one that never has an advert.
        sdk = SdkManager.Current.Adverts ?? new NoAdMediation();
        bannerAd = new BannerAd(sdk);
        rewardedAd = new RewardedAds(sdk);
        interstitialVideos = new InterstitalVideos(sdk);
        StartCoroutine(DelayInit());
    }

    private IEnumerator DelayInit()
    {
        yield return new WaitUntil(() => TrackingManager.instance is { ironsourceInitialized: true });
        Initialize();
    }

    public void Initialize()
    {
        if (isInitialized) return;
        isInitialized = true;
        rewardedAd.RegisterCallbacks();
        bannerAd.RegisterCallbacks();
        interstitialVideos.RegisterCallbacks();
        Debug.Log("[Adverts] Ready");
    }

    protected override void Update() => rewardedAd.CheckTimeout(Time.RealtimeSinceStartup);

    protected override void OnApplicationPause(bool pauseStatus) => sdk.OnApplicationPause(pauseStatus);

    public void ShowBanner() => bannerAd.LoadBanner();

    public void HideBanner() => bannerAd.DestroyBanner();

    public BannerAd.BannerState GetBannerState() => bannerAd.bannerState;

    /// <summary>Every reward granted posts one impression, without the reward waiting for it.</summary>
    public bool RequestRewardedAd(OnAdClosed? adClosedCallback, OnAdRewarded? adRewardedCallback)
    {
        OnAdRewarded rewarded = () =>
        {
            if (OnlineManager.instance is { } online) StartCoroutine(online.PostAdImpression(ImpressionPosted));
            adRewardedCallback?.Invoke();
        };
        return rewardedAd.RequestRewardedAdd(adClosedCallback, rewarded);
    }

    private static void ImpressionPosted(bool credited)
    {
        if (!credited) Debug.LogWarning("[Adverts] The backend did not credit the impression");
    }

    public bool RequestInterstial(OnInterstitalVideoFinished? OnVideoFinished) => interstitialVideos.ShowInterstitialAd(OnVideoFinished, null);

    /// <summary>
    /// Plays a rewarded video for the game placement <paramref name="placement"/>: the player waits behind a
    /// blocking popup until the video closes; <paramref name="completedAction"/> runs when the reward is
    /// granted, <paramref name="closedAction"/> when the video has ended either way. When no video can be
    /// played the player is told so, neither action runs, and the answer is false.
    /// </summary>
    public bool WatchRewardedAdWithAction(string placement, Action? completedAction, Action? closedAction)
    {
        var watch = new RewardedWatch { placement = placement, completedAction = completedAction, closedAction = closedAction };
        TrackingManager.instance?.TrackAdRewardedClickEvent(placement);
        if (!RequestRewardedAd(() => WatchClosed(watch), () => WatchRewarded(watch)))
        {
            PopupFactory.instance?.ShowSimplePopup("", Texts.CANNOT_SHOW_AD, null);
            return false;
        }
        TrackingManager.instance?.TrackAdRewardedShowEvent(placement);
        // A mediation may answer before the wait is even shown; then there is nothing to wait for.
        if (!watch.Closed) watch.BlockingPopup = PopupFactory.instance?.ShowBlockingPopup(Texts.WAIT_FOR_AD);
        return true;
    }

    private static void WatchRewarded(RewardedWatch watch)
    {
        TrackingManager.instance?.TrackAdRewardedFinishedEvent(watch.placement, 0);
        watch.completedAction?.Invoke();
    }

    private void WatchClosed(RewardedWatch watch)
    {
        watch.Closed = true;
        if (watch.BlockingPopup is { } popup && popup && !popup.IsHiding) popup.DisableObject();
        var failed = rewardedAd.LastShowFailed;
        watch.closedAction?.Invoke();
        // Without a word the player would only see the wait vanish and wonder where the video went; said
        // last, so it is on top of whatever the close brought up.
        if (failed) PopupFactory.instance?.ShowSimplePopup("", Texts.CANNOT_SHOW_AD, null);
    }
}
