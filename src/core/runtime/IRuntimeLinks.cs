namespace Kelvane.Game.Core.Runtime;

/// <summary>
/// What the runtime values need of the managers above the frame. The game's own answer reads their
/// singletons and is handed over where the managers are brought up; a manager that is not there reads
/// as null (absent).
/// </summary>
public interface IRuntimeLinks
{
    /// <summary>The save record and the data tables are loaded, so screen time can be counted.</summary>
    bool PlayerLoaded { get; }

    /// <summary>The offerwall manager (AdjoeManager).</summary>
    IOfferwallPayouts? Offerwall { get; }

    /// <summary>The local-notifications manager.</summary>
    IReminderNotifications? Notifications { get; }

    /// <summary>The tracking manager.</summary>
    IScreenTimeTracking? Tracking { get; }

    /// <summary>The popup factory.</summary>
    IVictoryPopups? Popups { get; }

    /// <summary>When the card pack refills (UTC), or null while the pack's record is not loaded.</summary>
    DateTime? PackRefillTime { get; }

    /// <summary>Adds a second to the player's screen time in the save record: the new total, or null while there is no record.</summary>
    int? AddScreenSecond();

    /// <summary>Asks the save manager for a save (it batches requests).</summary>
    void RequestSave();

    /// <summary>Adds offerwall tokens to the inventory.</summary>
    void AddOfferwallTokens(int amount);
}
