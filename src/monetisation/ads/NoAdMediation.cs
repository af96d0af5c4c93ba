using Kelvane.Sdk.Adverts;

namespace Kelvane.Game.Monetisation.Ads;

/// <summary>
/// The mediation of a platform that has none: it never starts and never has an advert, so every request
/// for one gets the game's "cannot show an ad" answer.
/// </summary>
public sealed class NoAdMediation : IAdMediationSdk
{
    public bool IsInitialized => false;

    public RewardedVideoEvents RewardedVideo { get; } = new();

    public InterstitialEvents Interstitial { get; } = new();

    public BannerEvents Banner { get; } = new();

    public event Action<AdImpression>? ImpressionSucceeded { add { } remove { } }

    public void Init(string appKey, string userId, Action onInitialized) { }

    public void OnApplicationPause(bool isPaused) { }

    public bool IsRewardedVideoAvailable() => false;

    public void ShowRewardedVideo(string placementName) { }

    public void LoadInterstitial() { }

    public bool IsInterstitialReady() => false;

    public void ShowInterstitial(string? placementName) { }

    public void LoadBanner(BannerSize size, BannerPosition position) { }

    public void DestroyBanner() { }
}
