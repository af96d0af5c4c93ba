/*
 * Plays one payout from claim to completion against a backend started in the same process, and
 * prints when three stages were reached on one stopwatch. Run starts the backend, then the engine
 * and the game's managers, waits until they are ready, funds a prize card and builds a hidden
 * Status window before the clock starts. The game only moves while Until runs frames, so each
 * stage is a condition handed to it. At the end the engine is disposed first, then the backend is
 * stopped and the folder with both their data deleted.
 */
using Kelvane.Engine.Core;
using Kelvane.Engine.Timing;
using Kelvane.Engine.UI;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Payouts;
using Kelvane.Game.Services.Tracking;
using Kelvane.Game.UI.Payouts;
using Kelvane.Game.UI.Payouts.Layout;
using Kelvane.Sdk.Attribution;
using Kelvane.Sdk.WebView;
using Kelvane.Server;
using Online;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Kelvane.Bench.Payouts;

/// <summary>
/// The wall time from the claim tap to the payout shown "completed" in the Status window: the game's own
/// managers on a real clock at about 60 frames a second, against the real backend on loopback with the
/// given settle delay, PayPal logged in through the scripted browser on the way.
/// </summary>
internal static class ClaimToCompleted
{
    /// <summary>
    /// This key and the token below go to both the backend and the game's configuration, so the two
    /// sides agree.
    /// </summary>
    private const string ApiKey = "11111111-2222-4333-8444-555555555555";
    private const string AppToken = "abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789";

    public static void Run(TimeSpan settleDelay)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kelvane-claim-bench", Guid.NewGuid().ToString("N"));
        // Started on the thread pool, so that blocking here cannot hold up a continuation that
        // wants the calling thread.
        var backend = Task.Run(() => BackendHost.StartAsync(new BackendOptions
        {
            Port = 0,
            DataFolder = Path.Combine(folder, "backend"),
            ApiKey = ApiKey,
            AppToken = AppToken,
            ConsoleLogging = false,
            RequestLogging = false,
            PayoutSettleDelay = settleDelay,
            PayoutPollInterval = TimeSpan.FromMilliseconds(50),
            ImpressionVouchers = 1000,
        })).GetAwaiter().GetResult();
        // Port 0 lets the system pick a free port, so the address is known only after the start.
        // Only scheme, host and port are kept, and the service paths are added to them below.
        var root = backend.BaseUrl.GetLeftPart(UriPartial.Authority);
        var previousSink = Debug.Sink;
        Debug.Sink = (_, _) => { };
        try
        {
            // Declared inside the try block, so the runtime is disposed before the finally block
            // stops the backend it talks to.
            using var runtime = new EngineRuntime(new EngineOptions
            {
                PersistentDataPath = Path.Combine(folder, "data"),
                AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"),
                Clock = GameClock.Real(),
                Renderer = new Kelvane.Bench.Play.NullRenderer(new System.Numerics.Vector2(720, 1280)),
            });
            TimerUtility.ResetServerTime();
            // Set before the managers are added, so that they find the local backend's addresses
            // from the start.
            OnlineConfiguration.Current = new OnlineConfiguration
            {
                UserServiceUrl = root + "/user", WalletServiceUrl = root, PayoutServiceUrl = root + "/payout/v1", ApiKey = ApiKey, AppToken = AppToken,
            };
            Kelvane.Game.Core.Platform.SdkManager.Create(new Kelvane.Game.Core.Platform.PlatformSdks
            {
                Attribution = new ScriptedAttributionSdk { AutoAnswer = Guid.NewGuid().ToString("D") },
                WebViews = new ScriptedWebViewProvider(ScriptedLoginChoice.LogIn),
            });
            CurveShapes.AddHolder();
            GameBench.Add<CsvLoadingManager>();
            GameBench.Add<TrackingManager>();
            GameBench.Add<SaveManager>();
            GameBench.Add<InventoryManager>();
            GameBench.Add<PlayerProfileManager>();
            GameBench.Add<PrizeCardSaveManager>();
            var online = GameBench.Add<OnlineManager>();
            var payouts = GameBench.Add<GamePayoutManager>();
            var caller = GameBench.Add<Caller>();
            // The patterns are also false for an instance that is still null, so this waits for
            // the managers to appear as well as to load. The code below relies on that when it
            // uses the instances without a check.
            Until(runtime, () => online.isInitialized && payouts.HaveOptions() && PrizeCardSaveManager.instance is { isLoaded: true }
                && PlayerProfileManager.instance is { isLoaded: true }, 30);

            // The vouchers the card is paid from: one advert credit, moved to the wallet, and the tokens beside them.
            var moved = false;
            // The transfer starts from the callback of the advert credit, because the vouchers
            // must be there before they can be moved; 1000 is what the backend gives for one
            // impression. A failed transfer leaves moved false, and the wait below then ends in a
            // TimeoutException.
            caller.StartCoroutine(online.PostAdImpression(_ => caller.StartCoroutine(online.TransferToWallet(1000, ok => moved = ok))));
            Until(runtime, () => moved, 30);
            InventoryManager.instance!.SetCount(Currency.AdjoeToken, 1000);
            var profile = PlayerProfileManager.instance!;
            profile.SetAge(30);
            profile.SetGender(1);
            profile.SetName("Bench");
            var card = PrizeCardSaveManager.instance!.AddNewPrize(1000, 0);
            // Set by hand, so the card can be claimed without being played first.
            card.state = PrizeCardState.ToClaim;

            var canvas = new GameObject("Status").AddComponent<Canvas>();
            var panel = UiBuild.Stretched("Window", canvas.RectTransform);
            // Hidden while it is built and until the card is claimed, so the window's construction
            // falls before the stopwatch starts.
            panel.GameObject.SetActive(false);
            var status = StatusWindowLayout.Build(panel);

            var watch = Stopwatch.StartNew();
            if (!PrizeCardClaim.Claim(card)) throw new InvalidOperationException("The claim did not start");
            Until(runtime, () => card.state == PrizeCardState.Claimed, 30);
            var claimed = watch.Elapsed;
            // The player opens the Status window right away and watches it.
            panel.GameObject.SetActive(true);
            Until(runtime, () => status.currentStatuses.Count == 1, 30);
            var listed = watch.Elapsed;
            // Compares the exact text on screen, so changing that wording makes this wait run out.
            // The settle delay passes within this wait, so it has to stay well below the 120
            // seconds allowed.
            Until(runtime, () => status.currentStatuses[0].status!.text == "Status - completed", 120);
            var completed = watch.Elapsed;
            Console.WriteLine($"Claim to completed, settle delay {settleDelay.TotalSeconds:0.0} s (PayPal login included, Status re-read every {PayoutStatusVisualContainer.PendingRefreshSeconds:0} s while pending):");
            Console.WriteLine($"  card claimed after {claimed.TotalMilliseconds:0} ms, listed pending after {listed.TotalMilliseconds:0} ms, shown completed after {completed.TotalMilliseconds:0} ms");
        }
        finally
        {
            // The sink is static, so the one in place before the run is put back even when a wait
            // has thrown.
            Debug.Sink = previousSink;
            Task.Run(backend.StopAsync).GetAwaiter().GetResult();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Runs frames until the condition holds. A condition that is already true costs no frame, and
    /// one still false after maxSeconds throws.
    /// </summary>
    private static void Until(EngineRuntime runtime, Func<bool> condition, double maxSeconds)
    {
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed;
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > maxSeconds) throw new TimeoutException("The game did not get there in time");
            // Sleeping 16 ms gives at most about 60 frames a second. The frame then gets the time
            // that really passed, and a stage is noticed only after a whole frame, so the printed
            // times are no finer than that.
            Thread.Sleep(16);
            var now = watch.Elapsed;
            runtime.RunFrame((now - last).TotalSeconds);
            last = now;
        }
    }

    /// <summary>
    /// Has no behaviour of its own; it is there to start the coroutines above.
    /// </summary>
    private sealed class Caller : MonoBehaviour { }
}
