namespace Kelvane.Sdk.Social;

/// <summary>A graph answer: the fields by name (strings, numbers, ...), or an error text.</summary>
public sealed record SocialGraphResult(string? Error, IReadOnlyDictionary<string, object?> Fields)
{
    public static SocialGraphResult Failure(string error) => new(error, new Dictionary<string, object?>());
}

/// <summary>A picture answer: the encoded picture bytes, or an error text.</summary>
public sealed record SocialPictureResult(string? Error, byte[]? Bytes);
