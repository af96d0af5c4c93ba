using Kelvane.Sdk.WebView;

namespace Kelvane.Game.Online.Manager;

/// <summary>
/// The scene object of an open web view: Escape is the player's close request (the back button of a
/// phone), and destroying the object closes the page.
/// </summary>
public sealed class WebViewHost : MonoBehaviour
{
    public IWebView? View;

    protected override void Update()
    {
        if (View is { IsOpen: true } && Input.GetKeyDown(KeyCode.Escape)) View.RequestClose();
    }

    protected override void OnDestroy()
    {
        View?.Dispose();
        View = null;
    }
}
