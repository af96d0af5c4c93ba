namespace Kelvane.Server.Wire;

/// <summary>A partner app as the offerwall lists it to one player, with that player's task.</summary>
public sealed record OfferwallApp(string Id, string Name, string Description, int Vouchers, string IconPath,
    double PlaySeconds, string Status, double RemainingSeconds);
