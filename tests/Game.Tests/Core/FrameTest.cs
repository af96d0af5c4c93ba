using Game.Tests.Support;
using Kelvane.Engine;
using Kelvane.Game.Core;
using Kelvane.Game.Monetisation;
using Kelvane.Game.Scenes;
using Kelvane.Game.Services;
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
        Game = new GameTestEngine();
    }

    protected GameTestEngine Game { get; }

    protected ScriptedAttributionSdk Attribution { get; } = new();

    protected ScriptedOfferwallSdk Offerwall { get; } = new();

    protected ScriptedAdMediationSdk Adverts { get; } = new();

    /// <summary>
    /// Registers the game's scenes and loads the preloader, as the desktop host does. The SDKs are
    /// doubles that never answer unless a test makes them, so nothing reaches for a network.
    /// </summary>
    protected void StartGame()
    {
        var sdks = new PlatformSdks { Attribution = Attribution, Notifications = new ScriptedLocalNotifications(), Offerwall = Offerwall, Adverts = Adverts };
        Game.Runtime.Scenes.Register(GameScenes.Definitions(sdks));
        SceneManager.LoadScene(0);
        Game.Frames(1);
    }

    protected static string ActiveScene => SceneManager.GetActiveScene().name;

    protected static void AllBootConditions(bool ready)
    {
        foreach (var k in Enumerable.Range(1, 9)) SetBootCondition(k, () => ready);
    }

    /// <summary>The boot's conditions by their place in the order, 1 to 9.</summary>
    protected static void SetBootCondition(int k, Func<bool> check)
    {
        switch (k)
        {
            case 1: BootConditions.DataTablesLoaded = check; break;
            case 2: BootConditions.OnlineManagerExists = check; break;
            case 3: BootConditions.NetworkReachable = check; break;
            case 4: BootConditions.TrackingManagerExists = check; break;
            case 5: BootConditions.ServerTimeValid = check; break;
            case 6: BootConditions.SaveLoaded = check; break;
            case 7: BootConditions.OnlineInitialised = check; break;
            case 8: BootConditions.NotificationsManagerExists = check; break;
            case 9: BootConditions.OfferwallInitialised = check; break;
            default: throw new ArgumentOutOfRangeException(nameof(k));
        }
    }

    public virtual void Dispose()
    {
        Game.Dispose();
        ResetShared();
        GC.SuppressFinalize(this);
    }

    private static void ResetShared()
    {
        BootConditions.Reset();
        OfflineChecks.Reset();
        RuntimeServices.Reset();
        TimerUtility.ResetServerTime();
    }
}
