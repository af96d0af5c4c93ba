namespace Kelvane.Sdk.Adverts;

/// <summary>
/// The mediation for tests: availability is whatever the test sets, every request is kept, and nothing is
/// reported until the test raises it (directly through the event holders, or with the helpers below).
/// </summary>
public sealed class ScriptedAdMediationSdk : IAdMediationSdk
{
    public bool RewardedAvailable { get; set; } = true;

    public bool InterstitialReady { get; set; } = true;

    public bool IsInitialized { get; private set; }

    public List<string> RewardedShows { get; } = new();

    /// <summary>Placements of the interstitials shown; empty text for one shown without a placement.</summary>
    public List<string> InterstitialShows { get; } = new();

    public int InterstitialLoads { get; private set; }

    public List<(BannerSize size, BannerPosition position)> BannerLoads { get; } = new();

    public int BannerDestroys { get; private set; }

    public List<bool> PauseStates { get; } = new();

    public RewardedVideoEvents RewardedVideo { get; } = new();

    public InterstitialEvents Interstitial { get; } = new();

    public BannerEvents Banner { get; } = new();

    public event Action<AdImpression>? ImpressionSucceeded;

    public void Init(string appKey, string userId, Action onInitialized)
    {
        IsInitialized = true;
        onInitialized();
    }

    public void OnApplicationPause(bool isPaused) => PauseStates.Add(isPaused);

    public bool IsRewardedVideoAvailable() => RewardedAvailable;

    public void ShowRewardedVideo(string placementName) => RewardedShows.Add(placementName);

    public void LoadInterstitial() => InterstitialLoads++;

    public bool IsInterstitialReady() => InterstitialReady;

    public void ShowInterstitial(string? placementName) => InterstitialShows.Add(placementName ?? "");

    public void LoadBanner(BannerSize size, BannerPosition position) => BannerLoads.Add((size, position));

    public void DestroyBanner() => BannerDestroys++;

    /// <summary>The player watches the video to its end: opened, rewarded, closed, one impression.</summary>
    public void WatchToTheEnd(string placementName = "DefaultRewardedVideo")
    {
        RewardedVideo.RaiseOpened();
        RewardedVideo.RaiseRewarded(new AdPlacement(placementName, "Reward", 1));
        RewardedVideo.RaiseClosed();
        ImpressionSucceeded?.Invoke(new AdImpression("rewarded_video", placementName, "scripted", "scripted"));
    }

    /// <summary>The player leaves the video before its end: opened, closed, no reward.</summary>
    public void CloseEarly()
    {
        RewardedVideo.RaiseOpened();
        RewardedVideo.RaiseClosed();
    }

    public void FailShow(string reason = "scripted failure") => RewardedVideo.RaiseShowFailed(new AdError(AdError.ShowFailed, reason));
}
