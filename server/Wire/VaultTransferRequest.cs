/*
 * Asks for a transfer; without a value parsing fails, without a reason it is null.
 */
namespace Kelvane.Server.Wire;

public sealed class VaultTransferRequest
{
    public string? Reason { get; init; }
    public required TransferValue Value { get; init; }
}
