using CallbackGenerics;

namespace Kelvane.Game.Core.Runtime;

/// <summary>What the runtime values need of the local-notifications manager.</summary>
public interface IReminderNotifications
{
    /// <summary>Raised just before the wanted notifications are handed to the device (the game goes to the background).</summary>
    EmptyVoidDelegate OnLocalNotificationsWillSchedule { get; }

    /// <summary>Wants a notification at a Unix time (UTC seconds); a later call with the same title replaces it.</summary>
    void ScheduleLocalNotificationWithUtcTimestamp(string i_title, string i_message, long i_timestamp, NotificationGroup i_group);
}
