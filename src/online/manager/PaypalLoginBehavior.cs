using Kelvane.Game.Core.Platform;
using Kelvane.Sdk.WebView;

namespace Kelvane.Game.Online.Manager;

/// <summary>
/// Shows the backend's PayPal login page for one login and watches the pages that finish loading: an
/// address with "/finished?status" ends the login, successfully when it also holds "status=success".
/// The player closing the page before that counts as a failed login.
/// </summary>
public sealed class PaypalLoginBehavior : MonoBehaviour
{
    public enum State
    {
        NotStarted = 0,
        Loaded = 5,
        Completed_Success = 20,
        Completed_Failed = 21,
    }

    public State loginState = State.NotStarted;

    /// <summary>The state this login was started with; an end page carrying another (an older login's tab) is ignored.</summary>
    public string? ExpectedState;
    public IWebView? webView;
    private GameObject? webViewObject;
    private RectTransform? rectTransformRef;

    /// <summary>Where web views come from, as the host handed it over; none on a platform that cannot show the login page.</summary>
    public static IWebViewProvider? WebViews => SdkManager.Current.WebViews;

    /// <summary>The screen area the page should cover; the whole screen when never set.</summary>
    public void SetWebViewRect(RectTransform rect) => rectTransformRef = rect;

    public void StartWebView(Uri webViewUri)
    {
        if (loginState != State.NotStarted) return;
        if (WebViews is not { } webViews)
        {
            Debug.LogWarning("[Online] This platform cannot show the PayPal login page");
            loginState = State.Completed_Failed;
            return;
        }
        loginState = State.Loaded;

        webViewObject = new GameObject("WebView");
        var host = webViewObject.AddComponent<WebViewHost>();
        webView = webViews.Create();
        host.View = webView;
        if (rectTransformRef is { } r)
        {
            var area = r.Rect;
            webView.SetFrame((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        }
        else
        {
            webView.SetFrame(0, 0, Screen.Width, Screen.Height);
        }
        webView.PageFinished += OnPageFinished;
        webView.ShouldClose = OnShouldClose;
        webView.Load(webViewUri.AbsoluteUri);
        webView.Show(false);
    }

    private void OnPageFinished(string address)
    {
        if (!address.Contains("/finished?status", StringComparison.Ordinal)) return;
        if (ExpectedState is not null && StateOf(address) != ExpectedState)
        {
            Debug.LogWarning("[Online] The end of another PayPal login was ignored");
            return;
        }
        loginState = address.Contains("status=success", StringComparison.Ordinal) ? State.Completed_Success : State.Completed_Failed;
        CloseWebView();
    }

    private static string? StateOf(string address)
    {
        var query = Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.Query.TrimStart('?') : "";
        foreach (var pair in query.Split('&'))
        {
            if (pair.StartsWith("state=", StringComparison.Ordinal)) return Uri.UnescapeDataString(pair["state=".Length..]);
        }
        return null;
    }

    private bool OnShouldClose()
    {
        if (loginState != State.Completed_Success) loginState = State.Completed_Failed;
        CloseWebView();
        return true;
    }

    private void CloseWebView()
    {
        if (webView is { } view)
        {
            view.PageFinished -= OnPageFinished;
            view.ShouldClose = null;
        }
        webView = null;
        if (webViewObject is not null) Destroy(webViewObject);
        webViewObject = null;
    }

    protected override void OnDestroy() => CloseWebView();
}
