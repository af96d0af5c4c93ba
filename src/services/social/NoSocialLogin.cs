using Kelvane.Sdk.Social;

namespace Social;

/// <summary>
/// The social login of a platform that has none: it never starts, so the game says sign-in is not
/// available, and every other request is answered as failed.
/// </summary>
public sealed class NoSocialLogin : ISocialLoginSdk
{
    private const string Unavailable = "This platform has no social login";

    public bool IsInitialized => false;

    public bool IsLoggedIn => false;

    public SocialAccessToken? CurrentAccessToken => null;

    public void Init(SocialInitSettings settings, Action onInitComplete) => onInitComplete();

    public void ActivateApp() { }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> answer) => answer(SocialLoginResult.Failure(Unavailable));

    public void CancelLogIn() { }

    public void GraphGet(string path, Action<SocialGraphResult> answer) => answer(SocialGraphResult.Failure(Unavailable));

    public void GraphGetPicture(string path, Action<SocialPictureResult> answer) => answer(new SocialPictureResult(Unavailable, null));

    public Uri? PictureAddress(string userId) => null;

    public void LogOut() { }
}
