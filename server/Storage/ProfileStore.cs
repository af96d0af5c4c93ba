using Dapper;
using Kelvane.Server.Http;

namespace Kelvane.Server.Storage;

/// <summary>
/// The player's save record, kept as the JSON text the game uploaded, with the last few records it
/// replaced: a client that uploads a damaged record can never take the only good copy with it.
/// </summary>
public sealed class ProfileStore(Database database, Clock clock, BackendOptions options)
{
    public Task<string?> GetAsync(PlayerId player, CancellationToken ct) =>
        database.ReadAsync(c => c.QuerySingleOrDefaultAsync<string?>(
            "SELECT body FROM profiles WHERE player_id = @player", new { player = player.Value }), ct);

    public Task SaveAsync(PlayerId player, string body) =>
        database.WriteAsync(async (c, tx) =>
        {
            var args = new { player = player.Value, body, now = clock.NowMs, keep = (long)options.ProfileVersionsKept };
            // The record being replaced becomes a version, unless the upload is the same record again.
            await c.ExecuteAsync(
                """
                INSERT INTO profile_versions (player_id, body, saved_at)
                SELECT player_id, body, updated_at FROM profiles WHERE player_id = @player AND body <> @body
                """, args, tx);
            await c.ExecuteAsync(
                """
                DELETE FROM profile_versions WHERE player_id = @player AND id NOT IN
                  (SELECT id FROM profile_versions WHERE player_id = @player ORDER BY id DESC LIMIT @keep)
                """, args, tx);
            return await c.ExecuteAsync(
                """
                INSERT INTO profiles (player_id, body, updated_at) VALUES (@player, @body, @now)
                ON CONFLICT (player_id) DO UPDATE SET body = excluded.body, updated_at = excluded.updated_at
                """, args, tx);
        });

    /// <summary>The current record and the kept earlier ones, newest first.</summary>
    public Task<IReadOnlyList<ProfileVersion>> HistoryAsync(PlayerId player, CancellationToken ct) =>
        database.SnapshotAsync<IReadOnlyList<ProfileVersion>>(async (c, tx) =>
        {
            var current = await c.QueryAsync<ProfileVersion>(
                "SELECT body, updated_at AS saved_at FROM profiles WHERE player_id = @player", new { player = player.Value }, tx);
            var earlier = await c.QueryAsync<ProfileVersion>(
                "SELECT body, saved_at FROM profile_versions WHERE player_id = @player ORDER BY id DESC", new { player = player.Value }, tx);
            return current.Concat(earlier).ToList();
        }, ct);

    /// <summary>For the operator page: the players who saved last, with the size and time of every record kept.</summary>
    public Task<IReadOnlyList<(string Player, IReadOnlyList<(long SavedAt, long Bytes)> Versions)>> RecentAsync(int players, CancellationToken ct) =>
        database.SnapshotAsync<IReadOnlyList<(string, IReadOnlyList<(long, long)>)>>(async (c, tx) =>
        {
            var latest = (await c.QueryAsync<(string Player, long SavedAt, long Bytes)>(
                "SELECT player_id, updated_at, LENGTH(body) FROM profiles ORDER BY updated_at DESC LIMIT @players", new { players = (long)players }, tx)).ToList();
            var result = new List<(string, IReadOnlyList<(long, long)>)>();
            foreach (var row in latest)
            {
                var earlier = await c.QueryAsync<(long SavedAt, long Bytes)>(
                    "SELECT saved_at, LENGTH(body) FROM profile_versions WHERE player_id = @player ORDER BY id DESC", new { player = row.Player }, tx);
                result.Add((row.Player, [(row.SavedAt, row.Bytes), .. earlier]));
            }
            return result;
        }, ct);
}
