namespace Kelvane.Server.Wire;

/// <summary>A player's review from the game's in-app review dialog: 1 to 5 stars and an optional comment.</summary>
public sealed class StoreReview
{
    public required int Stars { get; init; }
    public string? Comment { get; init; }
    public string? AppVersion { get; init; }
}

public sealed record StoreReviewResult(bool Stored);
