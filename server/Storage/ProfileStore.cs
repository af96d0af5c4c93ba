using Kelvane.Server.Http;

namespace Kelvane.Server.Storage;

/// <summary>
/// The player's save record, kept as the JSON text the game uploaded, with the last few records it
/// replaced: a client that uploads a damaged record can never take the only good copy with it.
/// </summary>
public sealed class ProfileStore(Database database, Clock clock, BackendOptions options)
{
    public Task<string?> GetAsync(PlayerId player, CancellationToken ct) =>
        database.ReadAsync(c => c.TextAsync("SELECT body FROM profiles WHERE player_id = @player", null, ("player", player.Value)), ct);

    public Task SaveAsync(PlayerId player, string body) =>
        database.WriteAsync(async (c, tx) =>
        {
            (string, object?)[] args = [("player", player.Value), ("body", body), ("now", clock.NowMs), ("keep", (long)options.ProfileVersionsKept)];
            // The record being replaced becomes a version, unless the upload is the same record again.
            await c.RunAsync(
                """
                INSERT INTO profile_versions (player_id, body, saved_at)
                SELECT player_id, body, updated_at FROM profiles WHERE player_id = @player AND body <> @body
                """, tx, args);
            await c.RunAsync(
                """
                DELETE FROM profile_versions WHERE player_id = @player AND id NOT IN
                  (SELECT id FROM profile_versions WHERE player_id = @player ORDER BY id DESC LIMIT @keep)
                """, tx, args);
            return await c.RunAsync(
                """
                INSERT INTO profiles (player_id, body, updated_at) VALUES (@player, @body, @now)
                ON CONFLICT (player_id) DO UPDATE SET body = excluded.body, updated_at = excluded.updated_at
                """, tx, args);
        });

    /// <summary>The current record and the kept earlier ones, newest first.</summary>
    public Task<IReadOnlyList<ProfileVersion>> HistoryAsync(PlayerId player, CancellationToken ct) =>
        database.SnapshotAsync<IReadOnlyList<ProfileVersion>>(async (c, tx) =>
        {
            var current = await c.RowsAsync(
                "SELECT body, updated_at FROM profiles WHERE player_id = @player", tx, ReadVersion, ("player", player.Value));
            var earlier = await c.RowsAsync(
                "SELECT body, saved_at FROM profile_versions WHERE player_id = @player ORDER BY id DESC", tx, ReadVersion, ("player", player.Value));
            return current.Concat(earlier).ToList();
        }, ct);

    /// <summary>For the operator page: the players who saved last, with the size and time of every record kept.</summary>
    public Task<IReadOnlyList<(string Player, IReadOnlyList<(long SavedAt, long Bytes)> Versions)>> RecentAsync(int players, CancellationToken ct) =>
        database.SnapshotAsync<IReadOnlyList<(string, IReadOnlyList<(long, long)>)>>(async (c, tx) =>
        {
            var latest = await c.RowsAsync(
                "SELECT player_id, updated_at, LENGTH(body) FROM profiles ORDER BY updated_at DESC LIMIT @players", tx,
                r => (Player: r.Text(0), SavedAt: r.Long(1), Bytes: r.Long(2)), ("players", (long)players));
            var result = new List<(string, IReadOnlyList<(long, long)>)>();
            foreach (var row in latest)
            {
                var earlier = await c.RowsAsync(
                    "SELECT saved_at, LENGTH(body) FROM profile_versions WHERE player_id = @player ORDER BY id DESC", tx,
                    r => (r.Long(0), r.Long(1)), ("player", row.Player));
                result.Add((row.Player, [(row.SavedAt, row.Bytes), .. earlier]));
            }
            return result;
        }, ct);

    private static ProfileVersion ReadVersion(System.Data.Common.DbDataReader r) => new() { Body = r.Text(0), SavedAt = r.Long(1) };
}
