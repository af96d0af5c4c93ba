namespace Kelvane.Sdk.Attribution;

/// <summary>The attribution answer; <see cref="UserId"/> is the player's id across the game and its backend.</summary>
public sealed record AttributionResult(string UserId);
