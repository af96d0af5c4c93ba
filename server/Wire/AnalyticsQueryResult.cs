/*
 * Wraps the stored events in an object, so the JSON root is not a bare array.
 */
namespace Kelvane.Server.Wire;

public sealed record AnalyticsQueryResult(IReadOnlyList<StoredAnalyticsEvent> Events);
