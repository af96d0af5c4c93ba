namespace Kelvane.Server.Simulators;

/// <summary>The offerwall provider stand-in: partner apps, playing one, and the player's total reward.</summary>
public static class OfferwallEndpoints
{
    public static void Map(WebApplication app)
    {
        var options = app.Services.GetRequiredService<BackendOptions>();
        var offerwall = app.Services.GetRequiredService<OfferwallStore>();
        var group = app.MapGroup("/sim/offerwall").WithMetadata(PlayerRequired.Instance);

        group.MapGet("/apps", context =>
        {
            var origin = Services.PayoutEndpoints.Origin(context);
            var apps = offerwall.Apps.Select(a => new OfferwallApp(a.Id, a.Name, a.Description, a.Vouchers, $"{origin}/sim/images/app-{a.Id}.png")).ToList();
            return JsonAnswer.WriteAsync<IReadOnlyList<OfferwallApp>>(context, apps, WireJson.Default.IReadOnlyListOfferwallApp);
        });

        group.MapPost("/play", async context =>
        {
            var request = await RequestBody.ReadJsonAsync(context, options.MaxBodyBytes, WireJson.Default.OfferwallPlayRequest);
            var played = await offerwall.PlayAsync(context.Player(), request.AppId, request.PlayId);
            await JsonAnswer.WriteAsync(context, played, WireJson.Default.OfferwallPlayResponse);
        });

        group.MapGet("/reward", async context =>
        {
            var total = await offerwall.TotalRewardAsync(context.Player(), context.RequestAborted);
            await JsonAnswer.WriteAsync(context, new OfferwallReward((int)total), WireJson.Default.OfferwallReward);
        });
    }
}
