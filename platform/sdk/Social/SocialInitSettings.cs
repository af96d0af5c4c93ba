namespace Kelvane.Sdk.Social;

/// <summary>How the game starts the social-login SDK.</summary>
public sealed record SocialInitSettings(
    string AppId,
    string? ClientToken = null,
    bool Cookie = true,
    bool Logging = true,
    bool Status = true,
    bool Xfbml = false,
    bool FrictionlessRequests = true,
    string? AuthResponse = null,
    string Locale = "en_US");
