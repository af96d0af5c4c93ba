namespace Kelvane.Server.Money;

/// <summary>The kinds of ledger entry; credits raise the vault, the others move vouchers already credited.</summary>
public static class LedgerKind
{
    public const string Impression = "impression";
    public const string Offerwall = "offerwall";
    public const string Transfer = "transfer";
    public const string Payout = "payout";
    public const string Refund = "refund";
}
