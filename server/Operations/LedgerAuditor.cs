using Dapper;
using Kelvane.Server.Money;
using Kelvane.Server.Storage;

namespace Kelvane.Server.Operations;

/// <summary>Checks the books: balances against their entries, payouts against their debits.</summary>
public sealed class LedgerAuditor(Database database)
{
    public Task<LedgerAudit> AuditAsync(CancellationToken ct) =>
        database.SnapshotAsync(async (c, tx) =>
        {
            var credited = await Sum(c, tx, $"SELECT CAST(COALESCE(SUM(vault_delta), 0) AS BIGINT) FROM ledger WHERE kind IN ('{LedgerKind.Impression}', '{LedgerKind.Offerwall}')");
            var refunded = await Sum(c, tx, $"SELECT CAST(COALESCE(SUM(wallet_delta), 0) AS BIGINT) FROM ledger WHERE kind = '{LedgerKind.Refund}'");
            var entries = await Sum(c, tx, "SELECT COUNT(*) FROM ledger");
            var vault = await Sum(c, tx, "SELECT CAST(COALESCE(SUM(vault), 0) AS BIGINT) FROM players");
            var wallet = await Sum(c, tx, "SELECT CAST(COALESCE(SUM(wallet), 0) AS BIGINT) FROM players");
            var paidOut = await Sum(c, tx, $"SELECT CAST(COALESCE(SUM(units), 0) AS BIGINT) FROM payouts WHERE status = '{PayoutStatusText.Completed}'");
            var pending = await Sum(c, tx, $"SELECT CAST(COALESCE(SUM(units), 0) AS BIGINT) FROM payouts WHERE status = '{PayoutStatusText.Pending}'");
            var outOfBalance = await Sum(c, tx,
                """
                SELECT COUNT(*) FROM players p
                LEFT JOIN (SELECT player_id, SUM(vault_delta) AS v, SUM(wallet_delta) AS w FROM ledger GROUP BY player_id) l
                  ON l.player_id = p.player_id
                WHERE p.vault <> COALESCE(l.v, 0) OR p.wallet <> COALESCE(l.w, 0)
                """);
            // Every payout has exactly one debit, and exactly one refund when it failed; and no
            // debit or refund stands without its payout.
            var orphanEntries = await Sum(c, tx,
                $"""
                SELECT COUNT(*) FROM ledger l
                WHERE l.kind IN ('{LedgerKind.Payout}', '{LedgerKind.Refund}')
                  AND NOT EXISTS (SELECT 1 FROM payouts p WHERE p.id = l.reference)
                """);
            var payoutMismatches = orphanEntries + await Sum(c, tx,
                $"""
                SELECT COUNT(*) FROM payouts p
                WHERE (SELECT COUNT(*) FROM ledger l WHERE l.reference = p.id AND l.kind = '{LedgerKind.Payout}') <> 1
                   OR (SELECT COUNT(*) FROM ledger l WHERE l.reference = p.id AND l.kind = '{LedgerKind.Refund}')
                      <> CASE WHEN p.status = '{PayoutStatusText.Failed}' THEN 1 ELSE 0 END
                """);
            var balanced = credited == vault + wallet + paidOut + pending && outOfBalance == 0 && payoutMismatches == 0;
            return new LedgerAudit(credited, vault, wallet, paidOut, pending, refunded, entries, (int)outOfBalance, (int)payoutMismatches, balanced);
        }, ct);

    private static Task<long> Sum(System.Data.Common.DbConnection c, System.Data.Common.DbTransaction tx, string sql) =>
        c.ExecuteScalarAsync<long>(sql, transaction: tx);
}
