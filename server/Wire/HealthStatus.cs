/*
 * Reports health as two separate strings, one overall and one for storage.
 */
namespace Kelvane.Server.Wire;

public sealed record HealthStatus(string Status, string Storage);
