namespace Kelvane.Server.Wire;

/// <summary>
/// The player's task of one partner app: "available" (not started), "playing" (started; complete it
/// once <see cref="RemainingSeconds"/> is 0) or "completed" (credited). <see cref="Repeated"/> tells a
/// completion that had been credited before.
/// </summary>
public sealed record OfferwallTask(string AppId, string Status, int Vouchers, double PlaySeconds, double RemainingSeconds, bool Repeated = false)
{
    public const string Available = "available";
    public const string Playing = "playing";
    public const string Completed = "completed";
}
