/*
 * Exposes the offerwall over HTTP under /sim/offerwall, with RequirePlayer applied to the whole
 * group so that handlers can take the player from the context. Listing, starting and completing go
 * to OfferwallProvider, which keeps the tasks, while the reward total is read from
 * OfferwallCredits. Handlers hold no state; the services are resolved once, when Map runs at
 * startup.
 */
using Kelvane.Server.Http;
using Kelvane.Server.Money;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Simulators;

/// <summary>
/// The offerwall provider stand-in as the game's offerwall SDK reaches it: the partner apps with the
/// player's tasks, starting and completing a task, and the player's total reward.
/// </summary>
public static class OfferwallEndpoints
{
    public static void Map(WebApplication app)
    {
        var options = app.Services.GetRequiredService<BackendOptions>();
        var provider = app.Services.GetRequiredService<OfferwallProvider>();
        var credits = app.Services.GetRequiredService<OfferwallCredits>();
        var group = app.MapGroup("/sim/offerwall").RequirePlayer();

        group.MapGet("/apps", async context =>
            await JsonAnswer.WriteAsync(context, await provider.ListAsync(context.Player(), context.RequestAborted), WireJson.Default.IReadOnlyListOfferwallApp));

        group.MapPost("/tasks/start", async context =>
        {
            var request = await RequestBody.ReadJsonAsync(context, options.MaxBodyBytes, WireJson.Default.OfferwallTaskRequest);
            await JsonAnswer.WriteAsync(context, await provider.StartAsync(context.Player(), request.AppId), WireJson.Default.OfferwallTask);
        });

        group.MapPost("/tasks/complete", async context =>
        {
            // CompleteAsync is not handed the request's abort token, so a caller that hangs up
            // does not cancel the completion or its credit call halfway.
            var request = await RequestBody.ReadJsonAsync(context, options.MaxBodyBytes, WireJson.Default.OfferwallTaskRequest);
            await JsonAnswer.WriteAsync(context, await provider.CompleteAsync(context.Player(), request.AppId), WireJson.Default.OfferwallTask);
        });

        group.MapGet("/reward", async context =>
        {
            var total = await credits.TotalRewardAsync(context.Player(), context.RequestAborted);
            // The checked cast throws when the total exceeds the int range instead of wrapping to
            // a negative reward.
            await JsonAnswer.WriteAsync(context, new OfferwallReward(checked((int)total)), WireJson.Default.OfferwallReward);
        });
    }
}
