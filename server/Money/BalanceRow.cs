/*
 * Holds a vault and a wallet amount as 64-bit numbers.
 */
namespace Kelvane.Server.Money;

internal sealed class BalanceRow
{
    public long Vault { get; set; }
    public long Wallet { get; set; }
}
