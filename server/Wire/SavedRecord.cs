using System.Text.Json;

namespace Kelvane.Server.Wire;

/// <summary>One kept save record of a player, as the operator sees it to restore a player.</summary>
public sealed record SavedRecord(string SavedAt, JsonElement Record);
