namespace Kelvane.Server.Wire;

/// <summary>The amount part of a transfer request; a separate type so a missing amount is an error, not 0.</summary>
public sealed class TransferValue
{
    public required int Amount { get; init; }
    public string? Currency { get; init; }
}
