namespace Kelvane.Sdk.Notifications;

/// <param name="FireTime">When to show it, in the device's local time.</param>
public sealed record LocalNotification(string ChannelId, string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime);
