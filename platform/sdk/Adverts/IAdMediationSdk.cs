namespace Kelvane.Sdk.Adverts;

/// <summary>
/// The advert mediation as the game needs it: start-up (done by the attribution service, which hands
/// over the application key and the player), rewarded videos (availability, showing one under a
/// placement, and their events), interstitials (load, readiness, show, events), a banner (load at a
/// position in a size, destroy, events), the impressions it saw, and the application's pause state.
/// Everything is called and reported on the main thread.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>Starts the mediation for a player; <paramref name="onInitialized"/> is called once it is up.</summary>
    void Init(string appKey, string userId, Action onInitialized);

    bool IsInitialized { get; }

    /// <summary>The game went to (true) or came back from (false) the background.</summary>
    void OnApplicationPause(bool isPaused);

    RewardedVideoEvents RewardedVideo { get; }

    InterstitialEvents Interstitial { get; }

    BannerEvents Banner { get; }

    /// <summary>Every advert seen to its end or closed, for the attribution service.</summary>
    event Action<AdImpression>? ImpressionSucceeded;

    bool IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video; the outcome arrives as <see cref="RewardedVideo"/> events.</summary>
    void ShowRewardedVideo(string placementName);

    void LoadInterstitial();

    bool IsInterstitialReady();

    /// <summary>Shows the loaded interstitial, under <paramref name="placementName"/> when one is given.</summary>
    void ShowInterstitial(string? placementName);

    void LoadBanner(BannerSize size, BannerPosition position);

    void DestroyBanner();
}
