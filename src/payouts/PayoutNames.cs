using System.Globalization;

namespace Kelvane.Game.Payouts;

/// <summary>How a payout's money is written for the player: the usual sign where the currency has one, always two decimals.</summary>
public static class PayoutNames
{
    /// <summary>Shown for a past payout whose option the payout service no longer offers.</summary>
    public const string RetiredOptionName = "PayPal payout";

    /// <summary>"$ 1.00", "2.50 €", "£ 3.00", or the amount and the code as received ("4.00 chf").</summary>
    public static string Format(float amount, string? currency)
    {
        var a = amount.ToString("F2", CultureInfo.InvariantCulture);
        var code = currency ?? "";
        return code.ToLowerInvariant() switch
        {
            "eur" => a + " €",
            "usd" or "dollar" => "$ " + a,
            "gbp" => "£ " + a,
            _ => a + " " + code,
        };
    }
}
