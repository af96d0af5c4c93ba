namespace Kelvane.Sdk.WebView;

/// <summary>Web views in the system browser, all ending on one loopback listener started when first needed.</summary>
public sealed class SystemBrowserWebViewProvider : IWebViewProvider, IDisposable
{
    private readonly Action<string> openInBrowser;
    private readonly TimeSpan abandonAfter;
    private readonly Lazy<LoopbackRedirectListener> listener = new(() => new LoopbackRedirectListener());

    /// <param name="openInBrowser">Opens an address in the browser; the engine's link opener by default.</param>
    /// <param name="abandonAfter">How long a login may stay unfinished; the backend's login addresses last 10 minutes.</param>
    public SystemBrowserWebViewProvider(Action<string>? openInBrowser = null, TimeSpan? abandonAfter = null)
    {
        this.openInBrowser = openInBrowser ?? Application.OpenURL;
        this.abandonAfter = abandonAfter ?? TimeSpan.FromMinutes(10);
    }

    public Uri? RedirectAddress => listener.Value.RedirectAddress;

    public IWebView Create() => new SystemBrowserWebView(listener.Value, openInBrowser, abandonAfter);

    public void Dispose()
    {
        if (listener.IsValueCreated) listener.Value.Dispose();
    }
}
