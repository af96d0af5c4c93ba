/*
 * Maps the two /sim/analytics routes behind RequirePlayer: the POST passes a size-limited batch to
 * AnalyticsStore, and the GET checks its query values before reading back the calling player's
 * events.
 */
using System.Globalization;
using Kelvane.Server.Http;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Simulators;

/// <summary>The analytics ingest stand-in: batches of events in, the player's events out.</summary>
public static class AnalyticsEndpoints
{
    public static void Map(WebApplication app)
    {
        var options = app.Services.GetRequiredService<BackendOptions>();
        var analytics = app.Services.GetRequiredService<AnalyticsStore>();
        var group = app.MapGroup("/sim/analytics").RequirePlayer();

        group.MapPost("/events", async context =>
        {
            var batch = await RequestBody.ReadJsonAsync(context, options.MaxProfileBytes, WireJson.Default.AnalyticsBatch);
            var result = await analytics.StoreAsync(context.Player(), batch.Events);
            await JsonAnswer.WriteAsync(context, result, WireJson.Default.AnalyticsBatchResult);
        });

        group.MapGet("/events", async context =>
        {
            var query = context.Request.Query;
            var limit = 100;
            // An absent limit keeps 100. NumberStyles.None accepts digits only, so "+5" and "-1"
            // are refused, as are 0 and 1001. A failed parse sets limit to 0, but the throw stops
            // that value from reaching the query.
            if (query.ContainsKey("limit")
                && (!int.TryParse(query["limit"], NumberStyles.None, CultureInfo.InvariantCulture, out limit) || limit is < 1 or > 1000))
            {
                throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "limit must be 1 to 1000");
            }
            // Null turns the name filter off in the store's SQL, so a missing parameter must not
            // become an empty string.
            var name = query.ContainsKey("name") ? query["name"].ToString() : null;
            if (!TextRules.IsStorable(name)) throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "name must be valid Unicode without NUL");
            var result = await analytics.QueryAsync(context.Player(), name, limit, context.RequestAborted);
            await JsonAnswer.WriteAsync(context, result, WireJson.Default.AnalyticsQueryResult);
        });
    }
}
