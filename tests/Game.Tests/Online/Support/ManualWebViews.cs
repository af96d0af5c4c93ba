/*
 * Gives the code under test web views that show no page: Create keeps each view in Created, Load
 * only notes the address, and the test plays browser and player through Finish and RequestClose.
 */
using Kelvane.Sdk.WebView;

namespace Game.Tests.Online.Support;

/// <summary>Web views the test drives by hand: it decides which pages finish and when the player closes one.</summary>
public sealed class ManualWebViews : IWebViewProvider
{
    public Uri? RedirectAddress { get; set; }

    public List<ManualWebView> Created { get; } = new();

    /// <summary>
    /// Throws while no view has been created.
    /// </summary>
    public ManualWebView Last => Created[^1];

    public IWebView Create()
    {
        var view = new ManualWebView();
        Created.Add(view);
        return view;
    }
}

public sealed class ManualWebView : IWebView
{
    public event Action<string>? PageFinished;

    public Func<bool>? ShouldClose { get; set; }

    public bool IsOpen { get; private set; }

    public bool Shown { get; private set; }

    public List<string> Loaded { get; } = new();

    public void SetFrame(int x, int y, int width, int height)
    {
    }

    public void Load(string url)
    {
        IsOpen = true;
        Loaded.Add(url);
    }

    public void Show(bool animated) => Shown = true;

    public void Hide() => Shown = false;

    public void Finish(string address) => PageFinished?.Invoke(address);

    public void RequestClose()
    {
        // A view that is not open does not ask ShouldClose. Without a callback it closes; a
        // callback that returns false keeps it open.
        if (IsOpen && (ShouldClose?.Invoke() ?? true)) Dispose();
    }

    public void Dispose() => IsOpen = false;
}
