/*
 * Pairs an event with its receipt time, apart from the event's own optional Time.
 */
namespace Kelvane.Server.Wire;

public sealed record StoredAnalyticsEvent(AnalyticsEvent Event, string ReceivedAt);
