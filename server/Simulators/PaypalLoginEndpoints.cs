/*
 * Serves the login form, takes its answer and shows the closing page. GET checks the session and
 * renders LoginForm; POST checks it again, validates the input, uses the session up through
 * PaypalSessions.FinishAsync and redirects to the address LoopbackRedirect.Finished builds. The
 * session row in the database is the only state, carried between the two requests by the token in
 * a hidden field. FinishAsync must come after the other checks, because a used session cannot be
 * answered again.
 */
using System.Net;
using Kelvane.Server.Http;

namespace Kelvane.Server.Simulators;

/// <summary>
/// The simulated PayPal login page: a plain HTML form with "Log in" and "Cancel" that a browser or
/// web view can use. It needs no identifying headers (a browser sends none); the single-use
/// session token in its address is what ties it to the player.
/// </summary>
public static class PaypalLoginEndpoints
{
    /// <summary>
    /// Serves both as the route and as the form's action, so the two cannot drift apart.
    /// </summary>
    public const string LoginPath = "/sim/paypal/login";

    public static void Map(WebApplication app)
    {
        var sessions = app.Services.GetRequiredService<PaypalSessions>();

        app.MapGet(LoginPath, async context =>
        {
            LoginPageHeaders.ApplyNoStore(context);
            // A missing parameter becomes an empty string, for which FindAsync returns null
            // without querying.
            var token = context.Request.Query["session"].ToString();
            var session = await sessions.FindAsync(token);
            // Unknown, used and expired sessions take the same way out, a redirect reporting
            // failure; the session passed along may therefore be null.
            if (session is null || !sessions.IsUsable(session))
            {
                context.Response.Redirect(LoopbackRedirect.Finished(Services.PayoutEndpoints.Origin(context), session, success: false));
                return;
            }

            // The game's HTTP client follows the redirect from /paypal/auth to here and reads the
            // answer as JSON; it only needs the address. A browser asks for HTML and gets the form.
            if (WantsJson(context.Request))
            {
                await JsonAnswer.WriteRawAsync(context, "{}");
                return;
            }
            await LoginPages.WriteAsync(context, StatusCodes.Status200OK, LoginForm(token, error: null));
        });

        app.MapPost(LoginPath, async context =>
        {
            LoginPageHeaders.ApplyNoStore(context);
            var form = await LoginPages.ReadFormAsync(context);
            var token = form["session"].ToString();
            var session = await sessions.FindAsync(token);
            var origin = Services.PayoutEndpoints.Origin(context);
            // Checked again, since the session may have expired or been used while the form was
            // open.
            if (session is null || !sessions.IsUsable(session))
            {
                context.Response.Redirect(LoopbackRedirect.Finished(origin, session, success: false), permanent: false);
                return;
            }

            var action = form["action"].ToString();
            if (action is not ("login" or "cancel")) throw ApiException.BadRequest(ErrorCodes.MalformedBody, "action must be login or cancel");
            // A login address stored before addresses were checked is refused before the session is used up.
            LoopbackRedirect.Parse(session.RedirectUri);
            var login = action == "login";
            // Both fields only have to be filled in; their content is neither checked nor stored.
            // The form comes back with the same token and the session still unused, so the player
            // can try again. Cancel needs no input.
            if (login && (string.IsNullOrWhiteSpace(form["email"]) || string.IsNullOrWhiteSpace(form["password"])))
            {
                await LoginPages.WriteAsync(context, StatusCodes.Status400BadRequest, LoginForm(token, "Enter your email address and password."));
                return;
            }

            // Cancelling uses the session up too. The update tests used and expired again in one
            // statement, so of two simultaneous posts one gets false, and its redirect reports
            // failure even for a login.
            var finished = await sessions.FinishAsync(token, success: login);
            // With 303 the browser fetches the next address with GET and does not post the form,
            // password included, a second time.
            context.Response.StatusCode = StatusCodes.Status303SeeOther;
            context.Response.Headers.Location = LoopbackRedirect.Finished(origin, session, success: login && finished);
        });

        app.MapGet("/finished", context =>
        {
            LoginPageHeaders.Apply(context);
            // Chooses the wording and nothing else; a missing status or any value but exactly
            // "success" gives the text for an unfinished login.
            var success = context.Request.Query["status"] == "success";
            return LoginPages.WriteAsync(context, StatusCodes.Status200OK, Page(
                success ? "PayPal connected" : "PayPal login not completed",
                success ? "<p>Your PayPal account is connected. You can return to the game.</p>"
                        : "<p>The login was cancelled or has expired. You can return to the game and try again.</p>"));
        });
    }

    private static bool WantsJson(HttpRequest request)
    {
        var accept = request.Headers.Accept.ToString();
        return accept.Contains("application/json", StringComparison.OrdinalIgnoreCase)
            && !accept.Contains("text/html", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Builds the form, with an error line when one is given. Token and error are HTML-encoded
    /// because the token comes from the request. The formnovalidate on Cancel lets it submit
    /// although the required fields are empty.
    /// </summary>
    private static string LoginForm(string token, string? error) => Page("Log in to PayPal", $"""
        <p>Kelvane Scratchers wants to send your winnings to your PayPal account.</p>
        {(error is null ? "" : $"<p class=\"error\">{WebUtility.HtmlEncode(error)}</p>")}
        <form method="post" action="{LoginPath}">
          <input type="hidden" name="session" value="{WebUtility.HtmlEncode(token)}">
          <label>Email <input type="email" name="email" autocomplete="username" required></label>
          <label>Password <input type="password" name="password" autocomplete="current-password" required></label>
          <div class="buttons">
            <button type="submit" name="action" value="login">Log in</button>
            <button type="submit" name="action" value="cancel" formnovalidate>Cancel</button>
          </div>
        </form>
        """);

    /// <summary>
    /// The selectors rely on the markup of LoginForm: the classes buttons and error, and the button
    /// value login.
    /// </summary>
    private const string Style = """
        body{font-family:sans-serif;background:#f5f7fa;margin:0;padding:2em}
        main{max-width:24em;margin:auto;background:#fff;padding:1.5em 2em;border-radius:8px;box-shadow:0 1px 4px #0002}
        h1{color:#003087;font-size:1.4em} label{display:block;margin:.8em 0} input{display:block;width:100%;padding:.5em;box-sizing:border-box}
        .buttons{display:flex;gap:1em;margin-top:1.2em} button{flex:1;padding:.7em;border:0;border-radius:20px;font-size:1em}
        button[value=login]{background:#0070ba;color:#fff} .error{color:#b00020}
        """;

    /// <summary>
    /// The body goes in as finished HTML, so callers encode any outside text beforehand.
    /// </summary>
    private static string Page(string title, string body) =>
        LoginPages.Page(title, body, Style, "Simulated PayPal for development; no real account is used.");
}
