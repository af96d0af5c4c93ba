namespace Kelvane.Sdk.Social;

/// <summary>
/// What the game needs of a social-login SDK: start-up with the application id, whether it is ready
/// and whether someone is signed in, app-activation reporting, a sign-in asking for read permissions,
/// the current access token, graph requests answered with fields or a picture, and signing out.
/// Answers arrive on the thread that asked (the main thread in the game).
/// </summary>
public interface ISocialLoginSdk
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    SocialAccessToken? CurrentAccessToken { get; }

    void Init(SocialInitSettings settings, Action onInitComplete);

    void ActivateApp();

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> answer);

    /// <summary>The player gives up on a sign-in under way; it is answered as cancelled.</summary>
    void CancelLogIn();

    /// <summary>A graph path such as "/me?fields=id,first_name"; the answer holds the fields or an error.</summary>
    void GraphGet(string path, Action<SocialGraphResult> answer);

    /// <summary>A graph path answered with a picture, such as "/1234/picture".</summary>
    void GraphGetPicture(string path, Action<SocialPictureResult> answer);

    /// <summary>Where the profile picture of a user can be downloaded, for the game's own picture cache.</summary>
    Uri? PictureAddress(string userId);

    void LogOut();
}
