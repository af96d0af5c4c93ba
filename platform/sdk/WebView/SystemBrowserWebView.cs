namespace Kelvane.Sdk.WebView;

/// <summary>
/// The login page in the player's own browser. It sees only the last page, when the browser lands on
/// the loopback listener. A player who never finishes counts as having closed it once the login
/// address would have expired anyway.
/// </summary>
public sealed class SystemBrowserWebView : IWebView
{
    private readonly LoopbackRedirectListener listener;
    private readonly Action<string> openInBrowser;
    private readonly TimeSpan abandonAfter;
    private SynchronizationContext? context;
    private Timer? abandon;
    private bool open;

    public SystemBrowserWebView(LoopbackRedirectListener listener, Action<string> openInBrowser, TimeSpan abandonAfter)
    {
        this.listener = listener;
        this.openInBrowser = openInBrowser;
        this.abandonAfter = abandonAfter;
    }

    public event Action<string>? PageFinished;

    public Func<bool>? ShouldClose { get; set; }

    public bool IsOpen => open;

    public void SetFrame(int x, int y, int width, int height)
    {
        // The browser is a window of its own.
    }

    public void Load(string url)
    {
        context = SynchronizationContext.Current;
        // The browser would hand other schemes (file:, custom handlers) to other programs.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning("[WebView] Only web addresses are opened in the browser");
            return;
        }
        if (!open)
        {
            open = true;
            listener.Arrived += OnArrived;
        }
        abandon?.Dispose();
        abandon = new Timer(_ => OnMainThread(RequestClose), null, abandonAfter, Timeout.InfiniteTimeSpan);
        Debug.Log("[WebView] The PayPal login opens in the browser");
        openInBrowser(url);
    }

    public void Show(bool animated)
    {
    }

    public void Hide()
    {
    }

    public void RequestClose()
    {
        if (!open) return;
        if (ShouldClose?.Invoke() ?? true) Dispose();
    }

    private void OnArrived(string address) => OnMainThread(() =>
    {
        if (open) PageFinished?.Invoke(address);
    });

    private void OnMainThread(Action action)
    {
        if (context is null) action();
        else context.Post(_ => action(), null);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        listener.Arrived -= OnArrived;
        abandon?.Dispose();
        abandon = null;
    }
}
