using System.Collections;
using Kelvane.Game.Core.Platform;
using Kelvane.Game.Core.Settings;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Services.Tracking;
using Kelvane.Game.UI.Popups;
using Kelvane.Sdk.Social;

namespace Social;

/// <summary>
/// Keeps the social login's state for the whole run: starts the SDK, signs in again by itself at every
/// start once a sign-in has succeeded (until the player signs out), asks whether to retry a failed
/// sign-in, and announces sign-in and sign-out on <see cref="GlobalCallbacks.OnFacebookLoginStatusChanged"/>.
/// </summary>
public class FacebookManager : GlobalSingleton<FacebookManager>
{
    public enum PlatformStatus
    {
        eNotInitialized = -1,
        ePlatformInitializing = 0,
        ePlatformCanLogin = 10,
        ePlatformLoginInProgress = 20,
        ePlatformLoggedIn = 200,
    }

    public const string AutoLoginKey = "FbAutoLogin";
    public const string LoginEvent = "Login to Facebook";
    public const string UnavailableText = "Facebook sign-in is not available right now. Please try again later.";

    private FacebookPlatform? platform;
    private bool loginWhenInitialized;

    /// <summary>Over the social login the host handed over; a platform without one never signs in.</summary>
    public FacebookPlatform socialPlatform => platform ??= new FacebookPlatform(SdkManager.Current.Social ?? new NoSocialLogin(), GameSettings.Current.SocialAppId);

    public bool autoLogin { get; private set; }

    public PlatformStatus platformStatus { get; private set; } = PlatformStatus.eNotInitialized;

    /// <summary>The SDK could not be started; a sign-in request tries again.</summary>
    public bool InitializationFailed { get; private set; }

    protected override void OnAwake()
    {
        autoLogin = PlayerPrefs.HasKey(AutoLoginKey);
        Initialize();
    }

    private void Initialize()
    {
        InitializationFailed = false;
        platformStatus = PlatformStatus.ePlatformInitializing;
        socialPlatform.Initialize(success => StartCoroutine(OnInitialized(success)));
    }

    private IEnumerator OnInitialized(bool success)
    {
        yield return new WaitUntil(() => TrackingManager.exists);
        if (!success)
        {
            platformStatus = PlatformStatus.eNotInitialized;
            InitializationFailed = true;
            if (loginWhenInitialized) PopupFactory.instance?.ShowSimplePopup("", UnavailableText, null);
            loginWhenInitialized = false;
            yield break;
        }
        platformStatus = PlatformStatus.ePlatformCanLogin;
        var wanted = loginWhenInitialized;
        loginWhenInitialized = false;
        if (wanted || autoLogin || socialPlatform.IsLoggedIn()) LoginPlatformInternal();
    }

    /// <summary>Starts a sign-in when one can start (and answers true); after a failed start-up, starts the SDK again first.</summary>
    public bool RequestLogin()
    {
        if (platformStatus == PlatformStatus.eNotInitialized && InitializationFailed)
        {
            loginWhenInitialized = true;
            Initialize();
            return true;
        }
        if (platformStatus != PlatformStatus.ePlatformCanLogin) return false;
        LoginPlatformInternal();
        return true;
    }

    protected virtual void LoginPlatformInternal()
    {
        platformStatus = PlatformStatus.ePlatformLoginInProgress;
        socialPlatform.Login(OnPlatformLoggedInCB);
    }

    private void OnPlatformLoggedInCB(LoginStatus i_response)
    {
        if (i_response == LoginStatus.eSuccess)
        {
            StartCoroutine(WaitForUserDataToFinishLogin());
            return;
        }
        AskToRetry();
    }

    private IEnumerator WaitForUserDataToFinishLogin()
    {
        yield return new WaitUntil(() => !socialPlatform.UserRequestPending);
        // Without a profile there is nothing to show; the sign-in counts as failed rather than hanging.
        if (socialPlatform.UserRequestFailed || socialPlatform.facebookUser is null)
        {
            AskToRetry();
            yield break;
        }
        platformStatus = PlatformStatus.ePlatformLoggedIn;
        if (!autoLogin)
        {
            autoLogin = true;
            TrackingManager.instance?.TrackEvent(LoginEvent);
        }
        PlayerPrefs.SetInt(AutoLoginKey, 1);
        PlayerPrefs.Save();
        Debug.Log("[Social] Signed in");
        GlobalCallbacks.OnFacebookLoginStatusChanged.NotifyAction(true);
    }

    private void AskToRetry()
    {
        if (PopupFactory.instance is not { } popups)
        {
            Logout();
            return;
        }
        popups.ShowGenericPopup("", Texts.FAILED_FACEBOOK_LOGIN_RETRY, LoginPlatformInternal, Logout);
    }

    public void Logout() => socialPlatform.Logout(() =>
    {
        autoLogin = false;
        PlayerPrefs.DeleteKey(AutoLoginKey);
        PlayerPrefs.Save();
        platformStatus = PlatformStatus.ePlatformCanLogin;
        Debug.Log("[Social] Signed out");
        GlobalCallbacks.OnFacebookLoginStatusChanged.NotifyAction(false);
    });
}
