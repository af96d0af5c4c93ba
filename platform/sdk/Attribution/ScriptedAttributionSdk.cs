namespace Kelvane.Sdk.Attribution;

/// <summary>
/// The attribution service for tests: it answers when the test says so (or at once, when
/// <see cref="AutoAnswer"/> is set) and keeps every event it was handed.
/// </summary>
public sealed class ScriptedAttributionSdk : IAttributionSdk
{
    private readonly List<(Action<AttributionResult> ok, Action<string> fail)> attributionAsks = new();
    private readonly List<(Action<AdvertisingIdInfo> ok, Action<string> fail)> advertisingAsks = new();
    private readonly List<Action> mediationListeners = new();
    private bool mediationUp;

    /// <summary>When set, attribution answers at once with this user id and the advertising id with <see cref="AutoAdvertisingId"/>.</summary>
    public string? AutoAnswer { get; set; }

    public string AutoAdvertisingId { get; set; } = "";

    public List<AnalyticsEvent> Sent { get; } = new();

    public int AttributionRequests { get; private set; }

    public void RequestAttribution(Action<AttributionResult> onSuccess, Action<string> onError)
    {
        AttributionRequests++;
        if (AutoAnswer is not null) onSuccess(new AttributionResult(AutoAnswer));
        else attributionAsks.Add((onSuccess, onError));
    }

    public void RequestAdvertisingId(Action<AdvertisingIdInfo> onSuccess, Action<string> onError)
    {
        if (AutoAnswer is not null) onSuccess(new AdvertisingIdInfo(AutoAdvertisingId));
        else advertisingAsks.Add((onSuccess, onError));
    }

    public void SetAdMediationInitializedListener(Action onInitialized)
    {
        if (mediationUp) onInitialized();
        else mediationListeners.Add(onInitialized);
    }

    public void Send(AnalyticsEvent analyticsEvent) => Sent.Add(analyticsEvent);

    public void AnswerAttribution(string userId) => Drain(attributionAsks).ForEach(a => a.ok(new AttributionResult(userId)));

    public void FailAttribution(string message) => Drain(attributionAsks).ForEach(a => a.fail(message));

    public void AnswerAdvertisingId(string id) => Drain(advertisingAsks).ForEach(a => a.ok(new AdvertisingIdInfo(id)));

    public void FailAdvertisingId(string message) => Drain(advertisingAsks).ForEach(a => a.fail(message));

    public void ReportAdMediationInitialized()
    {
        mediationUp = true;
        Drain(mediationListeners).ForEach(l => l());
    }

    private static List<T> Drain<T>(List<T> asks)
    {
        var taken = asks.ToList();
        asks.Clear();
        return taken;
    }
}
