using System.Net;
using Microsoft.AspNetCore.Http.Features;

namespace Kelvane.Server.Simulators;

/// <summary>
/// The simulated PayPal login page: a plain HTML form with "Log in" and "Cancel" that a browser or
/// web view can use. It needs no identifying headers (a browser sends none); the single-use
/// session token in its address is what ties it to the player.
/// </summary>
public static class PaypalLoginEndpoints
{
    public const string LoginPath = "/sim/paypal/login";

    public static void Map(WebApplication app)
    {
        var sessions = app.Services.GetRequiredService<PaypalSessions>();

        app.MapGet(LoginPath, async context =>
        {
            LoginPageHeaders.ApplyNoStore(context);
            var token = context.Request.Query["session"].ToString();
            var session = await sessions.FindAsync(token);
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
            await WriteHtmlAsync(context, StatusCodes.Status200OK, LoginForm(token, error: null));
        });

        app.MapPost(LoginPath, async context =>
        {
            LoginPageHeaders.ApplyNoStore(context);
            if (!context.Request.HasFormContentType)
            {
                throw ApiException.BadRequest(ErrorCodes.MalformedBody, "expected a form");
            }
            var form = await ReadFormAsync(context);
            var token = form["session"].ToString();
            var session = await sessions.FindAsync(token);
            var origin = Services.PayoutEndpoints.Origin(context);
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
            if (login && (string.IsNullOrWhiteSpace(form["email"]) || string.IsNullOrWhiteSpace(form["password"])))
            {
                await WriteHtmlAsync(context, StatusCodes.Status400BadRequest, LoginForm(token, "Enter your email address and password."));
                return;
            }

            var finished = await sessions.FinishAsync(token, success: login);
            context.Response.StatusCode = StatusCodes.Status303SeeOther;
            context.Response.Headers.Location = LoopbackRedirect.Finished(origin, session, success: login && finished);
        });

        app.MapGet("/finished", context =>
        {
            LoginPageHeaders.Apply(context);
            var success = context.Request.Query["status"] == "success";
            return WriteHtmlAsync(context, StatusCodes.Status200OK, Page(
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

    private static readonly FormOptions FormLimits = new()
    {
        KeyLengthLimit = 100,
        ValueCountLimit = 20,
        ValueLengthLimit = 4096,
        MultipartBodyLengthLimit = 64 * 1024,
        MultipartHeadersLengthLimit = 1024,
    };

    /// <summary>The form's fields; a form the parser cannot read (broken multipart, keys beyond the limits) is a refusal.</summary>
    private static async Task<IFormCollection> ReadFormAsync(HttpContext context)
    {
        try
        {
            return await new FormFeature(context.Request, FormLimits).ReadFormAsync(context.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or FormatException && !context.RequestAborted.IsCancellationRequested)
        {
            throw ApiException.BadRequest(ErrorCodes.MalformedBody, "the form could not be read");
        }
    }

    private static Task WriteHtmlAsync(HttpContext context, int status, string html)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/html; charset=utf-8";
        return context.Response.WriteAsync(html);
    }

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

    private static string Page(string title, string body) => $$"""
        <!doctype html>
        <html lang="en"><head><meta charset="utf-8"><meta name="viewport" content="width=device-width, initial-scale=1">
        <title>{{WebUtility.HtmlEncode(title)}}</title>
        <style>
        body{font-family:sans-serif;background:#f5f7fa;margin:0;padding:2em}
        main{max-width:24em;margin:auto;background:#fff;padding:1.5em 2em;border-radius:8px;box-shadow:0 1px 4px #0002}
        h1{color:#003087;font-size:1.4em} label{display:block;margin:.8em 0} input{display:block;width:100%;padding:.5em;box-sizing:border-box}
        .buttons{display:flex;gap:1em;margin-top:1.2em} button{flex:1;padding:.7em;border:0;border-radius:20px;font-size:1em}
        button[value=login]{background:#0070ba;color:#fff} .error{color:#b00020}
        </style></head>
        <body><main><h1>{{WebUtility.HtmlEncode(title)}}</h1>
        {{body}}
        <p><small>Simulated PayPal for development; no real account is used.</small></p>
        </main></body></html>
        """;
}
