namespace Kelvane.Sdk.WebView;

/// <summary>Hands out scripted login web views that all make the same choice; keeps them for the test to look at.</summary>
public sealed class ScriptedWebViewProvider(ScriptedLoginChoice choice) : IWebViewProvider
{
    public ScriptedLoginChoice Choice { get; set; } = choice;

    public Uri? RedirectAddress => null;

    public List<ScriptedLoginWebView> Created { get; } = new();

    public IWebView Create()
    {
        var view = new ScriptedLoginWebView(Choice);
        Created.Add(view);
        return view;
    }
}
