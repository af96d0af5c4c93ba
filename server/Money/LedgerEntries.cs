/*
 * Inserts ledger and player rows on the caller's connection and transaction, so the caller decides
 * what they are committed with. AddAsync records a change but does not touch the balances in
 * players. EnsurePlayerAsync can be repeated, as an existing row is left as it is.
 */
using System.Data.Common;
using Kelvane.Server.Storage;

namespace Kelvane.Server.Money;

public static class LedgerEntries
{
    /// <summary>
    /// Deltas are signed: a transfer of 50 is -50 for the vault and +50 for the wallet.
    /// </summary>
    public static async Task AddAsync(DbConnection connection, DbTransaction? transaction, string player, string kind,
        long vaultDelta, long walletDelta, string? reference, long now)
    {
        using var insert = Statement.For(connection, transaction,
            """
            INSERT INTO ledger (player_id, kind, vault_delta, wallet_delta, reference, created_at)
            VALUES (@player, @kind, @vaultDelta, @walletDelta, @reference, @now)
            """)
            .With("player", player).With("kind", kind).With("vaultDelta", vaultDelta).With("walletDelta", walletDelta)
            .With("reference", reference).With("now", now);
        await insert.ExecuteAsync();
    }

    /// <summary>Creates the player's balance row at zero if it does not exist yet.</summary>
    public static Task EnsurePlayerAsync(DbConnection connection, DbTransaction transaction, string player, long now) =>
        connection.RunAsync(
            "INSERT INTO players (player_id, created_at) VALUES (@player, @now) ON CONFLICT (player_id) DO NOTHING", transaction,
            ("player", player), ("now", now));
}
