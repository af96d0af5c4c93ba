using CallbackGenerics;
using Kelvane.Game.Core;
using Kelvane.Game.Economy;

namespace Game.Tests.Core;

/// <summary>Stand-ins for the managers the runtime values talk to, recording what they were asked.</summary>
internal sealed class ManagerDoubles : IOfferwallPayouts, IReminderNotifications, ISaveRequests, IPlayerScreenTime,
    ITokenWallet, IScreenTimeTracking, IOfferwallVictoryPopup
{
    public GenericVoidDelegate<int> OnAdjoePayoutClaimedDelegate { get; } = new();
    public EmptyVoidDelegate OnLocalNotificationsWillSchedule { get; } = new();
    public int screenTime { get; set; }
    public int SaveRequests { get; private set; }
    public List<int> TrackedMinutes { get; } = new();
    public Dictionary<Currency, int> Counts { get; } = new();
    public List<List<CurrencyValue>> VictoryPopups { get; } = new();
    public Dictionary<string, (string message, long timestamp)> Notifications { get; } = new();
    public bool PopupFactoryExists { get; set; } = true;

    public void RequestSave() => SaveRequests++;
    public void TrackUserScreenTimeInMinutes(int minutes) => TrackedMinutes.Add(minutes);
    public void AddCount(Currency currency, int amount) => Counts[currency] = Counts.GetValueOrDefault(currency) + amount;
    public void ShowOfferwallVictory(List<CurrencyValue> rewardList) => VictoryPopups.Add(rewardList);

    public void ScheduleLocalNotificationWithUtcTimestamp(string i_title, string i_message, long i_timestamp, NotificationGroup i_group) =>
        Notifications[i_title] = (i_message, i_timestamp);

    /// <summary>Points every link of the runtime values at this double.</summary>
    public ManagerDoubles Install()
    {
        RuntimeServices.Offerwall = () => this;
        RuntimeServices.Notifications = () => this;
        RuntimeServices.Save = () => this;
        RuntimeServices.Profile = () => this;
        RuntimeServices.Inventory = () => this;
        RuntimeServices.Tracking = () => this;
        RuntimeServices.Popups = () => PopupFactoryExists ? this : null;
        return this;
    }
}
