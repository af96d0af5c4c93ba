using Kelvane.Sdk.Social;

namespace Social;

/// <summary>
/// The game's adapter over the social-login SDK: starts it, signs in with read permissions, reads the
/// signed-in user's profile and picture, and signs out. Every caller of a sign-in that is under way
/// gets its answer; a newer caller does not take the answer away from an older one.
/// </summary>
public sealed class FacebookPlatform : ISocialPlatform
{
    private readonly ISocialLoginSdk sdk;
    private readonly List<OnLoginFinished> loginCBs = new();

    public string appId;
    public OnInitializedFinished? initCB;
    public FacebookUser? facebookUser;
    public Dictionary<string, FacebookPermissions> RequestedPermissions = new();
    public Dictionary<FacebookPermissions, string> GrantedPermissions = new();
    public bool initInProgress;
    public bool loginInProgress;

    /// <summary>A profile request is out; <see cref="facebookUser"/> is the previous sign-in's until it answers.</summary>
    public bool UserRequestPending { get; private set; }

    /// <summary>The last profile request answered with an error.</summary>
    public bool UserRequestFailed { get; private set; }

    public FacebookPlatform(ISocialLoginSdk sdk, string appId)
    {
        this.sdk = sdk;
        this.appId = appId;
    }

    public ISocialLoginSdk Sdk => sdk;

    /// <summary>The pending sign-in callbacks, oldest first.</summary>
    public IReadOnlyList<OnLoginFinished> loginCB => loginCBs;

    public void Initialize(OnInitializedFinished i_initCB)
    {
        if (initInProgress) return;
        initCB = i_initCB;
        initInProgress = true;
        if (sdk.IsInitialized)
        {
            OnInitComplete();
            return;
        }
        sdk.Init(new SocialInitSettings(appId), OnInitComplete);
    }

    private void OnInitComplete()
    {
        if (sdk.IsInitialized) sdk.ActivateApp();
        initInProgress = false;
        var callback = initCB;
        initCB = null;
        callback?.Invoke(sdk.IsInitialized);
    }

    public void Login(OnLoginFinished i_loginCB)
    {
        loginCBs.Add(i_loginCB);
        if (!sdk.IsInitialized)
        {
            Finish(LoginStatus.eLoginFailed);
            return;
        }
        if (loginInProgress) return;
        loginInProgress = true;
        RequestedPermissions = new Dictionary<string, FacebookPermissions>
        {
            ["public_profile"] = FacebookPermissions.VIEW_PROFILE,
            ["email"] = FacebookPermissions.VIEW_EMAIL,
        };
        if (!sdk.IsLoggedIn)
        {
            sdk.LogInWithReadPermissions(RequestedPermissions.Keys.ToList(), OnSdkLogin);
            return;
        }
        LoginSuccessSteps();
        Finish(LoginStatus.eSuccess);
    }

    private void OnSdkLogin(SocialLoginResult? answer)
    {
        FacebookLoginResult result;
        if (answer is null) result = FacebookLoginResult.ERROR_NULL;
        else if (!string.IsNullOrEmpty(answer.Error))
        {
            Debug.LogWarning("[Social] The sign-in failed: " + answer.Error);
            result = FacebookLoginResult.ERROR_FACEBOOK;
        }
        else if (answer.Cancelled) result = FacebookLoginResult.ERROR_CANCELED;
        else
        {
            LoginSuccessSteps();
            result = FacebookLoginResult.SUCCESS;
        }
        Finish(StatusOf(result));
    }

    public static LoginStatus StatusOf(FacebookLoginResult result) => result switch
    {
        FacebookLoginResult.SUCCESS => LoginStatus.eSuccess,
        FacebookLoginResult.ERROR_CANCELED or FacebookLoginResult.ERROR_NOT_ENOUGH_PERMISSIONS => LoginStatus.eLoginCanceled,
        _ => LoginStatus.eLoginFailed,
    };

    private void LoginSuccessSteps()
    {
        if (sdk.CurrentAccessToken is { } token)
        {
            GrantedPermissions = new Dictionary<FacebookPermissions, string>();
            foreach (var name in token.Permissions)
                if (RequestedPermissions.TryGetValue(name, out var permission)) GrantedPermissions[permission] = name;
        }
        UserRequestPending = true;
        UserRequestFailed = false;
        FacebookUser.GetUser(user =>
        {
            UserRequestPending = false;
            UserRequestFailed = user is null;
            if (user is not null) facebookUser = user;
        }, "me", GrantedPermissions.ContainsKey(FacebookPermissions.VIEW_EMAIL), sdk);
    }

    private void Finish(LoginStatus status)
    {
        var callbacks = loginCBs.ToArray();
        loginCBs.Clear();
        loginInProgress = false;
        foreach (var callback in callbacks) callback(status);
    }

    /// <summary>Gives up on the sign-in under way (the player closed its wait); it ends as cancelled.</summary>
    public void CancelLogin()
    {
        if (loginInProgress) sdk.CancelLogIn();
    }

    public void Logout(OnLoggedOutFinished i_logoutCB)
    {
        sdk.LogOut();
        RequestedPermissions.Clear();
        GrantedPermissions.Clear();
        i_logoutCB();
    }

    public bool IsLoggedIn() => sdk.IsLoggedIn;

    public string? GetAuthToken() => sdk.CurrentAccessToken?.TokenString;

    public string? GetAuthNonce() => null;
}
