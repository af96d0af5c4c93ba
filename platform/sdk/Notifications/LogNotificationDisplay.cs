namespace Kelvane.Sdk.Notifications;

/// <summary>For a desktop without a notification service: the notification becomes a log line.</summary>
public sealed class LogNotificationDisplay : INotificationDisplay
{
    public void Show(string title, string text) => Debug.Log($"[Notifications] {title}: {text}");
}
