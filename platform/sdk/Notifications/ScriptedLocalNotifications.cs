namespace Kelvane.Sdk.Notifications;

/// <summary>The device's notifications for tests: what is on the device now, and every channel and withdrawal.</summary>
public sealed class ScriptedLocalNotifications : ILocalNotifications
{
    public List<NotificationChannel> Channels { get; } = new();

    public List<LocalNotification> OnDevice { get; } = new();

    public int Withdrawals { get; private set; }

    public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);

    public void Schedule(LocalNotification notification) => OnDevice.Add(notification);

    public void CancelAll()
    {
        Withdrawals++;
        OnDevice.Clear();
    }
}
