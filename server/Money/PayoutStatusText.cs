namespace Kelvane.Server.Money;

/// <summary>The status texts of a payout, shown to the player as they are.</summary>
public static class PayoutStatusText
{
    public const string Pending = "pending";
    public const string Completed = "completed";
    public const string Failed = "failed";
}
