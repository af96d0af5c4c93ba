using System.Text.Json;

namespace Kelvane.Server.Wire;

/// <summary>One analytics event as the game's analytics stand-in sends it.</summary>
public sealed class AnalyticsEvent
{
    /// <summary>Chosen by the client so that a retried batch is stored once.</summary>
    public required string Id { get; init; }
    public required string Name { get; init; }
    public string? Time { get; init; }
    public string? Category { get; init; }
    public string? Element { get; init; }
    public string? Action { get; init; }
    public JsonElement? Params { get; init; }
}
