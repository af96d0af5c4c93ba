namespace Kelvane.Server.Wire;

/// <summary>The partner app whose task the offerwall starts or completes for the player.</summary>
public sealed class OfferwallTaskRequest
{
    public required string AppId { get; init; }
}
