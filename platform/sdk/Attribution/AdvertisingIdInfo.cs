/*
 * Pairs an advertising id with a tracking-limit flag, false unless given.
 */
namespace Kelvane.Sdk.Attribution;

public sealed record AdvertisingIdInfo(string Id, bool LimitAdTracking = false);
