namespace Kelvane.Sdk.Notifications;

/// <summary>The device's local notifications as the game uses them: a channel, scheduled notifications, withdraw all.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Puts a notification on the device, to be shown at its fire time.</summary>
    void Schedule(LocalNotification notification);

    /// <summary>Withdraws every notification of the game, scheduled or shown.</summary>
    void CancelAll();
}
