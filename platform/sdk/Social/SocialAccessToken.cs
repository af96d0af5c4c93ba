namespace Kelvane.Sdk.Social;

/// <summary>The signed-in user's access token and the permissions the user granted with it.</summary>
public sealed record SocialAccessToken(string TokenString, string UserId, IReadOnlyList<string> Permissions)
{
    // The token is a credential: it stays out of log lines that print the record.
    public override string ToString() => $"access token of {UserId} ({string.Join(",", Permissions)})";
}
