using Kelvane.Game.Core.Boot;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Services.Notifications;
using Kelvane.Game.Services.Tracking;

namespace Kelvane.Game.Scenes;

/// <summary>How far the game's managers have come, read from their singletons; what the boot and the network watcher wait on.</summary>
public class ManagerReadiness : IBootReadiness
{
    public virtual bool DataTablesLoaded => CsvLoadingManager.instance is { loadingFinished: true };

    public virtual bool OnlineManagerExists => OnlineManager.exists;

    /// <summary>The engine's view of the network, which needs no manager.</summary>
    public virtual bool NetworkReachable => Application.InternetReachability != NetworkReachability.NotReachable;

    public virtual bool TrackingManagerExists => TrackingManager.exists;

    public virtual bool ServerTimeValid => OnlineManager.instance is { } online && online.IsCurrentTimeValid();

    public virtual bool SaveLoaded => SaveManager.exists;

    public virtual bool OnlineInitialised => OnlineManager.instance is { isInitialized: true };

    public virtual bool NotificationsManagerExists => LocalNotificationsManager.exists;

    public virtual bool OfferwallInitialised => AdjoeManager.instance is { initState: AdjoeManager.InitState.Initialized };

    public virtual bool WatchedManagersExist => OnlineManager.exists && AdjoeManager.exists;

    public virtual bool ServerTimeRechecked => OnlineManager.instance is { IsServerTimeRechecked: true };
}
