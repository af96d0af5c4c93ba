/*
 * Carries a batch of analytics events; parsing through WireJson rejects a missing or null list.
 */
namespace Kelvane.Server.Wire;

public sealed class AnalyticsBatch
{
    public required IReadOnlyList<AnalyticsEvent> Events { get; init; }
}
