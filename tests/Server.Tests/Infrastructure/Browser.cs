/*
 * Plays the PayPal login by fetching the page, reading its form with regular expressions and
 * posting the fields back. LoginAsync runs the whole path: it asks the backend for the login
 * address as the game, then opens and submits the page without game headers. Browser requests do
 * not follow redirects, so callers can inspect the redirect itself.
 */
using System.Net;
using System.Text.RegularExpressions;

namespace Kelvane.Server.Tests.Infrastructure;

/// <summary>A person in a browser on the PayPal login page: no game headers, HTML forms.</summary>
public static partial class Browser
{
    public static async Task<Answer> OpenAsync(Uri address)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.Accept.ParseAdd("text/html,application/xhtml+xml");
        return await GameClient.SendAsync(request, followRedirects: false);
    }

    /// <summary>Submits the login form of <paramref name="page"/> with the given button and fields.</summary>
    public static async Task<Answer> SubmitAsync(Uri pageAddress, Answer page, string button, string email = "player@example.com", string password = "secret")
    {
        var form = FormTag().Match(page.Body);
        Assert.True(form.Success, "the page has no login form");
        // Attribute values are HTML-encoded in the page, so they are decoded before being sent
        // back. If the page has no session input, the group is empty and an empty session is
        // posted.
        var session = WebUtility.HtmlDecode(SessionInput().Match(page.Body).Groups[1].Value);
        Assert.Contains($"value=\"{button}\"", page.Body);

        // The form's action may be relative, so it is resolved against the address the page came
        // from.
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(pageAddress, WebUtility.HtmlDecode(form.Groups[1].Value)))
        {
            Content = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["session"] = session,
                ["email"] = email,
                ["password"] = password,
                ["action"] = button,
            }),
        };
        request.Headers.Accept.ParseAdd("text/html");
        return await GameClient.SendAsync(request, followRedirects: false);
    }

    /// <summary>The whole login as the game drives it: ask for the address, open it, press "Log in".</summary>
    public static async Task<Uri> LoginAsync(GameClient player, string button = "login", string? redirect = null, string? state = null)
    {
        var query = (redirect is null ? "" : "?redirect_uri=" + Uri.EscapeDataString(redirect)) + (state is null ? "" : "&state=" + state);
        var auth = (await player.GetAsync("/payout/v1/paypal/auth" + query)).Ok();
        // GetAsync follows redirects, so the final address is where the auth route led, not the
        // route itself.
        var address = auth.FinalAddress!;
        var page = await OpenAsync(address);
        Assert.Equal(HttpStatusCode.OK, page.Status);
        var finished = await SubmitAsync(address, page, button);
        Assert.Equal(HttpStatusCode.SeeOther, finished.Status);
        // The 303 is left unfollowed and its target returned, letting the caller check where the
        // login would send the player.
        return finished.Location!;
    }

    /// <summary>
    /// The pattern expects method before action, with exactly this spacing and quoting, so a change
    /// to the page's markup can break it.
    /// </summary>
    [GeneratedRegex("<form method=\"post\" action=\"([^\"]+)\"")]
    private static partial Regex FormTag();

    [GeneratedRegex("name=\"session\" value=\"([^\"]+)\"")]
    private static partial Regex SessionInput();
}
