using System.Data.Common;
using Kelvane.Server.Http;
using Kelvane.Server.Storage;

namespace Kelvane.Server.Money;

public static class IdempotencyStore
{
    private const string FindSql = "SELECT request_hash, response FROM idempotency WHERE player_id = @player AND route = @route AND request_key = @key";

    /// <summary>
    /// The stored answer of an earlier request with this key, or none when this request is the first.
    /// Run at the start of the request's transaction. On PostgreSQL a concurrent request with the
    /// same key waits here until the first one has committed or rolled back.
    /// </summary>
    public static async Task<string?> ClaimAsync(DbConnection connection, DbTransaction transaction, string player, IdempotencyKey key, long now)
    {
        var claimed = await connection.RunAsync(
            """
            INSERT INTO idempotency (player_id, route, request_key, request_hash, response, created_at)
            VALUES (@player, @route, @key, @hash, '', @now)
            ON CONFLICT (player_id, route, request_key) DO NOTHING
            """, transaction,
            ("player", player), ("route", key.Route), ("key", key.Key), ("hash", key.RequestHash), ("now", now));
        if (claimed == 1) return null;

        var prior = await connection.RowAsync(FindSql, transaction,
            r => (Hash: r.Text(0), Response: r.Text(1)), ("player", player), ("route", key.Route), ("key", key.Key));
        return Replay(key, prior.Hash, prior.Response);
    }

    public static Task CompleteAsync(DbConnection connection, DbTransaction transaction, string player, IdempotencyKey key, string response) =>
        connection.RunAsync(
            "UPDATE idempotency SET response = @response WHERE player_id = @player AND route = @route AND request_key = @key", transaction,
            ("player", player), ("route", key.Route), ("key", key.Key), ("response", response));

    /// <summary>
    /// The stored answer of an earlier request with this key, or none, without claiming it. Only
    /// for a writer that no other use of the key can run beside (SQLite's one writer), which then
    /// stores the answer with <see cref="StoreAsync"/> in the same transaction.
    /// </summary>
    public static async Task<string?> FindAsync(DbConnection connection, DbTransaction? transaction, string player, IdempotencyKey key)
    {
        using var find = Statement.For(connection, transaction, FindSql).With("player", player).With("route", key.Route).With("key", key.Key);
        await using var reader = await find.Command.ExecuteReaderAsync();
        if (!await reader.ReadAsync()) return null;
        return Replay(key, reader.GetString(0), reader.GetString(1));
    }

    public static async Task StoreAsync(DbConnection connection, DbTransaction? transaction, string player, IdempotencyKey key, string response, long now)
    {
        using var store = Statement.For(connection, transaction,
            """
            INSERT INTO idempotency (player_id, route, request_key, request_hash, response, created_at)
            VALUES (@player, @route, @key, @hash, @response, @now)
            """)
            .With("player", player).With("route", key.Route).With("key", key.Key).With("hash", key.RequestHash)
            .With("response", response).With("now", now);
        await store.ExecuteAsync();
    }

    /// <summary>The stored answer when the earlier request was this one; a refusal when the key came with another.</summary>
    public static string Replay(IdempotencyKey key, string hash, string response)
    {
        if (hash != key.RequestHash)
        {
            throw new ApiException(StatusCodes.Status409Conflict, ErrorCodes.IdempotencyConflict, "Idempotency-Key was used for another request");
        }
        return response;
    }
}
