using System.Net;
using System.Text.RegularExpressions;

namespace Kelvane.Sdk.WebView;

/// <summary>What the scripted player does on the PayPal login page.</summary>
public enum ScriptedLoginChoice
{
    LogIn,
    Cancel,
    /// <summary>Closes the web view once the login page has loaded.</summary>
    CloseOnLoginPage,
}

/// <summary>
/// A web view for tests that walks the backend's login form over HTTP like a person in a browser:
/// opens the page, fills the form, presses a button, and reports each page that finished loading.
/// </summary>
public sealed partial class ScriptedLoginWebView : IWebView
{
    private static readonly HttpClient Browser = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(15) };

    private readonly ScriptedLoginChoice choice;

    public ScriptedLoginWebView(ScriptedLoginChoice choice) => this.choice = choice;

    public event Action<string>? PageFinished;

    public Func<bool>? ShouldClose { get; set; }

    public bool IsOpen { get; private set; }

    public bool Shown { get; private set; }

    public List<string> Loaded { get; } = new();

    public List<string> Finished { get; } = new();

    /// <summary>The walk through the pages; a test can wait for it.</summary>
    public Task Walk { get; private set; } = Task.CompletedTask;

    public void SetFrame(int x, int y, int width, int height)
    {
    }

    public void Load(string url)
    {
        IsOpen = true;
        Loaded.Add(url);
        Walk = WalkAsync(new Uri(url));
    }

    public void Show(bool animated) => Shown = true;

    public void Hide() => Shown = false;

    public void RequestClose()
    {
        if (!IsOpen) return;
        if (ShouldClose?.Invoke() ?? true) Dispose();
    }

    // Runs on the loader's synchronisation context, so the reports arrive on the main thread.
    private async Task WalkAsync(Uri address)
    {
        var page = await OpenAsync(address);
        while (page.location is not null)
        {
            address = page.location;
            page = await OpenAsync(address);
        }
        Report(address);
        if (!IsOpen) return;

        if (choice == ScriptedLoginChoice.CloseOnLoginPage)
        {
            RequestClose();
            return;
        }

        var form = FormTag().Match(page.body);
        var session = SessionInput().Match(page.body);
        if (!form.Success || !session.Success) return;
        using var submit = new HttpRequestMessage(HttpMethod.Post, new Uri(address, WebUtility.HtmlDecode(form.Groups[1].Value)))
        {
            Content = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["session"] = WebUtility.HtmlDecode(session.Groups[1].Value),
                ["email"] = "player@example.com",
                ["password"] = "correct horse",
                ["action"] = choice == ScriptedLoginChoice.LogIn ? "login" : "cancel",
            }),
        };
        submit.Headers.Accept.ParseAdd("text/html");
        using var answer = await Browser.SendAsync(submit);
        var next = answer.Headers.Location is { } location ? new Uri(address, location) : null;
        if (next is null || !IsOpen) return;
        // The last page may be the game's own loopback address, which nothing serves here.
        if (next.Authority == address.Authority) await OpenAsync(next);
        Report(next);
    }

    private void Report(Uri address)
    {
        if (!IsOpen) return;
        Finished.Add(address.AbsoluteUri);
        PageFinished?.Invoke(address.AbsoluteUri);
    }

    private static async Task<(string body, Uri? location)> OpenAsync(Uri address)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.Accept.ParseAdd("text/html,application/xhtml+xml");
        using var answer = await Browser.SendAsync(request);
        var body = await answer.Content.ReadAsStringAsync();
        var location = (int)answer.StatusCode is >= 300 and < 400 && answer.Headers.Location is { } l ? new Uri(address, l) : null;
        return (body, location);
    }

    public void Dispose() => IsOpen = false;

    [GeneratedRegex("<form method=\"post\" action=\"([^\"]+)\"")]
    private static partial Regex FormTag();

    [GeneratedRegex("name=\"session\" value=\"([^\"]+)\"")]
    private static partial Regex SessionInput();
}
