using System.Net;
using System.Text.RegularExpressions;

namespace Kelvane.Sdk.Social;

/// <summary>What the scripted player does on the sign-in page.</summary>
public enum ScriptedSignInChoice
{
    Allow,
    AllowWithoutEmail,
    Cancel,
    /// <summary>Opens the page and never answers it.</summary>
    Abandon,
}

/// <summary>
/// Answers the backend's sign-in page over HTTP as a person in a browser would, for tests and for
/// machines without a browser. It reads where the answer sends the browser instead of going there.
/// </summary>
public sealed partial class ScriptedSignInPage(ScriptedSignInChoice choice, HttpMessageHandler? handler = null) : ISocialSignInPage
{
    private readonly HttpClient browser = new(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: handler is null)
    {
        Timeout = TimeSpan.FromSeconds(15),
    };

    public ScriptedSignInChoice Choice { get; set; } = choice;

    /// <summary>Nothing listens here: the script reads the address from the answer's redirect.</summary>
    public Uri RedirectAddress { get; } = new($"http://127.0.0.1:9/{Guid.NewGuid():N}");

    public List<Uri> Opened { get; } = new();

    public void Abandon()
    {
    }

    public async Task<Uri?> AnswerAsync(Uri loginUrl)
    {
        Opened.Add(loginUrl);
        using var request = new HttpRequestMessage(HttpMethod.Get, loginUrl);
        request.Headers.Accept.ParseAdd("text/html");
        using var page = await browser.SendAsync(request);
        if (page.Headers.Location is { } moved) return new Uri(loginUrl, moved);
        var body = await page.Content.ReadAsStringAsync();
        if (Choice == ScriptedSignInChoice.Abandon) return null;
        var form = FormTag().Match(body);
        var session = SessionInput().Match(body);
        if (!form.Success || !session.Success) return null;
        var fields = new Dictionary<string, string>
        {
            ["session"] = WebUtility.HtmlDecode(session.Groups[1].Value),
            ["action"] = Choice == ScriptedSignInChoice.Cancel ? "cancel" : "allow",
        };
        if (Choice == ScriptedSignInChoice.Allow) fields["email"] = "on";
        using var submit = new HttpRequestMessage(HttpMethod.Post, new Uri(loginUrl, WebUtility.HtmlDecode(form.Groups[1].Value)))
        {
            Content = new FormUrlEncodedContent(fields),
        };
        using var answer = await browser.SendAsync(submit);
        return answer.Headers.Location is { } location ? new Uri(loginUrl, location) : null;
    }

    [GeneratedRegex("<form method=\"post\" action=\"([^\"]+)\"")]
    private static partial Regex FormTag();

    [GeneratedRegex("name=\"session\" value=\"([^\"]+)\"")]
    private static partial Regex SessionInput();
}
