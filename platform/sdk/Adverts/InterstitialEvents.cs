/*
 * Carries interstitial news to the game in two separate groups: the plain events, and the
 * demand-only ones that name their instance. Each Raise method calls its own event's handlers
 * directly and does nothing without subscribers, so an exception in a handler reaches the code
 * that raised it. DesktopAdMediationSdk uses the plain group alone, raising Opened, ShowSucceeded
 * and Closed in that order for a show that works.
 */
namespace Kelvane.Sdk.Adverts;

/// <summary>
/// What the mediation reports about interstitials, and the same for the demand-only instances, which
/// carry the instance's id. Raised on the main thread.
/// </summary>
public sealed class InterstitialEvents
{
    public event Action? Ready;
    public event Action<AdError>? LoadFailed;
    public event Action? ShowSucceeded;
    public event Action<AdError>? ShowFailed;
    public event Action? Clicked;
    public event Action? Opened;
    public event Action? Closed;

    /// <summary>
    /// The string is the instance id, passed on unchanged. Raising one of these does not raise its
    /// plain counterpart, so a listener to both kinds must subscribe to both.
    /// </summary>
    public event Action<string>? DemandOnlyReady;
    public event Action<string, AdError>? DemandOnlyLoadFailed;
    public event Action<string, AdError>? DemandOnlyShowFailed;
    public event Action<string>? DemandOnlyClicked;
    public event Action<string>? DemandOnlyOpened;
    public event Action<string>? DemandOnlyClosed;

    public void RaiseReady() => Ready?.Invoke();

    public void RaiseLoadFailed(AdError error) => LoadFailed?.Invoke(error);

    public void RaiseShowSucceeded() => ShowSucceeded?.Invoke();

    public void RaiseShowFailed(AdError error) => ShowFailed?.Invoke(error);

    public void RaiseClicked() => Clicked?.Invoke();

    public void RaiseOpened() => Opened?.Invoke();

    public void RaiseClosed() => Closed?.Invoke();

    public void RaiseDemandOnlyReady(string instanceId) => DemandOnlyReady?.Invoke(instanceId);

    public void RaiseDemandOnlyLoadFailed(string instanceId, AdError error) => DemandOnlyLoadFailed?.Invoke(instanceId, error);

    public void RaiseDemandOnlyShowFailed(string instanceId, AdError error) => DemandOnlyShowFailed?.Invoke(instanceId, error);

    public void RaiseDemandOnlyClicked(string instanceId) => DemandOnlyClicked?.Invoke(instanceId);

    public void RaiseDemandOnlyOpened(string instanceId) => DemandOnlyOpened?.Invoke(instanceId);

    public void RaiseDemandOnlyClosed(string instanceId) => DemandOnlyClosed?.Invoke(instanceId);
}
