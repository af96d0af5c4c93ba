using System.Text;
using Kelvane.Server.Http;
using Kelvane.Server.Storage;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Services;

/// <summary>The user service: server time and the player's save record.</summary>
public static class UserEndpoints
{
    public static void Map(WebApplication app, string basePath)
    {
        var options = app.Services.GetRequiredService<BackendOptions>();
        var clock = app.Services.GetRequiredService<Clock>();
        var profiles = app.Services.GetRequiredService<ProfileStore>();
        var group = app.MapGroup(basePath).RequirePlayer();

        group.MapGet("/time", context => JsonAnswer.WriteAsync(context, new TimeResponse(Clock.Iso(clock.Now)), WireJson.Default.TimeResponse));

        group.MapGet("/profile", async context =>
        {
            // A player who never uploaded a save gets an empty record, which the game reads as a new game.
            var body = await profiles.GetAsync(context.Player(), context.RequestAborted);
            await JsonAnswer.WriteRawAsync(context, body ?? "{}");
        });

        group.MapPost("/profile", async context =>
        {
            var bytes = await RequestBody.ReadBytesAsync(context, options.MaxProfileBytes);
            RequestBody.RequireObject(bytes);
            await profiles.SaveAsync(context.Player(), Encoding.UTF8.GetString(bytes));
            await JsonAnswer.WriteRawAsync(context, "{}");
        });
    }
}
