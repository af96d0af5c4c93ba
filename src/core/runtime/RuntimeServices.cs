namespace Kelvane.Game.Core;

/// <summary>
/// Where the frame's runtime code finds the managers it talks to. Each one answers the manager's live
/// instance, or null while it does not exist (or is not part of the game yet); the managers point these
/// at themselves, and tests put doubles here.
/// </summary>
public static class RuntimeServices
{
    public static Func<IOfferwallPayouts?> Offerwall = None<IOfferwallPayouts>;
    public static Func<IReminderNotifications?> Notifications = None<IReminderNotifications>;
    public static Func<ISaveRequests?> Save = None<ISaveRequests>;
    public static Func<IPlayerScreenTime?> Profile = None<IPlayerScreenTime>;
    public static Func<ITokenWallet?> Inventory = None<ITokenWallet>;
    public static Func<IScreenTimeTracking?> Tracking = None<IScreenTimeTracking>;
    public static Func<IOfferwallVictoryPopup?> Popups = None<IOfferwallVictoryPopup>;

    /// <summary>When the card pack refills (UTC), or null when no refill is pending or the pack's save is not there.</summary>
    public static Func<DateTime?> PackRefillTime = NoRefill;

    /// <summary>
    /// Sets the save manager's static storage switch (SaveManager.isOnline). Until the save manager is part
    /// of the game this goes nowhere; it then points at that flag.
    /// </summary>
    public static Action<bool> SetSaveOnline = NoSaveManagerYet;

    public static void Reset()
    {
        Offerwall = None<IOfferwallPayouts>;
        Notifications = None<IReminderNotifications>;
        Save = None<ISaveRequests>;
        Profile = None<IPlayerScreenTime>;
        Inventory = None<ITokenWallet>;
        Tracking = None<IScreenTimeTracking>;
        Popups = None<IOfferwallVictoryPopup>;
        PackRefillTime = NoRefill;
        SetSaveOnline = NoSaveManagerYet;
    }

    private static T? None<T>() where T : class => null;

    private static DateTime? NoRefill() => null;

    private static void NoSaveManagerYet(bool online) { }
}
