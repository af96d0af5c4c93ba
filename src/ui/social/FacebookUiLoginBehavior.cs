using System.Collections;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Popups.Layout;
using Social;
using static Social.FacebookManager;

namespace Kelvane.Game.UI.Social;

/// <summary>
/// The sign-in button: "Sign In" while signed out, "Logout" while signed in, and neither (not
/// clickable) while the login is busy. A sign-in holds the screen with "Please wait" until it ends.
/// </summary>
public sealed class FacebookUiLoginBehavior : MonoBehaviour
{
    public const string SignInText = "Sign In";
    public const string LogoutText = "Logout";
    public const string WaitText = "Please wait";

    public Button? facebookSignInButtonRef;
    public Text? facebookButtonText;
    public Coroutine? loginFacebookRoutine;

    private Coroutine? buttonState;

    protected override void OnEnable()
    {
        if (facebookSignInButtonRef is not null)
        {
            facebookSignInButtonRef.OnClick.RemoveAllListeners();
            facebookSignInButtonRef.OnClick.AddListener(LoginFacebookButtonCallback);
        }
        loginFacebookRoutine = null;
        RestartButtonState();
    }

    protected override void OnDisable()
    {
        // A sign-in task ends with the button; its popup must not stay behind holding the screen.
        waitPopup?.Close();
        waitPopup = null;
        loginFacebookRoutine = null;
    }

    private BlockingPopupBehaviour? waitPopup;

    private void RestartButtonState()
    {
        if (buttonState is not null) StopCoroutine(buttonState);
        buttonState = StartCoroutine(SetFacebookButtonState());
    }

    public IEnumerator SetFacebookButtonState()
    {
        SetButton(false, "");
        yield return new WaitUntil(() => FacebookManager.exists);
        // Whatever the start-up does (an automatic sign-in that is refused, a failed start), the button
        // comes back once the login has settled, labelled by where it ended.
        yield return new WaitUntil(() => Settled(FacebookManager.instance!));
        SetButton(true, FacebookManager.instance!.platformStatus == PlatformStatus.ePlatformLoggedIn ? LogoutText : SignInText);
    }

    public void LoginFacebookButtonCallback()
    {
        if (loginFacebookRoutine is not null) return;
        if (FacebookManager.instance is { platformStatus: PlatformStatus.ePlatformLoggedIn } manager)
        {
            manager.Logout();
            RestartButtonState();
            return;
        }
        loginFacebookRoutine = StartCoroutine(LoginFacebook());
    }

    private IEnumerator LoginFacebook()
    {
        waitPopup = PopupFactory.instance?.ShowBlockingPopup(WaitText);
        // The sign-in page is in the browser; a player who gives up there can give up here too.
        if (waitPopup?.mainPanel is { } panel)
        {
            var cancel = PopupParts.Close(panel);
            cancel.OnClick.AddListener(() => FacebookManager.instance?.socialPlatform.CancelLogin());
        }
        yield return new WaitUntil(() => FacebookManager.instance is { } m && (m.platformStatus == PlatformStatus.ePlatformCanLogin || m.InitializationFailed));
        var manager = FacebookManager.instance!;
        if (manager.RequestLogin())
        {
            yield return null;
            yield return new WaitUntil(() => Settled(manager));
        }
        yield return SetFacebookButtonState();
        waitPopup?.Close();
        waitPopup = null;
        loginFacebookRoutine = null;
    }

    private static bool Settled(FacebookManager manager) => manager.platformStatus switch
    {
        PlatformStatus.ePlatformCanLogin or PlatformStatus.ePlatformLoggedIn => true,
        PlatformStatus.eNotInitialized => manager.InitializationFailed,
        _ => false,
    };

    private void SetButton(bool interactable, string label)
    {
        if (facebookSignInButtonRef is not null) facebookSignInButtonRef.Interactable = interactable;
        if (facebookButtonText is not null) facebookButtonText.text = label;
    }
}
