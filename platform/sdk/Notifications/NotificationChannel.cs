namespace Kelvane.Sdk.Notifications;

/// <param name="Importance">3 is the default importance.</param>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
