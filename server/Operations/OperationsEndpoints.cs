/*
 * Registers the operational GET routes on the application. Map resolves the services once, and the
 * handlers capture those instances for every later request. The routes under /ops are chained to
 * RequireOperator; /health and /bare are not. Refusals are thrown as ApiException instead of being
 * written by the handlers.
 */
using Kelvane.Server.Http;
using Kelvane.Server.Storage;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Operations;

/// <summary>Health, the operator page, the ledger audit and the bare endpoint the benchmark compares against.</summary>
public static class OperationsEndpoints
{
    public static void Map(WebApplication app)
    {
        var database = app.Services.GetRequiredService<Database>();
        var auditor = app.Services.GetRequiredService<LedgerAuditor>();
        var page = app.Services.GetRequiredService<OpsPage>();
        var profiles = app.Services.GetRequiredService<ProfileStore>();
        var storage = database.Kind == StorageKind.Postgres ? "postgres" : "sqlite";

        app.MapGet("/health", async context =>
        {
            try
            {
                await database.PingAsync(context.RequestAborted);
            }
            catch (Exception fault) when (fault is not OperationCanceledException)
            {
                // A failed ping answers 503 without the fault's own text. Cancellation escapes the
                // filter above, so a caller who hangs up is not reported as a storage outage.
                throw new ApiException(StatusCodes.Status503ServiceUnavailable, ErrorCodes.Unavailable, "storage unavailable");
            }
            await JsonAnswer.WriteAsync(context, new HealthStatus("ok", storage), WireJson.Default.HealthStatus);
        });

        app.MapGet("/ops", async context =>
        {
            // Set before the write, because headers leave with the first body bytes.
            context.Response.ContentType = "text/html; charset=utf-8";
            await context.Response.WriteAsync(await page.RenderAsync(context.RequestAborted));
        }).RequireOperator();

        // Although a GET, this writes: an audit folds ledger entries into the totals and moves the
        // stored windows on, so two calls in a row can check different players and payouts.
        app.MapGet("/ops/audit", async context =>
            await JsonAnswer.WriteAsync(context, await auditor.AuditAsync(context.RequestAborted), WireJson.Default.LedgerAudit))
            .RequireOperator();

        // Every save record kept for one player, to put a good one back after a client damaged it.
        app.MapGet("/ops/saves/{player}", async context =>
        {
            if (!PlayerId.TryParse(context.Request.RouteValues["player"] as string, out var player))
            {
                throw ApiException.BadRequest(ErrorCodes.BadIdentity, "the address must end in a player id");
            }
            var history = await profiles.HistoryAsync(player.Value, context.RequestAborted);
            // Parsing nests each saved body as JSON instead of an escaped string, and ToList
            // finishes it before the answer starts.
            var records = history.Select(v => new SavedRecord(Clock.Iso(v.SavedAt), System.Text.Json.JsonDocument.Parse(v.Body).RootElement)).ToList();
            await JsonAnswer.WriteAsync(context, new SaveHistory(player.Value.Value, records), WireJson.Default.SaveHistory);
        }).RequireOperator();

        // Same host and pipeline, none of our work: the benchmark's baseline.
        app.MapGet("/bare", context => JsonAnswer.WriteRawAsync(context, "{}"));
    }
}
