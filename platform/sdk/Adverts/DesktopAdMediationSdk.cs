/*
 * Simulates an advert network with a loaded flag for each full-screen kind and delayed steps run
 * on one AdMediationClock. Init comes first: it starts the first rewarded load, and further ones
 * follow a show that ends or fails, while interstitials and banners load only when the game asks.
 * A show uses up its loaded flag, then Mode decides between a failure event, silence and an
 * AdvertPanel whose callbacks raise the events. The starting flag and the open panel are shared by
 * both kinds, so a second full-screen advert is turned down while one is starting or showing.
 */
using Kelvane.Engine;

namespace Kelvane.Sdk.Adverts;

/// <summary>
/// The advert mediation on the desktop. Its network serves a few made-up games of its own, played as a
/// full-screen <see cref="AdvertPanel"/>: a rewarded video, an interstitial, or a <see cref="BannerView"/>.
/// Like a network SDK it loads an advert after start-up and after each showing (availability comes a
/// moment later), answers a frame later rather than at once, and reports every outcome as an event.
/// <see cref="AdvertMode"/> makes it fill nothing, fail every show, or hang after accepting one.
/// </summary>
public sealed class DesktopAdMediationSdk : IAdMediationSdk, IDisposable
{
    public const float DefaultVideoSeconds = 15f;
    public const float DefaultInterstitialSeconds = 5f;
    public const float DefaultLoadSeconds = 1f;
    public const string NetworkName = "Kelvane Ads";

    /// <summary>From an accepted show to the advert on screen.</summary>
    public const float StartSeconds = 0.6f;

    private readonly float videoSeconds;
    private readonly float interstitialSeconds;
    private readonly float loadSeconds;
    private AdMediationClock? clock;
    /// <summary>
    /// Set when a load ends and cleared when a show is accepted, so one load serves one show.
    /// </summary>
    private bool rewardedLoaded;
    private bool interstitialLoaded;
    private bool rewardedLoading;
    private AdvertPanel? panel;
    private BannerView? banner;
    // Which of the network's games comes first differs from run to run, as a network's rotation does.
    private int nextCreative = Random.Shared.Next(AdvertCreative.All.Count);
    /// <summary>
    /// True from an accepted rewarded show until its panel opens. Showing is still null in that
    /// gap, so this flag is what turns away a second show of either kind.
    /// </summary>
    private bool starting;

    public DesktopAdMediationSdk(AdvertMode mode, float videoSeconds = DefaultVideoSeconds, float loadSeconds = DefaultLoadSeconds,
        float interstitialSeconds = DefaultInterstitialSeconds)
    {
        Mode = mode;
        this.videoSeconds = videoSeconds;
        this.loadSeconds = loadSeconds;
        this.interstitialSeconds = interstitialSeconds;
    }

    public AdvertMode Mode { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Whether the game last said it was in the background.</summary>
    public bool IsPaused { get; private set; }

    public RewardedVideoEvents RewardedVideo { get; } = new();

    public InterstitialEvents Interstitial { get; } = new();

    public BannerEvents Banner { get; } = new();

    public event Action<AdImpression>? ImpressionSucceeded;

    /// <summary>The advert on screen, if any.</summary>
    public AdvertPanel? Showing => panel is not null && panel && panel.IsOpen ? panel : null;

    /// <summary>
    /// The second test asks the engine object itself, since the reference can outlive a banner that
    /// has been destroyed.
    /// </summary>
    public BannerView? ShownBanner => banner is not null && banner ? banner : null;

    /// <summary>
    /// With a blank key the mediation stays off and onInitialized is never called. A repeated call
    /// only schedules its callback, without a second start or load.
    /// </summary>
    public void Init(string appKey, string userId, Action onInitialized)
    {
        if (string.IsNullOrWhiteSpace(appKey))
        {
            Debug.LogError("[Adverts] The mediation needs an application key; adverts stay off");
            return;
        }
        if (IsInitialized)
        {
            Later(0, onInitialized);
            return;
        }
        IsInitialized = true;
        Debug.Log($"[Adverts] Mediation starting ({Mode.ToString().ToLowerInvariant()})");
        // With the default load time the first video is available about 1.3 seconds after Init:
        // 0.3 here, then 1 in LoadRewardedVideo.
        Later(0.3f, () =>
        {
            onInitialized();
            LoadRewardedVideo();
        });
    }

    public void OnApplicationPause(bool isPaused) => IsPaused = isPaused;

    public bool IsRewardedVideoAvailable() => IsInitialized && rewardedLoaded && Showing is null && !starting;

    public void ShowRewardedVideo(string placementName)
    {
        if (!IsRewardedVideoAvailable())
        {
            Later(0, () => RewardedVideo.RaiseShowFailed(new AdError(AdError.NoFill, "No rewarded video to show")));
            return;
        }
        // Used up before Mode is looked at, so a failed or silent show costs the loaded video too.
        // Fail then loads another; Silent does not, and availability stays false from there on.
        rewardedLoaded = false;
        switch (Mode)
        {
            case AdvertMode.Fail:
                Later(0.2f, () =>
                {
                    RewardedVideo.RaiseShowFailed(new AdError(AdError.ShowFailed, "The video could not be played"));
                    LoadRewardedVideo();
                });
                return;
            case AdvertMode.Silent:
                Debug.LogWarning("[Adverts] Show accepted; this mediation will never report on it");
                return;
        }
        var creative = NextCreative();
        starting = true;
        // The network takes a moment to bring the video up, as on a phone; the game shows its wait meanwhile.
        Later(StartSeconds, () =>
        {
            starting = false;
            Debug.Log("[Adverts] Playing the video of " + creative.Title + " (" + videoSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s)");
            panel = AdvertPanel.Open(creative, videoSeconds, rewarded: true, RewardedVideo.RaiseOpened, completed =>
            {
                // Cleared before the events go out, so a handler that asks for readiness no longer
                // finds a panel showing.
                panel = null;
                Debug.Log(completed ? "[Adverts] The video was watched to the end" : "[Adverts] The video was left before its end");
                // The reward comes before Closed, so a handler of Closed can already know whether
                // one was earned. Closed and the impression follow even when the player left
                // early.
                if (completed) RewardedVideo.RaiseRewarded(new AdPlacement(placementName, "Reward", 1));
                RewardedVideo.RaiseClosed();
                ImpressionSucceeded?.Invoke(new AdImpression("rewarded_video", placementName, NetworkName, creative.Id));
                LoadRewardedVideo();
            });
        });
    }

    public void LoadInterstitial()
    {
        if (!IsInitialized)
        {
            Later(0, () => Interstitial.RaiseLoadFailed(new AdError(AdError.NotInitialized, "The mediation has not started")));
            return;
        }
        if (Mode == AdvertMode.NoFill)
        {
            Later(loadSeconds, () => Interstitial.RaiseLoadFailed(new AdError(AdError.NoFill, "No interstitial to load")));
            return;
        }
        // Fail and Silent load normally and differ only at the show. A repeated load sets the same
        // flag and raises Ready again, without stocking a second interstitial.
        Later(loadSeconds, () =>
        {
            interstitialLoaded = true;
            Interstitial.RaiseReady();
        });
    }

    public bool IsInterstitialReady() => IsInitialized && interstitialLoaded && Showing is null && !starting;

    public void ShowInterstitial(string? placementName)
    {
        if (!IsInterstitialReady())
        {
            Later(0, () => Interstitial.RaiseShowFailed(new AdError(AdError.NoFill, "No interstitial to show")));
            return;
        }
        // No reload follows by itself, unlike rewarded videos; the game has to call
        // LoadInterstitial again.
        interstitialLoaded = false;
        switch (Mode)
        {
            case AdvertMode.Fail:
                Later(0.2f, () => Interstitial.RaiseShowFailed(new AdError(AdError.ShowFailed, "The interstitial could not be played")));
                return;
            case AdvertMode.Silent:
                return;
        }
        var creative = NextCreative();
        // Opened within this call rather than after StartSeconds, so the starting flag is not
        // needed here.
        panel = AdvertPanel.Open(creative, interstitialSeconds, rewarded: false, () =>
        {
            Interstitial.RaiseOpened();
            Interstitial.RaiseShowSucceeded();
        }, _ =>
        {
            panel = null;
            Interstitial.RaiseClosed();
            ImpressionSucceeded?.Invoke(new AdImpression("interstitial", placementName ?? "DefaultInterstitial", NetworkName, creative.Id));
        });
    }

    /// <summary>
    /// NoFill and Fail both end in LoadFailed, because a banner has no separate show that could
    /// fail; Silent drops the request without an event.
    /// </summary>
    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        if (!IsInitialized || Mode is AdvertMode.NoFill or AdvertMode.Fail)
        {
            Later(loadSeconds, () => Banner.RaiseLoadFailed(new AdError(IsInitialized ? AdError.NoFill : AdError.NotInitialized, "No banner to load")));
            return;
        }
        if (Mode == AdvertMode.Silent) return;
        Later(loadSeconds, () =>
        {
            // A banner already up keeps its creative and position while Loaded is raised again:
            // asking for Top with one at the bottom leaves it at the bottom.
            if (ShownBanner is null) banner = BannerView.Open(NextCreative(), position, Banner.RaiseClicked);
            Banner.RaiseLoaded();
        });
    }

    public void DestroyBanner()
    {
        if (ShownBanner is { } shown) EngineObject.Destroy(shown.GameObject);
        // Makes ShownBanner null at once, so the next load opens a new banner.
        banner = null;
    }

    private void LoadRewardedVideo()
    {
        // Keeps to one load at a time and one video in stock. The end of a load raises no event;
        // the game learns of it through IsRewardedVideoAvailable.
        if (rewardedLoading || rewardedLoaded) return;
        if (Mode == AdvertMode.NoFill)
        {
            Debug.Log("[Adverts] No rewarded video to load (no fill)");
            return;
        }
        rewardedLoading = true;
        Later(loadSeconds, () =>
        {
            rewardedLoading = false;
            rewardedLoaded = true;
        });
    }

    /// <summary>
    /// Walks the list in turn and wraps round: with three creatives and a start of 2, the indexes
    /// are 2, 0, 1.
    /// </summary>
    private AdvertCreative NextCreative() => AdvertCreative.All[nextCreative++ % AdvertCreative.All.Count];

    /// <summary>
    /// Makes the clock on first use, and again if its engine object has gone. A wait of zero also
    /// goes through the clock instead of running the action here.
    /// </summary>
    private void Later(float seconds, Action action)
    {
        if (clock is null || !clock) clock = AdMediationClock.Make();
        clock.After(seconds, action);
    }

    public void Dispose()
    {
        if (Showing is { } shown) EngineObject.Destroy(shown.GameObject);
        DestroyBanner();
        if (clock is not null && clock) EngineObject.Destroy(clock.GameObject);
    }
}
