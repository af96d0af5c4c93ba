using Kelvane.Sdk.Adverts;

namespace Kelvane.Sdk.Attribution;

/// <summary>
/// The attribution and analytics service on the desktop: the ids come from <see cref="DeviceIdentity"/>,
/// the ad mediation is reported up once attribution has answered, and events go to the backend's
/// analytics ingest through a durable outbox.
/// </summary>
public sealed class DesktopAttributionSdk : IAttributionSdk, IAsyncDisposable
{
    private readonly AnalyticsOutbox outbox;
    private readonly AnalyticsDelivery delivery;
    private readonly List<Action> mediationListeners = new();
    private bool attributed;
    private bool mediationUp;

    /// <param name="outboxPath">File of the undelivered events.</param>
    /// <param name="eventsUrl">The ingest's address.</param>
    /// <param name="headers">The game's identifying headers for a player and advertising id.</param>
    public DesktopAttributionSdk(string outboxPath, Uri eventsUrl, Func<string, string, IEnumerable<KeyValuePair<string, string>>> headers,
        HttpMessageHandler? handler = null, TimeSpan? firstRetry = null)
    {
        UserId = DeviceIdentity.UserId();
        AdvertisingId = DeviceIdentity.AdvertisingId();
        outbox = new AnalyticsOutbox(outboxPath);
        // Made once here, on the game's thread: they do not change during the run.
        var identity = headers(UserId, AdvertisingId).ToArray();
        delivery = new AnalyticsDelivery(outbox, eventsUrl, () => identity, handler, firstRetry);
        if (outbox.Count > 0) delivery.Kick();
    }

    public string UserId { get; }

    public string AdvertisingId { get; }

    /// <summary>
    /// Brings the ad mediation up once attribution has answered and calls back when it is; by default
    /// it is up at once. The adverts' stand-in sets this to start itself.
    /// </summary>
    public Action<Action>? StartAdMediation { get; set; }

    public int UndeliveredEvents => outbox.Count;

    /// <summary>
    /// Hears the advert impressions through <paramref name="subscribe"/> (the game's impression adapter)
    /// and sends each as an "ad_impression" event.
    /// </summary>
    public void ListenToAdImpressions(Action<Action<AdImpression>> subscribe) => subscribe(impression => Send(new AnalyticsEvent(
        AnalyticsEventKind.Named, "ad_impression", Parameters: new Dictionary<string, string>
        {
            ["ad_unit"] = impression.AdUnit,
            ["placement"] = impression.PlacementName,
            ["ad_network"] = impression.AdNetwork,
            ["creative"] = impression.CreativeId,
        })));

    public void RequestAttribution(Action<AttributionResult> onSuccess, Action<string> onError)
    {
        Answer(() =>
        {
            onSuccess(new AttributionResult(UserId));
            if (attributed) return;
            attributed = true;
            if (StartAdMediation is { } start) start(MediationReady);
            else MediationReady();
        });
    }

    public void RequestAdvertisingId(Action<AdvertisingIdInfo> onSuccess, Action<string> onError) =>
        Answer(() => onSuccess(new AdvertisingIdInfo(AdvertisingId)));

    public void SetAdMediationInitializedListener(Action onInitialized)
    {
        if (mediationUp) Answer(onInitialized);
        else mediationListeners.Add(onInitialized);
    }

    public void Send(AnalyticsEvent analyticsEvent)
    {
        outbox.Add(QueuedEvent.From(analyticsEvent, DateTimeOffset.UtcNow));
        delivery.Kick();
    }

    private void MediationReady()
    {
        if (mediationUp) return;
        mediationUp = true;
        Debug.Log("[Attribution] Ad mediation initialised");
        foreach (var listener in mediationListeners.ToArray()) listener();
        mediationListeners.Clear();
    }

    /// <summary>Answers later on the caller's thread, as a service's callback would.</summary>
    private static void Answer(Action callback)
    {
        if (SynchronizationContext.Current is { } context) context.Post(_ => callback(), null);
        else callback();
    }

    public ValueTask DisposeAsync() => delivery.DisposeAsync();
}
