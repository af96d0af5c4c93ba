using System.Data.Common;
using Dapper;
using Kelvane.Server.Http;

namespace Kelvane.Server.Money;

public static class IdempotencyStore
{
    /// <summary>
    /// The stored answer of an earlier request with this key, or none when this request is the first.
    /// Run at the start of the request's transaction. On PostgreSQL a concurrent request with the
    /// same key waits here until the first one has committed or rolled back.
    /// </summary>
    public static async Task<string?> ClaimAsync(DbConnection connection, DbTransaction transaction, string player, IdempotencyKey key, long now)
    {
        var claimed = await connection.ExecuteAsync(
            """
            INSERT INTO idempotency (player_id, route, request_key, request_hash, response, created_at)
            VALUES (@player, @route, @key, @hash, '', @now)
            ON CONFLICT (player_id, route, request_key) DO NOTHING
            """,
            new { player, route = key.Route, key = key.Key, hash = key.RequestHash, now }, transaction);
        if (claimed == 1) return null;

        var prior = await connection.QuerySingleAsync<(string Hash, string Response)>(
            "SELECT request_hash, response FROM idempotency WHERE player_id = @player AND route = @route AND request_key = @key",
            new { player, route = key.Route, key = key.Key }, transaction);
        if (prior.Hash != key.RequestHash)
        {
            throw new ApiException(StatusCodes.Status409Conflict, ErrorCodes.IdempotencyConflict, "Idempotency-Key was used for another request");
        }
        return prior.Response;
    }

    public static Task CompleteAsync(DbConnection connection, DbTransaction transaction, string player, IdempotencyKey key, string response) =>
        connection.ExecuteAsync(
            "UPDATE idempotency SET response = @response WHERE player_id = @player AND route = @route AND request_key = @key",
            new { player, route = key.Route, key = key.Key, response }, transaction);
}
