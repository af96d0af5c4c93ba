namespace Kelvane.Sdk.Attribution;

/// <summary>
/// The attribution and analytics service as the game needs it: who the player is, the device's
/// advertising id, when the ad mediation is up, and the game's events. Answers arrive on the thread
/// that asked (the main thread in the game).
/// </summary>
public interface IAttributionSdk
{
    /// <summary>Asks for the attribution result; exactly one of the callbacks is called, once.</summary>
    void RequestAttribution(Action<AttributionResult> onSuccess, Action<string> onError);

    /// <summary>Asks for the advertising id; exactly one of the callbacks is called, once.</summary>
    void RequestAdvertisingId(Action<AdvertisingIdInfo> onSuccess, Action<string> onError);

    /// <summary>Calls <paramref name="onInitialized"/> once the ad mediation has been brought up (at once when it already is).</summary>
    void SetAdMediationInitializedListener(Action onInitialized);

    /// <summary>Hands one event over whole; delivery, batching and retries are the service's.</summary>
    void Send(AnalyticsEvent analyticsEvent);
}
