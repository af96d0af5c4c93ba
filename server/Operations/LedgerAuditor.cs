using System.Data.Common;
using Kelvane.Server.Money;
using Kelvane.Server.Storage;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Operations;

/// <summary>
/// Checks the books: balances against their entries, payouts against their debits. The ledger only
/// grows, so its older part is summed once into running totals (per player and overall) and each
/// audit reads those totals and the entries after them, never the whole ledger. The overall sums
/// of balances and payouts take one pass over those tables; the row-by-row checks look at every
/// player and payout that moved since the totals, and at one window of the rest, the next window
/// the next time, so that a round of audits goes over all of them.
/// </summary>
public sealed class LedgerAuditor(Database database, Clock clock, BackendOptions options)
{
    /// <summary>
    /// On PostgreSQL entries are folded into the totals only once they are this old: ids are handed
    /// out before commit, so a younger entry may still have a lower-numbered neighbour in a
    /// transaction in flight. SQLite's one writer hands them out in commit order, and the fold runs
    /// in that writer, so there every committed entry can be folded at once.
    /// </summary>
    public static readonly TimeSpan FoldAfter = TimeSpan.FromMinutes(5);

    // Entries folded per write, and writes per audit: on SQLite the fold holds the one writer, so a
    // large backlog is folded in pieces with the movements' batches between them.
    private const int FoldBatch = 20_000;
    private const int FoldsPerAudit = 10;

    private static readonly string Credits = $"('{LedgerKind.Impression}', '{LedgerKind.Offerwall}')";
    private static readonly string PayoutKinds = $"('{LedgerKind.Payout}', '{LedgerKind.Refund}')";

    public async Task<LedgerAudit> AuditAsync(CancellationToken ct)
    {
        for (var i = 0; i < FoldsPerAudit && await FoldAsync(); i++) { }
        var (playersFrom, payoutsFrom) = await NextWindowsAsync();
        return await database.SnapshotAsync(async (c, tx) =>
        {
            var checkpoint = await c.RowAsync(
                "SELECT last_id, credited, refunded, entries, orphans FROM audit_checkpoint WHERE id = 1", tx,
                r => new Checkpoint(r.Long(0), r.Long(1), r.Long(2), r.Long(3), r.Long(4)));
            var last = ("last", (object?)checkpoint.LastId);
            var credited = checkpoint.Credited + await Sum(c, tx, $"SELECT CAST(COALESCE(SUM(vault_delta), 0) AS BIGINT) FROM ledger WHERE id > @last AND kind IN {Credits}", last);
            var refunded = checkpoint.Refunded + await Sum(c, tx, $"SELECT CAST(COALESCE(SUM(wallet_delta), 0) AS BIGINT) FROM ledger WHERE id > @last AND kind = '{LedgerKind.Refund}'", last);
            var entries = checkpoint.Entries + await Sum(c, tx, "SELECT COUNT(*) FROM ledger WHERE id > @last", last);
            var (vault, wallet) = await c.RowAsync(
                "SELECT CAST(COALESCE(SUM(vault), 0) AS BIGINT), CAST(COALESCE(SUM(wallet), 0) AS BIGINT) FROM players", tx, r => (r.Long(0), r.Long(1)));
            var (paidOut, pending) = await c.RowAsync(
                $"""
                SELECT CAST(COALESCE(SUM(CASE WHEN status = '{PayoutStatusText.Completed}' THEN units ELSE 0 END), 0) AS BIGINT),
                       CAST(COALESCE(SUM(CASE WHEN status = '{PayoutStatusText.Pending}' THEN units ELSE 0 END), 0) AS BIGINT)
                FROM payouts
                """, tx, r => (r.Long(0), r.Long(1)));
            var window = ("window", (object?)options.AuditWindow);
            var outOfBalance = await Sum(c, tx,
                """
                WITH checked AS (
                    SELECT player_id FROM (SELECT player_id FROM players WHERE player_id > @from ORDER BY player_id LIMIT @window) w
                    UNION SELECT player_id FROM ledger WHERE id > @last)
                SELECT COUNT(*) FROM checked c
                JOIN players p ON p.player_id = c.player_id
                LEFT JOIN audit_player_sums s ON s.player_id = c.player_id
                WHERE p.vault <> COALESCE(s.vault, 0) + COALESCE((SELECT SUM(l.vault_delta) FROM ledger l WHERE l.player_id = c.player_id AND l.id > @last), 0)
                   OR p.wallet <> COALESCE(s.wallet, 0) + COALESCE((SELECT SUM(l.wallet_delta) FROM ledger l WHERE l.player_id = c.player_id AND l.id > @last), 0)
                """, last, ("from", playersFrom), window);
            // Every payout has exactly one debit, and exactly one refund when it failed; and no
            // debit or refund stands without its payout.
            var orphanEntries = checkpoint.Orphans + await Sum(c, tx, OrphansSql("l.id > @last"), last);
            var payoutMismatches = orphanEntries + await Sum(c, tx,
                $"""
                WITH checked AS (
                    SELECT id FROM (SELECT id FROM payouts WHERE id > @payoutsFrom ORDER BY id LIMIT @window) w
                    UNION SELECT reference FROM ledger WHERE id > @last AND kind IN {PayoutKinds}
                    UNION SELECT id FROM payouts WHERE status = '{PayoutStatusText.Pending}')
                SELECT COUNT(*) FROM checked c
                JOIN payouts p ON p.id = c.id
                WHERE (SELECT COUNT(*) FROM ledger l WHERE l.reference = c.id AND l.kind = '{LedgerKind.Payout}') <> 1
                   OR (SELECT COUNT(*) FROM ledger l WHERE l.reference = c.id AND l.kind = '{LedgerKind.Refund}')
                      <> CASE WHEN p.status = '{PayoutStatusText.Failed}' THEN 1 ELSE 0 END
                """, last, ("payoutsFrom", payoutsFrom), window);
            var balanced = credited == vault + wallet + paidOut + pending && outOfBalance == 0 && payoutMismatches == 0;
            return new LedgerAudit(credited, vault, wallet, paidOut, pending, refunded, entries, (int)outOfBalance, (int)payoutMismatches, balanced);
        }, ct);
    }

    /// <summary>Adds up to a batch of the entries old enough to the running totals; false when none were left.</summary>
    private Task<bool> FoldAsync() =>
        database.WriteAsync(async (c, tx) =>
        {
            // Two audits at once must not both add the same entries: the second waits for the first
            // and then reads the checkpoint it left.
            var last = await c.RowAsync($"SELECT last_id FROM audit_checkpoint WHERE id = 1{LockRow}", tx, r => r.Long(0));
            var horizon = database.Kind == StorageKind.Sqlite ? long.MaxValue : clock.NowMs - (long)FoldAfter.TotalMilliseconds;
            var upTo = await c.LongAsync(
                "SELECT MAX(id) FROM (SELECT id FROM ledger WHERE id > @last AND created_at < @horizon ORDER BY id LIMIT @batch) folded", tx,
                ("last", last), ("horizon", horizon), ("batch", FoldBatch));
            if (upTo is not { } to) return false;
            (string, object?)[] range = [("last", last), ("to", to)];
            await c.RunAsync(
                """
                INSERT INTO audit_player_sums (player_id, vault, wallet)
                SELECT player_id, SUM(vault_delta), SUM(wallet_delta) FROM ledger WHERE id > @last AND id <= @to GROUP BY player_id
                ON CONFLICT (player_id) DO UPDATE SET vault = audit_player_sums.vault + excluded.vault, wallet = audit_player_sums.wallet + excluded.wallet
                """, tx, range);
            await c.RunAsync(
                $"""
                UPDATE audit_checkpoint SET
                  credited = credited + (SELECT CAST(COALESCE(SUM(vault_delta), 0) AS BIGINT) FROM ledger WHERE id > @last AND id <= @to AND kind IN {Credits}),
                  refunded = refunded + (SELECT CAST(COALESCE(SUM(wallet_delta), 0) AS BIGINT) FROM ledger WHERE id > @last AND id <= @to AND kind = '{LedgerKind.Refund}'),
                  entries = entries + (SELECT COUNT(*) FROM ledger WHERE id > @last AND id <= @to),
                  orphans = orphans + ({OrphansSql("l.id > @last AND l.id <= @to")}),
                  last_id = @to
                WHERE id = 1
                """, tx, range);
            return true;
        });

    /// <summary>Moves the windows on by one and answers where this audit's windows begin.</summary>
    private Task<(string Players, string Payouts)> NextWindowsAsync() =>
        database.WriteAsync(async (c, tx) =>
        {
            var from = await c.RowAsync(
                $"SELECT players_from, payouts_from FROM audit_checkpoint WHERE id = 1{LockRow}", tx, r => (Players: r.Text(0), Payouts: r.Text(1)));
            // The key just past the window, or the start again once the window reaches the end.
            async Task<string> Next(string table, string key, string after) =>
                await c.TextAsync(
                    $"SELECT MAX({key}) FROM (SELECT {key} FROM {table} WHERE {key} > @after ORDER BY {key} LIMIT @window) w HAVING COUNT(*) = @window", tx,
                    ("after", after), ("window", (long)options.AuditWindow)) ?? "";
            var players = await Next("players", "player_id", from.Players);
            var payouts = await Next("payouts", "id", from.Payouts);
            await c.RunAsync(
                "UPDATE audit_checkpoint SET players_from = @players, payouts_from = @payouts WHERE id = 1", tx,
                ("players", players), ("payouts", payouts));
            return from;
        });

    private string LockRow => database.Kind == StorageKind.Postgres ? " FOR UPDATE" : "";

    private static string OrphansSql(string range) =>
        $"""
        SELECT COUNT(*) FROM ledger l
        WHERE {range} AND l.kind IN {PayoutKinds}
          AND NOT EXISTS (SELECT 1 FROM payouts p WHERE p.id = l.reference)
        """;

    private static Task<long> Sum(DbConnection c, DbTransaction tx, string sql, params (string Name, object? Value)[] args) =>
        c.RowAsync(sql, tx, r => r.Long(0), args);

    private sealed record Checkpoint(long LastId, long Credited, long Refunded, long Entries, long Orphans);
}
