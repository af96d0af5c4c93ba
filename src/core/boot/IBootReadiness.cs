namespace Kelvane.Game.Core.Boot;

/// <summary>
/// What the boot and the network watcher wait on: how far each manager has come. The frame sits below
/// the managers, so it asks through this; the game's own answer reads their singletons and is handed to
/// the splash screen and the watcher where the managers are brought up. A manager that does not exist
/// yet reads as not ready.
/// </summary>
public interface IBootReadiness
{
    /// <summary>The data tables are loaded.</summary>
    bool DataTablesLoaded { get; }

    bool OnlineManagerExists { get; }

    /// <summary>The device has a network, over a carrier data network or a local area network.</summary>
    bool NetworkReachable { get; }

    bool TrackingManagerExists { get; }

    /// <summary>The online manager holds a valid server time.</summary>
    bool ServerTimeValid { get; }

    /// <summary>The save manager holds a loaded save object.</summary>
    bool SaveLoaded { get; }

    /// <summary>The online manager has finished its start-up.</summary>
    bool OnlineInitialised { get; }

    bool NotificationsManagerExists { get; }

    /// <summary>The offerwall manager exists and its start-up succeeded.</summary>
    bool OfferwallInitialised { get; }

    /// <summary>Both the online manager and the offerwall manager exist; until then the watcher stays quiet.</summary>
    bool WatchedManagersExist { get; }

    /// <summary>The server time was known until the game went to the background and is being asked for again.</summary>
    bool ServerTimeRechecked { get; }
}
