namespace Kelvane.Sdk.Adverts;

/// <summary>What the mediation reports about rewarded videos. Raised on the main thread.</summary>
public sealed class RewardedVideoEvents
{
    public event Action? Opened;
    public event Action<AdError>? ShowFailed;
    public event Action? Closed;
    public event Action<AdPlacement>? Rewarded;

    public void RaiseOpened() => Opened?.Invoke();

    public void RaiseShowFailed(AdError error) => ShowFailed?.Invoke(error);

    public void RaiseClosed() => Closed?.Invoke();

    public void RaiseRewarded(AdPlacement placement) => Rewarded?.Invoke(placement);
}
