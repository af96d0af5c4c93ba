namespace Kelvane.Game.Core;

/// <summary>
/// What the splash screen waits for, in the order it waits. Each check reads its manager's readiness;
/// a manager that is not part of the game yet reads as not ready, so the bar holds there. The managers'
/// own code points these at their real flags, and tests drive them with doubles.
/// </summary>
public static class BootConditions
{
    /// <summary>The data tables are loaded (CsvLoadingManager exists and its loadingFinished is set).</summary>
    public static Func<bool> DataTablesLoaded = TablesLoaded;

    /// <summary>The online manager exists.</summary>
    public static Func<bool> OnlineManagerExists = NotYet;

    /// <summary>The device has a network, over a carrier data network or a local area network.</summary>
    public static Func<bool> NetworkReachable = DeviceHasNetwork;

    /// <summary>The tracking manager exists.</summary>
    public static Func<bool> TrackingManagerExists = NotYet;

    /// <summary>The online manager holds a valid server time.</summary>
    public static Func<bool> ServerTimeValid = NotYet;

    /// <summary>The save manager holds a loaded save object.</summary>
    public static Func<bool> SaveLoaded = SaveHeld;

    /// <summary>The online manager has finished its start-up.</summary>
    public static Func<bool> OnlineInitialised = NotYet;

    /// <summary>The local-notifications manager exists.</summary>
    public static Func<bool> NotificationsManagerExists = NotYet;

    /// <summary>The offerwall manager exists and its start-up succeeded.</summary>
    public static Func<bool> OfferwallInitialised = NotYet;

    /// <summary>The engine's view of the network, which needs no manager.</summary>
    public static bool DeviceHasNetwork() => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Puts every check back to its default (for tests that replaced some).</summary>
    public static void Reset()
    {
        DataTablesLoaded = TablesLoaded;
        OnlineManagerExists = NotYet;
        NetworkReachable = DeviceHasNetwork;
        TrackingManagerExists = NotYet;
        ServerTimeValid = NotYet;
        SaveLoaded = SaveHeld;
        OnlineInitialised = NotYet;
        NotificationsManagerExists = NotYet;
        OfferwallInitialised = NotYet;
    }

    private static bool TablesLoaded() => CsvLoadingManager.instance is { loadingFinished: true };

    private static bool SaveHeld() => SaveManager.exists;

    private static bool NotYet() => false;
}
