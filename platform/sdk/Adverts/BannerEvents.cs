/*
 * Passes banner news from the mediation to the game: each Raise method runs the handlers
 * subscribed to its event before it returns, and does nothing when there are none.
 * DesktopAdMediationSdk raises Loaded, LoadFailed and Clicked through it.
 */
namespace Kelvane.Sdk.Adverts;

/// <summary>What the mediation reports about the banner. Raised on the main thread.</summary>
public sealed class BannerEvents
{
    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? Clicked;
    public event Action? ScreenPresented;
    public event Action? ScreenDismissed;
    public event Action? LeftApplication;

    public void RaiseLoaded() => Loaded?.Invoke();

    public void RaiseLoadFailed(AdError error) => LoadFailed?.Invoke(error);

    public void RaiseClicked() => Clicked?.Invoke();

    public void RaiseScreenPresented() => ScreenPresented?.Invoke();

    public void RaiseScreenDismissed() => ScreenDismissed?.Invoke();

    public void RaiseLeftApplication() => LeftApplication?.Invoke();
}
