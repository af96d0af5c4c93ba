/*
 * Describes analytics events as immutable records, built through static factories that keep Kind,
 * Name and the filled fields in step. Named and Detailed events take their name from the caller;
 * resource and rewarded-ad events get a fixed one and put their data in Parameters as text. Counts
 * are written in the invariant culture, so 2.5 keeps its point on every machine.
 */
using System.Globalization;

namespace Kelvane.Sdk.Attribution;

public enum AnalyticsEventKind
{
    /// <summary>A name only.</summary>
    Named,
    /// <summary>A name with category, element and action.</summary>
    Detailed,
    ResourceSource,
    ResourceSink,
    RewardedAdClick,
    RewardedAdShow,
    RewardedAdClose,
}

/// <summary>One analytics event as the game builds it; typed events carry their fields as parameters.</summary>
public sealed record AnalyticsEvent(
    AnalyticsEventKind Kind,
    string Name,
    string? Category = null,
    string? Element = null,
    string? Action = null,
    IReadOnlyDictionary<string, string>? Parameters = null)
{
    public static AnalyticsEvent Named(string name) => new(AnalyticsEventKind.Named, name);

    /// <summary>
    /// Category, element and action go into the record's own fields, and Parameters stays null.
    /// </summary>
    public static AnalyticsEvent Detailed(string name, string category, string element, string action) =>
        new(AnalyticsEventKind.Detailed, name, category, element, action);

    /// <summary>Something was gained (source) or spent (sink); the count is sent as it is, negative for a sink.</summary>
    public static AnalyticsEvent Resource(bool source, string itemType, string itemName, string itemId, double count) =>
        new(source ? AnalyticsEventKind.ResourceSource : AnalyticsEventKind.ResourceSink,
            source ? "resource_source" : "resource_sink",
            Parameters: new Dictionary<string, string>
            {
                ["item_type"] = itemType,
                ["item_name"] = itemName,
                ["item_id"] = itemId,
                ["count"] = count.ToString("R", CultureInfo.InvariantCulture),
            });

    /// <summary>
    /// Accepts the three rewarded-ad kinds only; another kind throws before an event is made.
    /// </summary>
    public static AnalyticsEvent RewardedAd(AnalyticsEventKind kind, string adSdkName, string adNetwork, string placement)
    {
        var name = kind switch
        {
            AnalyticsEventKind.RewardedAdClick => "rewarded_ad_click",
            AnalyticsEventKind.RewardedAdShow => "rewarded_ad_show",
            AnalyticsEventKind.RewardedAdClose => "rewarded_ad_close",
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a rewarded-ad event"),
        };
        return new AnalyticsEvent(kind, name, Parameters: new Dictionary<string, string>
        {
            ["ad_sdk_name"] = adSdkName,
            ["ad_network"] = adNetwork,
            ["placement"] = placement,
        });
    }

    /// <summary>
    /// Gives a readable form instead of the record's default one, for example
    /// resource_sink{item_type=coin, item_name=gold, item_id=g1, count=-5}. A typed event without
    /// parameters prints its name and empty braces.
    /// </summary>
    public override string ToString() => Kind switch
    {
        AnalyticsEventKind.Named => Name,
        AnalyticsEventKind.Detailed => $"{Name}({Category}, {Element}, {Action})",
        _ => $"{Name}{{{string.Join(", ", (Parameters ?? new Dictionary<string, string>()).Select(p => $"{p.Key}={p.Value}"))}}}",
    };
}
