using System.Data.Common;
using Dapper;
using Kelvane.Server.Money;
using Kelvane.Server.Storage;

namespace Kelvane.Server.Operations;

/// <summary>
/// Checks the books: balances against their entries, payouts against their debits. The ledger only
/// grows, so its older part is summed once into running totals (per player and overall) and each
/// audit reads those totals and the entries after them, never the whole ledger.
/// </summary>
public sealed class LedgerAuditor(Database database, Clock clock)
{
    /// <summary>
    /// Entries are folded into the totals only once they are this old: ids are handed out before
    /// commit, so a younger entry may still have a lower-numbered neighbour in a transaction in flight.
    /// </summary>
    public static readonly TimeSpan FoldAfter = TimeSpan.FromMinutes(5);

    /// <summary>Entries folded per audit at most, so one audit never takes long whatever the backlog.</summary>
    private const int FoldBatch = 200_000;

    private static readonly string Credits = $"('{LedgerKind.Impression}', '{LedgerKind.Offerwall}')";
    private static readonly string PayoutKinds = $"('{LedgerKind.Payout}', '{LedgerKind.Refund}')";

    public async Task<LedgerAudit> AuditAsync(CancellationToken ct)
    {
        await FoldAsync();
        return await database.SnapshotAsync(async (c, tx) =>
        {
            var checkpoint = await c.QuerySingleAsync<Checkpoint>(
                "SELECT last_id AS LastId, credited AS Credited, refunded AS Refunded, entries AS Entries, orphans AS Orphans FROM audit_checkpoint WHERE id = 1",
                transaction: tx);
            var last = new { last = checkpoint.LastId };
            var credited = checkpoint.Credited + await Sum(c, tx, $"SELECT CAST(COALESCE(SUM(vault_delta), 0) AS BIGINT) FROM ledger WHERE id > @last AND kind IN {Credits}", last);
            var refunded = checkpoint.Refunded + await Sum(c, tx, $"SELECT CAST(COALESCE(SUM(wallet_delta), 0) AS BIGINT) FROM ledger WHERE id > @last AND kind = '{LedgerKind.Refund}'", last);
            var entries = checkpoint.Entries + await Sum(c, tx, "SELECT COUNT(*) FROM ledger WHERE id > @last", last);
            var vault = await Sum(c, tx, "SELECT CAST(COALESCE(SUM(vault), 0) AS BIGINT) FROM players");
            var wallet = await Sum(c, tx, "SELECT CAST(COALESCE(SUM(wallet), 0) AS BIGINT) FROM players");
            var paidOut = await Sum(c, tx, $"SELECT CAST(COALESCE(SUM(units), 0) AS BIGINT) FROM payouts WHERE status = '{PayoutStatusText.Completed}'");
            var pending = await Sum(c, tx, $"SELECT CAST(COALESCE(SUM(units), 0) AS BIGINT) FROM payouts WHERE status = '{PayoutStatusText.Pending}'");
            var outOfBalance = await Sum(c, tx,
                """
                SELECT COUNT(*) FROM players p
                LEFT JOIN audit_player_sums s ON s.player_id = p.player_id
                LEFT JOIN (SELECT player_id, SUM(vault_delta) AS v, SUM(wallet_delta) AS w FROM ledger WHERE id > @last GROUP BY player_id) l
                  ON l.player_id = p.player_id
                WHERE p.vault <> COALESCE(s.vault, 0) + COALESCE(l.v, 0) OR p.wallet <> COALESCE(s.wallet, 0) + COALESCE(l.w, 0)
                """, last);
            // Every payout has exactly one debit, and exactly one refund when it failed; and no
            // debit or refund stands without its payout.
            var orphanEntries = checkpoint.Orphans + await Sum(c, tx, OrphansSql("l.id > @last"), last);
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
    }

    /// <summary>Adds the entries old enough to the running totals and moves the checkpoint past them.</summary>
    private Task FoldAsync() =>
        database.WriteAsync(async (c, tx) =>
        {
            // Two audits at once must not both add the same entries: the second waits for the first
            // and then reads the checkpoint it left.
            var lockRow = database.Kind == StorageKind.Postgres ? " FOR UPDATE" : "";
            var last = await c.ExecuteScalarAsync<long>($"SELECT last_id FROM audit_checkpoint WHERE id = 1{lockRow}", transaction: tx);
            var horizon = clock.NowMs - (long)FoldAfter.TotalMilliseconds;
            var upTo = await c.ExecuteScalarAsync<long?>(
                "SELECT MAX(id) FROM (SELECT id FROM ledger WHERE id > @last AND created_at < @horizon ORDER BY id LIMIT @batch) folded",
                new { last, horizon, batch = FoldBatch }, tx);
            if (upTo is not { } to) return 0;
            var range = new { last, to };
            await c.ExecuteAsync(
                """
                INSERT INTO audit_player_sums (player_id, vault, wallet)
                SELECT player_id, SUM(vault_delta), SUM(wallet_delta) FROM ledger WHERE id > @last AND id <= @to GROUP BY player_id
                ON CONFLICT (player_id) DO UPDATE SET vault = audit_player_sums.vault + excluded.vault, wallet = audit_player_sums.wallet + excluded.wallet
                """, range, tx);
            await c.ExecuteAsync(
                $"""
                UPDATE audit_checkpoint SET
                  credited = credited + (SELECT CAST(COALESCE(SUM(vault_delta), 0) AS BIGINT) FROM ledger WHERE id > @last AND id <= @to AND kind IN {Credits}),
                  refunded = refunded + (SELECT CAST(COALESCE(SUM(wallet_delta), 0) AS BIGINT) FROM ledger WHERE id > @last AND id <= @to AND kind = '{LedgerKind.Refund}'),
                  entries = entries + (SELECT COUNT(*) FROM ledger WHERE id > @last AND id <= @to),
                  orphans = orphans + ({OrphansSql("l.id > @last AND l.id <= @to")}),
                  last_id = @to
                WHERE id = 1
                """, range, tx);
            return 1;
        });

    private static string OrphansSql(string range) =>
        $"""
        SELECT COUNT(*) FROM ledger l
        WHERE {range} AND l.kind IN {PayoutKinds}
          AND NOT EXISTS (SELECT 1 FROM payouts p WHERE p.id = l.reference)
        """;

    private static Task<long> Sum(DbConnection c, DbTransaction tx, string sql, object? parameters = null) =>
        c.ExecuteScalarAsync<long>(sql, parameters, tx);

    private sealed record Checkpoint(long LastId, long Credited, long Refunded, long Entries, long Orphans);
}
