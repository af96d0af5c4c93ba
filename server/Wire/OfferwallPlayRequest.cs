namespace Kelvane.Server.Wire;

public sealed class OfferwallPlayRequest
{
    public required string AppId { get; init; }
    /// <summary>Chosen by the caller; a repeated play id is credited once.</summary>
    public required string PlayId { get; init; }
}
