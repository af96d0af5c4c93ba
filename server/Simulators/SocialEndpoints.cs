/*
 * Answers profile reads and profile pictures for simulated social accounts. A read takes its field
 * list from the query or the defaults, then, when the call carries a bearer token, asks
 * SocialLogins what that token granted and drops the e-mail if it was not included. The tokens
 * come from the sign-in in SocialLoginEndpoints, which also parses the header. The picture routes
 * require no player, because the id in the path is all they need.
 */
using Kelvane.Server.Http;
using Kelvane.Server.Images;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Simulators;

/// <summary>
/// The social graph stand-in: "/me" with the requested fields (limited to what the access token's
/// sign-in granted, when the call carries one), and profile pictures.
/// </summary>
public static class SocialEndpoints
{
    private static readonly string[] DefaultFields = ["id", "first_name", "last_name"];

    public static void Map(WebApplication app)
    {
        var logins = app.Services.GetRequiredService<SocialLogins>();

        app.MapGet("/sim/social/me", async context =>
        {
            var account = SocialAccount.For(context.Player());
            var requested = context.Request.Query["fields"].ToString();
            // Blank entries are dropped: "id,,name" asks for id and name, while a lone "," leaves
            // no field and the answer is an empty object.
            var fields = string.IsNullOrWhiteSpace(requested) ? DefaultFields : requested.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            // A call with an access token sees what its sign-in granted; the e-mail only when the player shared it.
            if (SocialLoginEndpoints.BearerToken(context) is { } token)
            {
                // A token that grants nothing stops the call with 401; it does not fall back to
                // the answer given without a token.
                var granted = await logins.GrantedAsync(context.Player(), token)
                    ?? throw new ApiException(StatusCodes.Status401Unauthorized, ErrorCodes.Unauthorized, "the access token is not valid");
                if (!granted.Split(',').Contains(SocialLogins.Email)) fields = fields.Where(f => f != "email").ToArray();
            }
            var answer = new Dictionary<string, string>();
            foreach (var field in fields)
            {
                var value = field switch
                {
                    "id" => account.Id,
                    "first_name" => account.FirstName,
                    "last_name" => account.LastName,
                    "name" => $"{account.FirstName} {account.LastName}",
                    "email" => account.Email,
                    "picture" => $"{Services.PayoutEndpoints.Origin(context)}/sim/social/{account.Id}/picture",
                    _ => null,
                };
                // Unknown names are left out instead of failing the call, and a repeated name
                // overwrites its own entry, where Add would throw.
                if (value is not null) answer[field] = value;
            }
            await JsonAnswer.WriteAsync(context, answer, WireJson.Default.DictionaryStringString);
        }).RequirePlayer();

        app.MapGet("/sim/social/{id}/picture", context => WritePicture(context, "social:" + context.Request.RouteValues["id"]));
        app.MapGet("/sim/social/picture/{id}.png", context => WritePicture(context, "social:" + context.Request.RouteValues["id"]));
    }

    public static Task WritePicture(HttpContext context, string seed)
    {
        context.Response.ContentType = "image/png";
        // 86400 seconds is one day, during which browsers and shared caches may reuse the picture
        // without asking again.
        context.Response.Headers.CacheControl = "public, max-age=86400";
        return context.Response.Body.WriteAsync(PngWriter.ProfilePicture(seed)).AsTask();
    }
}
