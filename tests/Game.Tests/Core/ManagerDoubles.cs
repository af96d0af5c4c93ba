/*
 * One object plays every manager the runtime values talk to: it is the set of links and also what
 * those links return. Calls are recorded in public counters, lists and dictionaries for a test to
 * read, and nothing is saved, shown or scheduled. Settable switches decide whether a link returns
 * this object or null, which lets a test act out managers that come up late.
 */
using CallbackGenerics;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;

namespace Game.Tests.Core;

/// <summary>Stand-ins for the managers the runtime values talk to, recording what they were asked.</summary>
internal sealed class ManagerDoubles : IRuntimeLinks, IOfferwallPayouts, IReminderNotifications, IScreenTimeTracking, IVictoryPopups
{
    public GenericVoidDelegate<int> OnAdjoePayoutClaimedDelegate { get; } = new();
    public EmptyVoidDelegate OnLocalNotificationsWillSchedule { get; } = new();
    public PlayerProfileSave Profile { get; } = new();
    public int SaveRequests { get; private set; }
    public List<int> TrackedMinutes { get; } = new();
    /// <summary>
    /// Holds only currencies that have been added to; a missing key stands for zero.
    /// </summary>
    public Dictionary<Currency, int> Counts { get; } = new();
    public List<(VictoryType type, List<CurrencyValue> rewards, Action? ok)> VictoryPopups { get; } = new();
    public Dictionary<string, (string message, long timestamp)> Scheduled { get; } = new();
    public bool PopupFactoryExists { get; set; } = true;
    public bool PlayerLoaded { get; set; } = true;
    public DateTime? PackRefillTime { get; set; }

    /// <summary>Whether the offerwall and notification managers are up yet; always, unless a test says otherwise.</summary>
    public Func<bool> OthersUp { get; set; } = () => true;

    /// <summary>
    /// OthersUp is asked on each read, so a link can turn from null to present during a test.
    /// </summary>
    public IOfferwallPayouts? Offerwall => OthersUp() ? this : null;
    public IReminderNotifications? Notifications => OthersUp() ? this : null;
    public IScreenTimeTracking? Tracking => this;
    public IVictoryPopups? Popups => PopupFactoryExists ? this : null;

    /// <summary>
    /// Counts up the shared profile and returns the new total, so the first call on a fresh count
    /// of 0 gives 1. The type allows null, but this double always returns a number.
    /// </summary>
    public int? AddScreenSecond() => ++Profile.screenTime;

    public void RequestSave() => SaveRequests++;

    /// <summary>
    /// Adds to the running total and treats a missing entry as 0: 5 and then 3 leaves 8.
    /// </summary>
    public void AddOfferwallTokens(int amount) => Counts[Currency.AdjoeToken] = Counts.GetValueOrDefault(Currency.AdjoeToken) + amount;

    public void TrackUserScreenTimeInMinutes(int minutes) => TrackedMinutes.Add(minutes);

    /// <summary>
    /// Keeps the callback without running it; a test must invoke the stored action to act as the
    /// player pressing OK.
    /// </summary>
    public void ShowVictoryPopup(VictoryType type, List<CurrencyValue> rewardList, Action? onOkAction) =>
        VictoryPopups.Add((type, rewardList, onOkAction));

    /// <summary>
    /// Keyed by title, so scheduling the same title again replaces the earlier message and time.
    /// The group is not recorded.
    /// </summary>
    public void ScheduleLocalNotificationWithUtcTimestamp(string i_title, string i_message, long i_timestamp, NotificationGroup i_group) =>
        Scheduled[i_title] = (i_message, i_timestamp);
}
