namespace Kelvane.Sdk.Notifications;

/// <summary>Shows a notification now: on the desktop's notification service, or in the log when there is none.</summary>
public interface INotificationDisplay
{
    void Show(string title, string text);
}
