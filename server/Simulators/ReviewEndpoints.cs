/*
 * Accepts a player's review by POST and hands it to ReviewStore, which validates and saves it.
 */
using Kelvane.Server.Http;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Simulators;

/// <summary>The app store's review intake, which the game's in-app review dialog writes to.</summary>
public static class ReviewEndpoints
{
    public static void Map(WebApplication app)
    {
        var options = app.Services.GetRequiredService<BackendOptions>();
        var reviews = app.Services.GetRequiredService<ReviewStore>();
        var group = app.MapGroup("/sim/review").RequirePlayer();

        group.MapPost("", async context =>
        {
            var review = await RequestBody.ReadJsonAsync(context, options.MaxBodyBytes, WireJson.Default.StoreReview);
            // Throws on invalid input, so the positive answer below is sent only after the review
            // has been stored.
            await reviews.SaveAsync(context.Player(), review);
            await JsonAnswer.WriteAsync(context, new StoreReviewResult(true), WireJson.Default.StoreReviewResult);
        });
    }
}
