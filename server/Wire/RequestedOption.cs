namespace Kelvane.Server.Wire;

/// <summary>The option id of a payout request, as the game echoes it from the options list.</summary>
public sealed class RequestedOption
{
    public string? Type { get; init; }
    public required int Id { get; init; }
}
