using Game.Tests.Support;
using Kelvane.Game.Core.Boot;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Monetisation.Ads;
using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Game.Scenes;
using Kelvane.Game.Services.Notifications;
using Kelvane.Game.Services.Tracking;
using Kelvane.Sdk.Adverts;
using Kelvane.Sdk.Attribution;
using Kelvane.Sdk.Notifications;
using Kelvane.Sdk.Offerwall;
using Kelvane.Game.Core.Platform;

namespace Game.Tests.Core;

/// <summary>
/// A headless game for one test, with the frame's shared switches (boot checks, manager links, the
/// server clock) back at their defaults before and after.
/// </summary>
public abstract class FrameTest : IDisposable
{
    protected FrameTest()
    {
        ResetShared();
        Game = GameHost.Start();
        Links.Readiness = Readiness;
    }

    protected HeadlessHost Game { get; }

    /// <summary>The links the preloader makes between the managers; a test may replace one before <see cref="StartGame"/>.</summary>
    protected ManagerLinks Links { get; } = new();

    /// <summary>The boot's and the network watcher's checks, the game's own unless a test answers one.</summary>
    protected ReadinessDouble Readiness { get; } = new();

    protected ScriptedAttributionSdk Attribution { get; } = new();

    protected ScriptedOfferwallSdk Offerwall { get; } = new();

    protected ScriptedAdMediationSdk Adverts { get; } = new();

    /// <summary>
    /// Registers the game's scenes and loads the preloader, as the desktop host does, until every manager is up. The SDKs are
    /// doubles that never answer unless a test makes them, so nothing reaches for a network.
    /// </summary>
    protected void StartGame()
    {
        var sdks = new PlatformSdks { Attribution = Attribution, Notifications = new ScriptedLocalNotifications(), Offerwall = Offerwall, Adverts = Adverts };
        Game.Runtime.Scenes.Register(GameScenes.Definitions(sdks, Links));
        SceneManager.LoadScene(0);
        Game.UntilBootBuilt();
    }

    protected static string ActiveScene => SceneManager.GetActiveScene().name;

    protected void AllBootConditions(bool ready)
    {
        foreach (var k in Enumerable.Range(1, 9)) SetBootCondition(k, () => ready);
    }

    /// <summary>The boot's conditions by their place in the order, 1 to 9.</summary>
    protected void SetBootCondition(int k, Func<bool> check)
    {
        if (k is < 1 or > 9) throw new ArgumentOutOfRangeException(nameof(k));
        Readiness.Answer(BootOrder[k - 1], check);
    }

    private static readonly string[] BootOrder =
    [
        nameof(IBootReadiness.DataTablesLoaded), nameof(IBootReadiness.OnlineManagerExists), nameof(IBootReadiness.NetworkReachable),
        nameof(IBootReadiness.TrackingManagerExists), nameof(IBootReadiness.ServerTimeValid), nameof(IBootReadiness.SaveLoaded),
        nameof(IBootReadiness.OnlineInitialised), nameof(IBootReadiness.NotificationsManagerExists), nameof(IBootReadiness.OfferwallInitialised),
    ];

    public virtual void Dispose()
    {
        Game.Dispose();
        ResetShared();
        GC.SuppressFinalize(this);
    }

    private static void ResetShared()
    {
        TimerUtility.ResetServerTime();
    }
}
