using CallbackGenerics;
using Kelvane.Game.Core.Platform;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Core.Timing;
using Kelvane.Sdk.Notifications;

namespace Kelvane.Game.Services.Notifications;

/// <summary>
/// Calls the player back while the game is in the background: keeps the wanted notifications by title,
/// hands the future ones to the device each time the game goes to the background, and withdraws them
/// all when it comes back. What to announce is decided by the listeners of
/// <see cref="OnLocalNotificationsWillSchedule"/>, just before the hand-over.
/// </summary>
public sealed class LocalNotificationsManager : GlobalSingleton<LocalNotificationsManager>, IReminderNotifications
{
    public const string ChannelId = "channel_id";
    public const string SmallIcon = "small_icon";
    public const string LargeIcon = "large_icon";

    public static readonly NotificationChannel Channel = new(ChannelId, "Default Channel", "Generic notifications", 3);

    /// <summary>Raised just before the notifications are handed to the device; listeners register what they want announced.</summary>
    public static readonly EmptyVoidDelegate OnLocalNotificationsWillSchedule = new();

    public readonly Dictionary<string, NotificationDescriptor> ScheduledNotifications = new();

    /// <summary>The device's notifications the host handed over; a platform without them shows no reminders.</summary>
    private ILocalNotifications? device;

    [Serializable]
    public sealed class NotificationDescriptor
    {
        public string title = "";
        public string message = "";
        public long utcTimestamp;
        public NotificationGroup group = NotificationGroup.All;
    }

    EmptyVoidDelegate IReminderNotifications.OnLocalNotificationsWillSchedule => OnLocalNotificationsWillSchedule;

    void IReminderNotifications.ScheduleLocalNotificationWithUtcTimestamp(string i_title, string i_message, long i_timestamp, NotificationGroup i_group) =>
        ScheduleLocalNotificationWithUtcTimestamp(i_title, i_message, i_timestamp, i_group);

    protected override void OnAwake()
    {
        device = SdkManager.Current.Notifications;
        device?.RegisterChannel(Channel);
        device?.CancelAll();
    }

    protected override void Start() => OnApplicationPause(false);

    /// <summary>Registers (or replaces, by title) a notification for the next hand-over.</summary>
    public static void ScheduleLocalNotificationWithUtcTimestamp(string i_title, string i_message, long i_timestamp, NotificationGroup i_group = NotificationGroup.All)
    {
        if (instance is not { } manager) return;
        if (!manager.ScheduledNotifications.TryGetValue(i_title, out var descriptor))
        {
            manager.ScheduledNotifications[i_title] = new NotificationDescriptor { title = i_title, message = i_message, utcTimestamp = i_timestamp };
            return;
        }
        descriptor.title = i_title;
        descriptor.message = i_message;
        descriptor.utcTimestamp = i_timestamp;
        descriptor.group = i_group;
    }

    public static void RemoveNotification(string i_title) => instance?.ScheduledNotifications.Remove(i_title);

    public static void CancelAllNotifications() => instance?.device?.CancelAll();

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus)
        {
            CancelAllNotifications();
            return;
        }

        OnLocalNotificationsWillSchedule.NotifyAction();
        var now = TimerUtility.CurrentTs;
        foreach (var descriptor in ScheduledNotifications.Values)
        {
            if (descriptor.utcTimestamp <= now) continue;
            var fireTime = DateTimeOffset.FromUnixTimeSeconds(descriptor.utcTimestamp).LocalDateTime;
            device?.Schedule(new LocalNotification(ChannelId, descriptor.title, descriptor.message, SmallIcon, LargeIcon, fireTime));
        }
        foreach (var title in ScheduledNotifications.Where(p => p.Value.utcTimestamp <= now).Select(p => p.Key).ToArray())
        {
            ScheduledNotifications.Remove(title);
        }
    }
}
