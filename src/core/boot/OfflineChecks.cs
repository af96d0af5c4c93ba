using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Game.Online.Manager;

namespace Kelvane.Game.Core.Boot;

/// <summary>
/// What the network watcher looks at in the main screen. Where a check is the same as one of the boot's,
/// it reads the boot's, so each manager is wired in one place.
/// </summary>
public static class OfflineChecks
{
    /// <summary>Both the online manager and the offerwall manager exist; until then the watcher stays quiet.</summary>
    public static Func<bool> ManagersPresent = BothManagersPresent;

    public static Func<bool> OnlineInitialised = () => BootConditions.OnlineInitialised();

    public static Func<bool> NetworkReachable = () => BootConditions.NetworkReachable();

    /// <summary>The server time is known, or was known until the game went to the background and is being asked for again.</summary>
    public static Func<bool> ServerTimeValid = ServerTimeKnownOrRechecked;

    /// <summary>
    /// Any one of the backend's three failing counts as offline. The offerwall is not one of them: a
    /// provider that does not answer is the offerwall's own trouble (its button says so), and cards,
    /// prizes and payouts go on without it.
    /// </summary>
    public static bool IsOffline() =>
        !OnlineInitialised() || !NetworkReachable() || !ServerTimeValid();

    public static void Reset()
    {
        ManagersPresent = BothManagersPresent;
        OnlineInitialised = () => BootConditions.OnlineInitialised();
        NetworkReachable = () => BootConditions.NetworkReachable();
        ServerTimeValid = ServerTimeKnownOrRechecked;
    }

    private static bool ServerTimeKnownOrRechecked() =>
        BootConditions.ServerTimeValid() || OnlineManager.instance is { IsServerTimeRechecked: true };

    private static bool BothManagersPresent() => OnlineManager.exists && AdjoeManager.exists;
}
