namespace Kelvane.Sdk.Social;

/// <summary>The answer to a sign-in: an error text, a cancellation, or success with the token.</summary>
public sealed record SocialLoginResult(string? Error, bool Cancelled, SocialAccessToken? AccessToken)
{
    public static SocialLoginResult Success(SocialAccessToken token) => new(null, false, token);

    public static SocialLoginResult Failure(string error) => new(error, false, null);

    public static readonly SocialLoginResult Cancel = new(null, true, null);
}
