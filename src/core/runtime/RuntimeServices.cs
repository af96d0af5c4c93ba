using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Game.Services.Notifications;
using Kelvane.Game.Services.Tracking;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.Core.Runtime;

/// <summary>
/// Where the frame's runtime code finds the managers it talks to, so tests can put doubles in their
/// place. Each link reads its manager's live instance, or null (absent) while there is none.
/// </summary>
public static class RuntimeServices
{
    /// <summary>The offerwall manager (AdjoeManager).</summary>
    public static Func<IOfferwallPayouts?> Offerwall = OfferwallManager;

    /// <summary>The local-notifications manager.</summary>
    public static Func<IReminderNotifications?> Notifications = NotificationsManager;

    /// <summary>The tracking manager.</summary>
    public static Func<IScreenTimeTracking?> Tracking = TrackingManagerLink;

    /// <summary>The popup factory.</summary>
    public static Func<IVictoryPopups?> Popups = Factory;

    /// <summary>The player profile record of the loaded save, or null before the save is there.</summary>
    public static Func<PlayerProfileSave?> Profile = SavedProfile;

    /// <summary>Asks the save manager for a save (it batches requests).</summary>
    public static Action RequestSave = AskSaveManager;

    /// <summary>Adds whole units to a balance of the inventory.</summary>
    public static Action<Currency, int> AddCount = AddToInventory;

    /// <summary>When the card pack refills (UTC), or null while the pack's record is not loaded.</summary>
    public static Func<DateTime?> PackRefillTime = PackRefill;

    public static void Reset()
    {
        Offerwall = OfferwallManager;
        Notifications = NotificationsManager;
        Tracking = TrackingManagerLink;
        Popups = Factory;
        Profile = SavedProfile;
        RequestSave = AskSaveManager;
        AddCount = AddToInventory;
        PackRefillTime = PackRefill;
    }

    private static T? None<T>() where T : class => null;

    private static IVictoryPopups? Factory() => PopupFactory.instance;

    private static IOfferwallPayouts? OfferwallManager() => AdjoeManager.instance;

    private static IReminderNotifications? NotificationsManager() => LocalNotificationsManager.instance;

    private static IScreenTimeTracking? TrackingManagerLink() => TrackingManager.instance;

    private static PlayerProfileSave? SavedProfile() => SaveManager.exists ? SaveManager.instance!.saveObject!.ps : null;

    private static void AskSaveManager() => SaveManager.instance?.RequestSave();

    private static void AddToInventory(Currency currency, int amount)
    {
        if (InventoryManager.instance is { isLoaded: true } inventory) inventory.AddCount(currency, amount);
        else Debug.LogError($"{amount} {currency} could not be granted: the inventory is not loaded");
    }

    private static DateTime? PackRefill() =>
        BasicCardSaveManager.instance is { isLoaded: true } pack ? new DateTime(pack.GetRefreshTimeInTicks(), DateTimeKind.Utc) : null;
}
