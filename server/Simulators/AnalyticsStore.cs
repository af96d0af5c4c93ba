/*
 * Stores batches of analytics events and reads them back for one player. StoreAsync checks and
 * serializes the whole batch before it opens the write, so one bad event refuses the batch with
 * nothing stored. QueryAsync turns the stored JSON bodies back into events and adds the time each
 * was received.
 */
using System.Text.Json;
using Kelvane.Server.Http;
using Kelvane.Server.Storage;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Simulators;

/// <summary>The analytics ingest: events stored once per client-chosen id, and read back per player.</summary>
public sealed class AnalyticsStore(Database database, Clock clock)
{
    public const int MaxBatch = 500;

    public Task<AnalyticsBatchResult> StoreAsync(PlayerId player, IReadOnlyList<AnalyticsEvent> events)
    {
        if (events.Count > MaxBatch) throw ApiException.BadRequest(ErrorCodes.InvalidArgument, $"at most {MaxBatch} events per batch");
        foreach (var e in events)
        {
            if (e is null) throw ApiException.BadRequest(ErrorCodes.MalformedBody, "every event must be an object");
            if (e.Id.Length is 0 or > 100 || e.Name.Length is 0 or > 200)
            {
                throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "every event needs an id (1-100 characters) and a name (1-200 characters)");
            }
            if (!new[] { e.Id, e.Name, e.Time, e.Category, e.Element, e.Action }.All(TextRules.IsStorable))
            {
                throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "event texts must be valid Unicode without NUL");
            }
        }
        // Written out before anything is stored: parameters that cannot be written (a lone surrogate) are the sender's fault.
        var bodies = events.Select(Serialize).ToList();

        return database.WriteAsync(async (c, tx) =>
        {
            // Read once, so all events of a batch share one received_at; seq, not this time,
            // decides their order when read back.
            var now = clock.NowMs;
            var stored = 0;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                // A conflict inserts no row and adds 0, so a resent batch is harmless and the
                // first body stored for an id stays. The key includes the player, so two players
                // may use the same event id.
                stored += await c.RunAsync(
                    """
                    INSERT INTO analytics_events (player_id, event_id, name, body, received_at)
                    VALUES (@player, @id, @name, @body, @now)
                    ON CONFLICT (player_id, event_id) DO NOTHING
                    """, tx,
                    ("player", player.Value), ("id", e.Id), ("name", e.Name), ("body", bodies[i]), ("now", now));
            }
            // Whatever was not inserted counts as a duplicate: 5 events with 2 known ids give 3
            // and 2.
            return new AnalyticsBatchResult(stored, events.Count - stored);
        });
    }

    /// <summary>
    /// Turns a serializer failure into a bad request; ToList in StoreAsync forces this to happen
    /// before the write starts.
    /// </summary>
    private static string Serialize(AnalyticsEvent e)
    {
        try
        {
            return JsonSerializer.Serialize(e, WireJson.Default.AnalyticsEvent);
        }
        catch (Exception fault) when (fault is JsonException or InvalidOperationException or ArgumentException)
        {
            throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "event parameters must be valid Unicode");
        }
    }

    public Task<AnalyticsQueryResult> QueryAsync(PlayerId player, string? name, int limit, CancellationToken ct) =>
        database.ReadAsync(async c =>
        {
            var rows = await c.RowsAsync(
                """
                SELECT body, received_at FROM analytics_events
                WHERE player_id = @player AND (@name IS NULL OR name = @name)
                ORDER BY seq DESC LIMIT @limit
                """, null,
                r => (Body: r.Text(0), ReceivedAt: r.Long(1)), ("player", player.Value), ("name", name), ("limit", limit));
            // The query picks the newest rows first so that LIMIT drops the oldest, and Reverse
            // then restores arrival order: of seq 1 to 5 with limit 2 it fetches 5, 4 and returns
            // 4, 5.
            return new AnalyticsQueryResult(rows.AsEnumerable().Reverse()
                .Select(r => new StoredAnalyticsEvent(JsonSerializer.Deserialize(r.Body, WireJson.Default.AnalyticsEvent)!, Clock.Iso(r.ReceivedAt)))
                .ToList());
        }, ct);
}
