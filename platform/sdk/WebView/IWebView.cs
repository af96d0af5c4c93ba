namespace Kelvane.Sdk.WebView;

/// <summary>
/// An in-app web page as the PayPal login needs it: load an address, show and hide, report each page
/// that finished loading with its address, and ask before closing when the player closes it.
/// Events arrive on the thread that loaded the page (the main thread in the game).
/// </summary>
public interface IWebView : IDisposable
{
    /// <summary>A page finished loading; the argument is its absolute address.</summary>
    event Action<string>? PageFinished;

    /// <summary>Asked when the player closes the page (back button, Escape); true lets it close.</summary>
    Func<bool>? ShouldClose { get; set; }

    /// <summary>The screen area to cover, in pixels from the top left.</summary>
    void SetFrame(int x, int y, int width, int height);

    void Load(string url);

    void Show(bool animated);

    void Hide();

    /// <summary>The player closes the page.</summary>
    void RequestClose();

    bool IsOpen { get; }
}
