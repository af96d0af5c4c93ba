namespace Kelvane.Server.Settings;

/// <summary>One cash-out choice of a payout provider, priced in vouchers.</summary>
public sealed class PayoutOptionSettings
{
    public int Id { get; set; }
    public string Type { get; set; } = "paypal";
    public string Name { get; set; } = "";
    /// <summary>Absolute address, or a path on this host such as "/sim/images/paypal-1.png".</summary>
    public string ImagePath { get; set; } = "";
    public float Amount { get; set; }
    public string Currency { get; set; } = "usd";
    public int Units { get; set; }
}
