/*
 * Answers the runtime values' questions by looking up each manager's singleton at the moment of
 * the call, so nothing is cached and managers may appear later. A missing manager yields null or
 * false, or the request is dropped.
 */
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Game.Services.Notifications;
using Kelvane.Game.Services.Tracking;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.Scenes;

/// <summary>The runtime values' way to the game's managers, each read from its singleton while it exists.</summary>
public class RuntimeLinks : IRuntimeLinks
{
    public virtual bool PlayerLoaded => SaveManager.exists && CsvLoadingManager.instance is { loadingFinished: true };

    public virtual IOfferwallPayouts? Offerwall => AdjoeManager.instance;

    public virtual IReminderNotifications? Notifications => LocalNotificationsManager.instance;

    public virtual IScreenTimeTracking? Tracking => TrackingManager.instance;

    public virtual IVictoryPopups? Popups => PopupFactory.instance;

    /// <summary>
    /// Null until the pack has loaded; the stored ticks are read as UTC.
    /// </summary>
    public virtual DateTime? PackRefillTime =>
        BasicCardSaveManager.instance is { isLoaded: true } pack ? new DateTime(pack.GetRefreshTimeInTicks(), DateTimeKind.Utc) : null;

    /// <summary>
    /// Counts first and returns the new total, so 41 becomes 42; it does not request a save.
    /// </summary>
    public virtual int? AddScreenSecond() => SaveManager.instance?.saveObject?.ps is { } profile ? ++profile.screenTime : null;

    public virtual void RequestSave() => SaveManager.instance?.RequestSave();

    public virtual void AddOfferwallTokens(int amount)
    {
        // Tokens arriving before the inventory has loaded are logged, not queued.
        if (InventoryManager.instance is { isLoaded: true } inventory) inventory.AddCount(Currency.AdjoeToken, amount);
        else Debug.LogError($"{amount} {Currency.AdjoeToken} could not be granted: the inventory is not loaded");
    }
}
