using CallbackGenerics;
using Game.Tests.Online.Support;
using Kelvane.Desktop;
using Kelvane.Desktop.Backend;
using Kelvane.Game.Core.Boot;
using Kelvane.Game.Core.Settings;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Monetisation.Ads;
using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Game.Scenes;
using Kelvane.Game.Services.Notifications;
using Kelvane.Game.Services.Tracking;
using Kelvane.Sdk.Attribution;
using Kelvane.Sdk.Notifications;
using Kelvane.Sdk.Offerwall;
using Online;
using Stopwatch = System.Diagnostics.Stopwatch;
using Kelvane.Desktop.Sdks;
using Kelvane.Game.Core.Platform;
using Kelvane.Sdk.WebView;

namespace Online.Tests.Boot;

/// <summary>
/// The whole game, headless, run as the desktop host runs it: its scene list from the preloader on,
/// the settings pointed at a backend, the backend's health as the network, and the desktop offerwall.
/// Only the attribution (a fixed player), the device notifications and the PayPal login page (when given)
/// are doubles; the game has no adverts. The clock is
/// virtual and runs about thirty times faster than the wall clock, so the game's long waits pass quickly.
/// </summary>
public sealed class BootedGame : IDisposable
{
    public const double FrameSeconds = 1.0 / 30.0;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "kelvane-boot-game", Guid.NewGuid().ToString("N"));

    public BootedGame(Uri backendRoot, string player, IWebViewProvider? webViews = null)
    {
        Player = player;
        EngineRuntime.RethrowFailures = true;
        CallbacksHolder.UnregisterAllDelegates();
        ResetShared();
        var settings = new GameSettings { ApiKey = TestSecrets.ApiKey, AppToken = TestSecrets.AppToken, SkipTutorial = true };
        GameBackend.ApplyAddresses(settings, backendRoot);
        GameSettings.Current = settings;
        OnlineConfiguration.Current = OnlineConfiguration.FromSettings(settings, Transport);
        Network = new BackendReachability(backendRoot);
        Runtime = new EngineRuntime(new EngineOptions
        {
            PersistentDataPath = Path.Combine(folder, "data"),
            TemporaryCachePath = Path.Combine(folder, "cache"),
            Clock = GameClock.Virtual(),
            Platform = new DesktopPlatformServices(backendRoot, () => Network.Reachability),
        });
        Offerwall = DesktopOfferwall.Create(OnlineConfiguration.Current);
        var sdks = new PlatformSdks
        {
            Attribution = new ScriptedAttributionSdk { AutoAnswer = player },
            Notifications = new ScriptedLocalNotifications(),
            Offerwall = Offerwall,
            PartnerApps = Offerwall,
            WebViews = webViews,
        };
        GlobalCallbacks.CoverScratchAreaDlg.Register(Covers.Add);
        Runtime.Scenes.Register(GameScenes.Definitions(sdks));
        SceneManager.LoadScene(0);
    }

    public string Player { get; }

    public EngineRuntime Runtime { get; }

    public TrackedTransport Transport { get; } = new(HttpClientTransport.Shared);

    public BackendReachability Network { get; }

    public DesktopOfferwallSdk Offerwall { get; }

    /// <summary>Every cover of the scratch area announced, in order (true covers, false uncovers).</summary>
    public List<bool> Covers { get; } = new();

    public string Scene => SceneManager.GetActiveScene().name;

    public SplashScreen? Splash => EngineObject.FindObjectOfType<SplashScreen>(includeInactive: true);

    public bool OfflineCoverShown => EngineObject.FindObjectOfType<OfflineCover>(includeInactive: true) is { } cover && cover.GameObject.ActiveInHierarchy;

    public double GameSeconds => Runtime.Clock.RealTime;

    /// <summary>Runs frames until the condition holds; each frame is a thirtieth of a second of game time and a millisecond of wall time.</summary>
    public void RunUntil(Func<bool> condition, double maxWallSeconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > maxWallSeconds) throw new TimeoutException($"The game did not get there in {maxWallSeconds} s (scene {Scene})");
            Frame();
        }
    }

    /// <summary>Runs frames for this much wall time.</summary>
    public void RunFor(TimeSpan wall)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < wall) Frame();
    }

    private void Frame()
    {
        Runtime.RunFrame(FrameSeconds);
        Thread.Sleep(1);
    }

    private static void ResetShared()
    {
        TimerUtility.ResetServerTime();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Offerwall.Dispose();
        Network.DisposeAsync().AsTask().Wait();
        CallbacksHolder.UnregisterAllDelegates();
        EngineRuntime.RethrowFailures = false;
        OnlineConfiguration.Current = null!;
        GameSettings.Current = null!;
        ResetShared();
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
