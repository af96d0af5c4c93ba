using Kelvane.Server.Http;
using Kelvane.Server.Money;
using Kelvane.Server.Simulators;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Services;

/// <summary>The payout service: options, the PayPal login hand-off, payout requests and their statuses.</summary>
public static class PayoutEndpoints
{
    public static void Map(WebApplication app, string basePath)
    {
        var options = app.Services.GetRequiredService<BackendOptions>();
        var catalogue = app.Services.GetRequiredService<PayoutCatalogue>();
        var payouts = app.Services.GetRequiredService<PayoutLedger>();
        var sessions = app.Services.GetRequiredService<PaypalSessions>();
        var group = app.MapGroup(basePath).RequirePlayer();

        group.MapGet("/options", context =>
            JsonAnswer.WriteAsync(context, catalogue.ForHost(Origin(context)), WireJson.Default.IReadOnlyListPayoutProvider));

        // The game follows this redirect and opens the address it ended on in its web view; the
        // session token in that address is what binds the login page to this player.
        group.MapGet("/paypal/auth", async context =>
        {
            // Both are checked before anything is stored: a login address is only made from good input.
            var redirect = LoopbackRedirect.Parse(context.Request.Query["redirect_uri"]);
            var state = LoopbackRedirect.ParseState(context.Request.Query["state"], redirect);
            var token = await sessions.CreateAsync(context.Player(), redirect?.ToString(), state);
            context.Response.Headers.CacheControl = "no-store";
            context.Response.Redirect($"{Origin(context)}{PaypalLoginEndpoints.LoginPath}?session={token}");
        });

        group.MapPost("/request", async context =>
        {
            var bytes = await RequestBody.ReadBytesAsync(context, options.MaxBodyBytes);
            var request = RequestBody.Parse(bytes, WireJson.Default.RequestPayout);
            var key = IdempotencyKey.FromRequest(context, "payout", bytes);
            var answer = await payouts.RequestAsync(context.Player(), request.Option, key);
            await JsonAnswer.WriteRawAsync(context, answer);
        });

        group.MapGet("/payouts", async context =>
            await JsonAnswer.WriteAsync(context, await payouts.ListAsync(context.Player(), context.RequestAborted), WireJson.Default.IReadOnlyListPayoutStatus));
    }

    /// <summary>The configured address of this backend (never the request's Host header).</summary>
    public static string Origin(HttpContext context) => context.RequestServices.GetRequiredService<HostAddress>().Public;
}
