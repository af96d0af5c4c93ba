using Game.Tests.Online.Support;
using Kelvane.Game.Core.Platform;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Scenes;
using Kelvane.Game.Services.Tracking;
using Kelvane.Sdk.Attribution;
using Kelvane.Sdk.WebView;
using Online;

namespace Online.Tests;

/// <summary>
/// One run of the game against the backend: its own engine, a player id from a scripted attribution
/// service, and the long-lived managers the online subsystem needs (tracking, save, online).
/// <paramref name="sdks"/> may change what the managers are handed (the run's engine is given too).
/// </summary>
public sealed class GameSession : IDisposable
{
    public GameSession(Uri backendRoot, IWebViewProvider webViews, string? player = null, string? folder = null, Action<OnlineTestEngine>? beforeStart = null,
        Func<OnlineTestEngine, PlatformSdks, PlatformSdks>? sdks = null)
    {
        Player = player ?? Guid.NewGuid().ToString("D");
        Game = new OnlineTestEngine(folder: folder);
        TimerUtility.ResetServerTime();
        OnlineConfiguration.Current = Backend.Configuration(Game, backendRoot);
        var handed = new PlatformSdks { Attribution = new ScriptedAttributionSdk { AutoAnswer = Player }, WebViews = webViews };
        SdkManager.Create(sdks?.Invoke(Game, handed) ?? handed);
        beforeStart?.Invoke(Game);
        Caller = Caller.Make();
        new GameObject("TrackingManager").AddComponent<TrackingManager>();
        new GameObject("SaveManager").AddComponent<SaveManager>();
        Online = new GameObject("OnlineManager").AddComponent<OnlineManager>();
        new ManagerLinks().Connect();
    }

    public string Player { get; }

    public OnlineTestEngine Game { get; }

    public OnlineManager Online { get; }

    public Caller Caller { get; }

    public SaveObject Save => SaveManager.instance!.saveObject!;

    public void UntilInitialised(double maxRealSeconds = 30) => Game.RunUntil(() => Online.isInitialized, maxRealSeconds);

    /// <summary>Runs one of the online manager's timed tasks on the caller's component until it ends.</summary>
    public void Run(System.Collections.IEnumerator task, double maxRealSeconds = 30)
    {
        var running = Caller.StartCoroutine(task);
        Game.RunUntil(() => running.IsDone, maxRealSeconds);
    }

    public OnlineManager.RequestPayoutResult? Payout(int optionId, int units)
    {
        var results = new List<OnlineManager.RequestPayoutResult>();
        Run(Online.RequestPayout(new PayoutOption { id = new PayoutId { type = "paypal", id = optionId }, units = units }, results.Add, ""));
        return results.Count == 0 ? null : Assert.Single(results);
    }

    public void Dispose()
    {
        Game.Dispose();
        OnlineConfiguration.Current = null!;
        TimerUtility.ResetServerTime();
    }
}
