namespace Social;

/// <summary>The game's view of a social login: start it, sign in and out, and ask about the signed-in user.</summary>
public interface ISocialPlatform
{
    void Initialize(OnInitializedFinished i_initCB);

    void Login(OnLoginFinished i_loginCB);

    void Logout(OnLoggedOutFinished i_logoutCB);

    bool IsLoggedIn();

    string? GetAuthToken();

    string? GetAuthNonce();
}
