namespace Kelvane.Server.Wire;

/// <summary>
/// The offerwall provider's server-to-server credit: one completed task of one player. Signed by the
/// provider; <see cref="SentAt"/> (Unix milliseconds) bounds how long a copy of it could be replayed.
/// </summary>
public sealed class OfferwallCredit
{
    public required string TransactionId { get; init; }
    public required string UserId { get; init; }
    public required string AppId { get; init; }
    public required int Vouchers { get; init; }
    public required long SentAt { get; init; }

    /// <summary>The exact bytes that are signed and sent.</summary>
    public byte[] ToJson() => System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(this, WireJson.Default.OfferwallCredit);
}
