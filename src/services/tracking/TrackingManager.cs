using System.Collections;
using System.Globalization;
using Kelvane.Game.Core.Platform;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Online.Manager;
using Kelvane.Sdk.Attribution;

namespace Kelvane.Game.Services.Tracking;

/// <summary>
/// The game's only door to the attribution and analytics service: it learns the player's id and the
/// advertising id, hears when the ad mediation is up, and sends the game's events. Named events
/// raised before the player's id is known wait in order and go out once it is.
/// </summary>
public sealed class TrackingManager : GlobalSingleton<TrackingManager>, IInventoryTracking, IScreenTimeTracking
{
    public const string AdSdkName = "IronSourceSDK";

    public string userId = "";
    public string advertisingId = "";
    public bool advertisingIdRetrieved;
    public bool ironsourceInitialized;

    public readonly List<string> missedStringEvents = new();
    public readonly List<DetailedEvent> missedDetailsEvents = new();

    /// <summary>The service the host handed over; without one the player has no id this run and no event goes out.</summary>
    private IAttributionSdk? sdk;

    /// <summary>A named event with its three dimensions, kept while the player's id is unknown.</summary>
    public sealed record DetailedEvent(string name, string Category, string Element, string action);

    public bool isInitialized => !string.IsNullOrEmpty(userId);

    protected override void OnAwake()
    {
        sdk = SdkManager.Current.Attribution;
        StartCoroutine(Initialize());
    }

    private IEnumerator Initialize()
    {
        if (sdk is null)
        {
            Debug.Log("[Tracking] This platform has no attribution service; the player has no id this run");
            yield break;
        }
        yield return new WaitUntil(() => OnlineManager.instance is { } online && online.HasInternet());
        sdk.RequestAttribution(OnAttributionInitialized, OnAttributionInitializedError);
        sdk?.SetAdMediationInitializedListener(OnIronSourceInitialized);
    }

    private void OnAttributionInitialized(AttributionResult attributionResponse)
    {
        // The id is the player's for the whole run; a second answer does not change it.
        if (isInitialized) return;
        userId = attributionResponse.UserId ?? "";
        sdk?.RequestAdvertisingId(OnGoogleAdIdRetrieved, OnGoogleAdIdRetrievalFailed);
        FlushMissedEvents();
    }

    private void OnAttributionInitializedError(string errorMessage) =>
        Debug.LogWarning("[Tracking] Attribution failed; the player has no id this run: " + errorMessage);

    private void OnGoogleAdIdRetrieved(AdvertisingIdInfo info)
    {
        advertisingId = info.Id ?? "";
        advertisingIdRetrieved = true;
    }

    private void OnGoogleAdIdRetrievalFailed(string errorMessage) => advertisingIdRetrieved = true;

    private void OnIronSourceInitialized() => ironsourceInitialized = true;

    public void FlushMissedEvents()
    {
        if (!isInitialized) return;
        foreach (var e in missedStringEvents) sdk?.Send(AnalyticsEvent.Named(e));
        missedStringEvents.Clear();
        foreach (var e in missedDetailsEvents) sdk?.Send(AnalyticsEvent.Detailed(e.name, e.Category, e.Element, e.action));
        missedDetailsEvents.Clear();
    }

    public void TrackEvent(string pEvent)
    {
        if (!isInitialized)
        {
            missedStringEvents.Add(pEvent);
            return;
        }
        sdk?.Send(AnalyticsEvent.Named(pEvent));
    }

    public void TrackEvent(string name, string cat, string elem, string action)
    {
        if (!isInitialized)
        {
            missedDetailsEvents.Add(new DetailedEvent(name, cat, elem, action));
            return;
        }
        sdk?.Send(AnalyticsEvent.Detailed(name, cat, elem, action));
    }

    public void TrackCoins(double valueChange) => sdk?.Send(AnalyticsEvent.Resource(valueChange > 0, "currency", "coins", "", valueChange));

    public void TrackDollars(double valueChange) => sdk?.Send(AnalyticsEvent.Resource(valueChange > 0, "currency", "dollars", "", valueChange));

    public void TrackUserScreenTimeInMinutes(int minutes) => sdk?.Send(AnalyticsEvent.Named("user_screentime_" + minutes.ToString(CultureInfo.InvariantCulture)));

    public void TrackAdRewardedClickEvent(string gamePlacement) =>
        sdk?.Send(AnalyticsEvent.RewardedAd(AnalyticsEventKind.RewardedAdClick, AdSdkName, "", gamePlacement));

    public void TrackAdRewardedShowEvent(string gamePlacement) =>
        sdk?.Send(AnalyticsEvent.RewardedAd(AnalyticsEventKind.RewardedAdShow, AdSdkName, "", gamePlacement));

    /// <summary>The reward was granted; the duration is not part of the event.</summary>
    public void TrackAdRewardedFinishedEvent(string gamePlacement, long durationMs) =>
        sdk?.Send(AnalyticsEvent.RewardedAd(AnalyticsEventKind.RewardedAdClose, AdSdkName, "", gamePlacement));
}
