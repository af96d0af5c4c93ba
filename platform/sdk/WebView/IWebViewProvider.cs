namespace Kelvane.Sdk.WebView;

/// <summary>Makes web views, and says where a login has to end for them to see its last page.</summary>
public interface IWebViewProvider
{
    /// <summary>
    /// The address a login should send the browser to at its end, when the web view cannot watch every
    /// page itself (the system browser); none when it sees every page.
    /// </summary>
    Uri? RedirectAddress { get; }

    IWebView Create();
}
