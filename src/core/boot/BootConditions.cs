using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Services.Notifications;
using Kelvane.Game.Services.Tracking;

namespace Kelvane.Game.Core.Boot;

/// <summary>
/// What the splash screen waits for, in the order it waits. Each check reads its manager's readiness
/// (a manager that does not exist yet reads as not ready, so the bar holds there); tests drive them
/// with doubles.
/// </summary>
public static class BootConditions
{
    /// <summary>The data tables are loaded (CsvLoadingManager exists and its loadingFinished is set).</summary>
    public static Func<bool> DataTablesLoaded = TablesLoaded;

    /// <summary>The online manager exists.</summary>
    public static Func<bool> OnlineManagerExists = OnlineManagerPresent;

    /// <summary>The device has a network, over a carrier data network or a local area network.</summary>
    public static Func<bool> NetworkReachable = DeviceHasNetwork;

    /// <summary>The tracking manager exists.</summary>
    public static Func<bool> TrackingManagerExists = TrackingManagerPresent;

    /// <summary>The online manager holds a valid server time.</summary>
    public static Func<bool> ServerTimeValid = ServerTimeKnown;

    /// <summary>The save manager holds a loaded save object.</summary>
    public static Func<bool> SaveLoaded = SaveHeld;

    /// <summary>The online manager has finished its start-up.</summary>
    public static Func<bool> OnlineInitialised = OnlineStarted;

    /// <summary>The local-notifications manager exists.</summary>
    public static Func<bool> NotificationsManagerExists = NotificationsManagerPresent;

    /// <summary>The offerwall manager exists and its start-up succeeded.</summary>
    public static Func<bool> OfferwallInitialised = OfferwallStarted;

    /// <summary>The engine's view of the network, which needs no manager.</summary>
    public static bool DeviceHasNetwork() => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Puts every check back to its default (for tests that replaced some).</summary>
    public static void Reset()
    {
        DataTablesLoaded = TablesLoaded;
        OnlineManagerExists = OnlineManagerPresent;
        NetworkReachable = DeviceHasNetwork;
        TrackingManagerExists = TrackingManagerPresent;
        ServerTimeValid = ServerTimeKnown;
        SaveLoaded = SaveHeld;
        OnlineInitialised = OnlineStarted;
        NotificationsManagerExists = NotificationsManagerPresent;
        OfferwallInitialised = OfferwallStarted;
    }

    private static bool TablesLoaded() => CsvLoadingManager.instance is { loadingFinished: true };

    private static bool SaveHeld() => SaveManager.exists;

    private static bool OnlineManagerPresent() => OnlineManager.exists;

    private static bool TrackingManagerPresent() => TrackingManager.exists;

    private static bool ServerTimeKnown() => OnlineManager.instance is { } online && online.IsCurrentTimeValid();

    private static bool OnlineStarted() => OnlineManager.instance is { isInitialized: true };

    private static bool NotificationsManagerPresent() => LocalNotificationsManager.exists;

    private static bool OfferwallStarted() => AdjoeManager.instance is { initState: AdjoeManager.InitState.Initialized };
}
