/*
 * Maps the routes that take a simulated social sign-in from start to logout. The game's calls
 * (start, redeem, logout) require a player, while the two browser routes find theirs through the
 * session in the address or form. The order is fixed by the stored row in SocialLogins: a sign-in
 * is started, answered once on the page, then redeemed once for a token. The browser only carries
 * a status and the state back to the game; the token itself is handed out by the redeem call
 * alone.
 */
using System.Net;
using Kelvane.Server.Http;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Simulators;

/// <summary>
/// The sign-in of the simulated social network, in the native-app pattern the PayPal login uses:
/// the game starts a sign-in for its player, the player answers a plain HTML page in the browser,
/// the browser lands on the game's loopback address, and the game redeems the sign-in for a token.
/// </summary>
public static class SocialLoginEndpoints
{
    public const string LoginPath = "/sim/social/login";
    /// <summary>
    /// Counts characters and is inclusive: a state of 100 passes, one of 101 is refused.
    /// </summary>
    private const int StateLimit = 100;

    public static void Map(WebApplication app)
    {
        // Resolved once while mapping and shared by the handlers below, so a missing registration
        // fails at startup and not on the first request.
        var logins = app.Services.GetRequiredService<SocialLogins>();
        var options = app.Services.GetRequiredService<BackendOptions>();

        app.MapPost("/sim/social/sessions", async context =>
        {
            var body = await RequestBody.ReadJsonAsync(context, options.MaxBodyBytes, WireJson.Default.DictionaryStringString);
            var redirect = LoopbackRedirect.Parse(body.GetValueOrDefault("redirect_uri"))
                ?? throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "redirect_uri is required");
            var state = body.GetValueOrDefault("state") ?? "";
            // Checked before anything is stored, so a refused start leaves no row. ASCII letters
            // and digits only: "a1" passes, "a-1" and an empty or missing state do not.
            if (state.Length is 0 or > StateLimit || !state.All(char.IsAsciiLetterOrDigit))
                throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "state must be 1 to 100 letters or digits");
            var session = await logins.StartAsync(context.Player(), redirect, state);
            // The plain session leaves the server here; the table keeps only its hash, so this
            // address cannot be rebuilt from the row later.
            var address = $"{Services.PayoutEndpoints.Origin(context)}{LoginPath}?session={Uri.EscapeDataString(session)}";
            await JsonAnswer.WriteAsync(context, new Dictionary<string, string> { ["session"] = session, ["loginUrl"] = address }, WireJson.Default.DictionaryStringString);
        }).RequirePlayer();

        app.MapGet(LoginPath, async context =>
        {
            LoginPageHeaders.ApplyNoStore(context);
            var session = context.Request.Query["session"].ToString();
            var login = await logins.FindAsync(session);
            if (login is null)
            {
                await NotFoundAsync(context);
                return;
            }
            // An answered or expired sign-in never shows the form again. Reloading the page after
            // a successful answer therefore lands on "failed", but the stored answer stays as it
            // was and can still be redeemed until it expires.
            if (!logins.IsOpen(login))
            {
                context.Response.Redirect(Finished(login, "failed"));
                return;
            }
            // The account is worked out from the player who started the sign-in, since this
            // request has no player of its own.
            if (!PlayerId.TryParse(login.PlayerId, out var player)) throw new InvalidOperationException("a stored sign-in has no valid player");
            var account = SocialAccount.For(player.Value);
            await LoginPages.WriteAsync(context, StatusCodes.Status200OK, LoginForm(session, account));
        });

        app.MapPost(LoginPath, async context =>
        {
            LoginPageHeaders.ApplyNoStore(context);
            var form = await LoginPages.ReadFormAsync(context);
            var session = form["session"].ToString();
            // Looked up first because the redirect address and state come from the row, and are
            // needed even when the answer below is refused.
            var login = await logins.FindAsync(session);
            if (login is null)
            {
                await NotFoundAsync(context);
                return;
            }
            var allow = form["action"] == "allow";
            // Any action other than "allow" counts as cancel and is stored as null. A ticked
            // checkbox without a value is sent as "on" and an unticked one is not sent at all, so
            // allowing without it grants "public_profile" alone.
            var granted = !allow ? null
                : form["email"] == "on" ? $"{SocialLogins.PublicProfile},{SocialLogins.Email}" : SocialLogins.PublicProfile;
            // The guarded update decides, not the row read above: if the form is sent twice, only
            // the first changes the row and the second gets false, hence "failed".
            var answered = await logins.AnswerAsync(session, granted);
            // 303 makes the browser follow with a GET, so the form is not posted again to the
            // game's address.
            context.Response.StatusCode = StatusCodes.Status303SeeOther;
            context.Response.Headers.Location = Finished(login, !answered ? "failed" : allow ? "success" : "cancelled");
        });

        app.MapPost("/sim/social/token", async context =>
        {
            var body = await RequestBody.ReadJsonAsync(context, options.MaxBodyBytes, WireJson.Default.DictionaryStringString);
            // The same expiry limits answering and redeeming, so an allowed sign-in left too long
            // is refused as well. A cancelled, unanswered, used or other player's sign-in gets the
            // same 403, which does not tell them apart.
            var redeemed = await logins.RedeemAsync(context.Player(), body.GetValueOrDefault("session") ?? "");
            if (redeemed is not { } answer)
                throw new ApiException(StatusCodes.Status403Forbidden, ErrorCodes.Unauthorized, "the sign-in was not allowed, has expired or was used");
            var account = SocialAccount.For(context.Player());
            await JsonAnswer.WriteAsync(context, new Dictionary<string, string>
            {
                ["access_token"] = answer.token,
                ["user_id"] = account.Id,
                ["permissions"] = answer.granted,
            }, WireJson.Default.DictionaryStringString);
        }).RequirePlayer();

        app.MapPost("/sim/social/logout", async context =>
        {
            // Without a token, or with one already revoked, nothing changes and the answer is
            // still an empty object, so logout can be repeated.
            if (BearerToken(context) is { } token) await logins.RevokeAsync(context.Player(), token);
            await JsonAnswer.WriteRawAsync(context, "{}");
        }).RequirePlayer();
    }

    /// <summary>The access token of a graph call, when it carries one.</summary>
    public static string? BearerToken(HttpContext context)
    {
        // The scheme is matched with exact case and "Bearer " is 7 characters long: "Bearer abc"
        // gives "abc", while a missing header or the bare scheme gives null.
        var header = context.Request.Headers.Authorization.ToString();
        return header.StartsWith("Bearer ", StringComparison.Ordinal) && header.Length > 7 ? header[7..].Trim() : null;
    }

    /// <summary>
    /// The trailing slash is trimmed to avoid a double one: a redirect ending in "/cb/" with state
    /// "a1" ends in "/cb/finished?status=success&amp;state=a1". The game gets its own state back
    /// and can match the answer to its request.
    /// </summary>
    private static string Finished(SocialLogin login, string status) =>
        $"{login.RedirectUri.TrimEnd('/')}/finished?status={status}&state={Uri.EscapeDataString(login.State)}";

    private static Task NotFoundAsync(HttpContext context) => LoginPages.WriteAsync(context, StatusCodes.Status404NotFound,
        Page("Sign-in not found", "<p>This sign-in address is not known. Return to the game and try again.</p>"));

    /// <summary>
    /// The hidden field carries the session into the POST, and the names "email" and "action" with
    /// the value "allow" must match what that handler reads. Inserted account values and the
    /// session are HTML-encoded because the template is plain text.
    /// </summary>
    private static string LoginForm(string session, SocialAccount account) => Page("Log in with Facebook", $"""
        <p><b>Kelvane Scratchers</b> would like to show your name and profile picture in the game.</p>
        <p>You are signed in as <b>{WebUtility.HtmlEncode(account.FirstName)} {WebUtility.HtmlEncode(account.LastName)}</b>.</p>
        <form method="post" action="{LoginPath}">
          <input type="hidden" name="session" value="{WebUtility.HtmlEncode(session)}">
          <label><input type="checkbox" name="email" checked> Also share my e-mail address ({WebUtility.HtmlEncode(account.Email)})</label>
          <div class="buttons">
            <button type="submit" name="action" value="cancel">Cancel</button>
            <button type="submit" name="action" value="allow">Continue as {WebUtility.HtmlEncode(account.FirstName)}</button>
          </div>
        </form>
        """);

    /// <summary>
    /// Not an interpolated string, so the CSS braces can stand as they are.
    /// </summary>
    private const string Style = """
        body{font-family:sans-serif;background:#f0f2f5;margin:0;padding:2em}
        main{max-width:26em;margin:auto;background:#fff;padding:1.5em 2em;border-radius:8px;box-shadow:0 1px 4px #0002}
        h1{color:#1877f2;font-size:1.4em} label{display:block;margin:1em 0}
        .buttons{display:flex;gap:1em;margin-top:1.2em} button{flex:1;padding:.7em;border:0;border-radius:6px;font-size:1em}
        button[value=allow]{background:#1877f2;color:#fff}
        """;

    private static string Page(string title, string body) =>
        LoginPages.Page(title, body, Style, "Simulated social sign-in for development; no real account is used.");
}
