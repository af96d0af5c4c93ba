using Dapper;

namespace Kelvane.Server.Storage;

/// <summary>The player's save record, kept as the JSON text the game uploaded.</summary>
public sealed class ProfileStore(Database database, Clock clock)
{
    public Task<string?> GetAsync(PlayerId player, CancellationToken ct) =>
        database.ReadAsync(c => c.QuerySingleOrDefaultAsync<string?>(
            "SELECT body FROM profiles WHERE player_id = @player", new { player = player.Value }), ct);

    public Task SaveAsync(PlayerId player, string body) =>
        database.WriteAsync(async (c, tx) => await c.ExecuteAsync(
            """
            INSERT INTO profiles (player_id, body, updated_at) VALUES (@player, @body, @now)
            ON CONFLICT (player_id) DO UPDATE SET body = excluded.body, updated_at = excluded.updated_at
            """,
            new { player = player.Value, body, now = clock.NowMs }, tx));
}
