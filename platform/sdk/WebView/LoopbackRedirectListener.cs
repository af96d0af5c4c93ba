using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Kelvane.Sdk.WebView;

/// <summary>
/// Where the system browser lands at the end of a login (the native-app pattern): an HTTP listener on
/// 127.0.0.1 under a random path, so that no other page or program can guess the address and fake
/// the end of a login. Each arrival is reported with its full address; the browser gets a short page
/// sending the player back to the game.
/// </summary>
public sealed class LoopbackRedirectListener : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly string path;
    private readonly LandingPage landing;

    /// <summary>What the browser shows when it lands, after a finished login and after one that was not.</summary>
    public sealed record LandingPage(string SuccessTitle, string SuccessText, string FailureTitle, string FailureText)
    {
        public static readonly LandingPage Paypal = new(
            "PayPal connected", "Your PayPal account is connected. You can close this tab and return to Kelvane Scratchers.",
            "PayPal login not completed", "The login was cancelled or has expired. Return to Kelvane Scratchers to try again.");
    }

    public LoopbackRedirectListener(LandingPage? landing = null)
    {
        this.landing = landing ?? LandingPage.Paypal;
        path = "/" + Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        for (var attempt = 1; ; attempt++)
        {
            var port = FreePort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{port}{path}/");
            try
            {
                listener.Start();
                RedirectAddress = new Uri($"http://127.0.0.1:{port}{path}");
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Another program took the port between the probe and the start.
            }
        }
        _ = Task.Run(ServeAsync);
    }

    /// <summary>Give this to the login; it ends on this address followed by "/finished?status=...".</summary>
    public Uri RedirectAddress { get; }

    /// <summary>The browser arrived; raised on a worker thread with the full address.</summary>
    public event Action<string>? Arrived;

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception) when (stop.IsCancellationRequested || !listener.IsListening)
            {
                return;
            }
            catch (HttpListenerException e)
            {
                Debug.LogWarning($"[WebView] The login listener stopped: {e.Message}");
                return;
            }
            Answer(context);
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var address = context.Request.Url;
        var finished = context.Request.HttpMethod == "GET" && address is not null
            && address.AbsolutePath.Equals(path + "/finished", StringComparison.Ordinal);
        var success = finished && address!.Query.Contains("status=success", StringComparison.Ordinal);
        var page = !finished ? Page("Not found", "") : success
            ? Page(landing.SuccessTitle, landing.SuccessText)
            : Page(landing.FailureTitle, landing.FailureText);
        try
        {
            var bytes = Encoding.UTF8.GetBytes(page);
            context.Response.StatusCode = finished ? 200 : 404;
            context.Response.ContentType = "text/html; charset=utf-8";
            context.Response.Headers["Cache-Control"] = "no-store";
            context.Response.Headers["Referrer-Policy"] = "no-referrer";
            context.Response.ContentLength64 = bytes.Length;
            context.Response.OutputStream.Write(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
        }
        if (finished) Arrived?.Invoke(address!.AbsoluteUri);
    }

    private static string Page(string title, string text) =>
        $"<!doctype html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>{WebUtility.HtmlEncode(title)}</title></head>" +
        $"<body style=\"font-family:sans-serif;padding:2em\"><h1>{WebUtility.HtmlEncode(title)}</h1><p>{WebUtility.HtmlEncode(text)}</p></body></html>";

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        stop.Cancel();
        try
        {
            listener.Stop();
        }
        catch (ObjectDisposedException)
        {
        }
        listener.Close();
    }
}
