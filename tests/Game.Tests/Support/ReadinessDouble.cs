/*
 * Lets a test replace single readiness checks while the others keep the answer of
 * ManagerReadiness. Each override reads the base property first and passes the result to Ask,
 * which prefers a delegate stored through Answer. A stored delegate runs again on each read, so
 * its answer can change while the game is running.
 */
using System.Runtime.CompilerServices;
using Kelvane.Game.Scenes;

namespace Game.Tests.Support;

/// <summary>The game's own readiness checks, any of which a test can answer instead (by the check's name).</summary>
public sealed class ReadinessDouble : ManagerReadiness
{
    private readonly Dictionary<string, Func<bool>> answers = new();

    public ReadinessDouble Answer(string check, Func<bool> answer)
    {
        // A second answer for the same check replaces the first.
        answers[check] = answer;
        return this;
    }

    public override bool DataTablesLoaded => Ask(base.DataTablesLoaded);
    public override bool OnlineManagerExists => Ask(base.OnlineManagerExists);
    public override bool NetworkReachable => Ask(base.NetworkReachable);
    public override bool TrackingManagerExists => Ask(base.TrackingManagerExists);
    public override bool ServerTimeValid => Ask(base.ServerTimeValid);
    public override bool SaveLoaded => Ask(base.SaveLoaded);
    public override bool OnlineInitialised => Ask(base.OnlineInitialised);
    public override bool NotificationsManagerExists => Ask(base.NotificationsManagerExists);
    public override bool OfferwallInitialised => Ask(base.OfferwallInitialised);
    public override bool WatchedManagersExist => Ask(base.WatchedManagersExist);
    public override bool ServerTimeRechecked => Ask(base.ServerTimeRechecked);

    /// <summary>
    /// The compiler fills in the calling property's name, so reading SaveLoaded looks up
    /// "SaveLoaded". A key that differs from it, even in case, is not found and the base value
    /// stands.
    /// </summary>
    private bool Ask(bool own, [CallerMemberName] string check = "") => answers.TryGetValue(check, out var answer) ? answer() : own;
}
