using System.Text.Json.Serialization;

namespace Kelvane.Sdk.Attribution;

/// <summary>
/// An event waiting for delivery, in the analytics ingest's wire form. The id is chosen once, when the
/// event is queued, so a batch sent again after a lost answer is stored only once.
/// </summary>
public sealed record QueuedEvent(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("time")] string Time,
    [property: JsonPropertyName("category")] string? Category,
    [property: JsonPropertyName("element")] string? Element,
    [property: JsonPropertyName("action")] string? Action,
    [property: JsonPropertyName("params")] IReadOnlyDictionary<string, string>? Params)
{
    /// <summary>The ingest keeps names up to this length.</summary>
    public const int MaxNameLength = 200;

    public static QueuedEvent From(AnalyticsEvent e, DateTimeOffset at)
    {
        var parameters = e.Parameters is { Count: > 0 } ? new Dictionary<string, string>(e.Parameters) : null;
        if (e.Kind is not (AnalyticsEventKind.Named or AnalyticsEventKind.Detailed))
        {
            parameters ??= new Dictionary<string, string>();
            parameters["kind"] = e.Kind.ToString();
        }
        var name = string.IsNullOrEmpty(e.Name) ? "unnamed" : e.Name.Length > MaxNameLength ? e.Name[..MaxNameLength] : e.Name;
        return new QueuedEvent(Guid.NewGuid().ToString("N"), name, at.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture),
            e.Category, e.Element, e.Action, parameters);
    }
}
