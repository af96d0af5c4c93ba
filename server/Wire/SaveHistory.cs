namespace Kelvane.Server.Wire;

/// <summary>A player's current save record first, then the earlier ones kept, newest first.</summary>
public sealed record SaveHistory(string Player, IReadOnlyList<SavedRecord> Records);
