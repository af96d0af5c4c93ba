namespace Kelvane.Server.Wire;

/// <summary>
/// Totals over the whole ledger. When the books balance: credited = vault + wallet + paidOut + pending,
/// and no player's balances differ from the sum of their entries.
/// </summary>
public sealed record LedgerAudit(
    long Credited,
    long Vault,
    long Wallet,
    long PaidOut,
    long Pending,
    long Refunded,
    long Entries,
    int PlayersOutOfBalance,
    int PayoutEntryMismatches,
    bool Balanced);
