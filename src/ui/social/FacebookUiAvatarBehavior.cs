/*
 * Shows who is signed in by resetting the labels and picture to the guest look and then waiting
 * for a login. RefreshUi is the single entry point, called on enable and on each login status
 * change, and it restarts two coroutines. ShowInfo and ShowPicture run separately so that the name
 * need not wait for the picture.
 */
using System.Collections;
using Social;
using static Social.FacebookManager;

namespace Kelvane.Game.UI.Social;

/// <summary>The signed-in player's name, id and picture; "Guest" and the default picture while signed out.</summary>
public sealed class FacebookUiAvatarBehavior : MonoBehaviour
{
    public const string GuestName = "Guest";

    public Sprite? defaultUserSprite;
    public Image? userImage;
    public Text? userNameRef;
    public Text? facebookIdRef;

    private Coroutine? info;
    private Coroutine? picture;

    protected override void Awake()
    {
        // Names come from outside the game: they are shown as they are, never read as markup.
        if (userNameRef is not null) userNameRef.RichText = false;
        if (facebookIdRef is not null) facebookIdRef.RichText = false;
    }

    protected override void OnEnable()
    {
        RefreshUi();
        GlobalCallbacks.OnFacebookLoginStatusChanged.Register(OnLoginChanged);
    }

    protected override void OnDisable() => GlobalCallbacks.OnFacebookLoginStatusChanged.Unregister(OnLoginChanged);

    private void OnLoginChanged(bool loggedIn) => RefreshUi();

    public void RefreshUi()
    {
        // The previous pair is stopped first, otherwise an older wait could still finish and write
        // over the new state.
        if (info is not null) StopCoroutine(info);
        if (picture is not null) StopCoroutine(picture);
        info = StartCoroutine(ShowInfo());
        picture = StartCoroutine(ShowPicture());
    }

    /// <summary>
    /// False while there is no manager, so the coroutines keep waiting and may use instance without
    /// a null check once it turns true.
    /// </summary>
    private static bool LoggedIn() => FacebookManager.instance is { platformStatus: PlatformStatus.ePlatformLoggedIn };

    /// <summary>
    /// The part before the first yield runs at once, so a refresh after logout clears the old name
    /// and id immediately. If there is no user after login, the guest look stays.
    /// </summary>
    private IEnumerator ShowInfo()
    {
        if (userNameRef is not null) userNameRef.text = GuestName;
        if (facebookIdRef is not null) facebookIdRef.text = "";
        yield return new WaitUntil(LoggedIn);
        var user = FacebookManager.instance!.socialPlatform.facebookUser;
        if (user is null) yield break;
        // Trim removes the space left by a missing part: "Ann" with an empty last name gives
        // "Ann".
        if (userNameRef is not null) userNameRef.text = $"{user.firstName} {user.lastName}".Trim();
        if (facebookIdRef is not null) facebookIdRef.text = user.facebookId;
    }

    private IEnumerator ShowPicture()
    {
        if (userImage is not null) userImage.Sprite = defaultUserSprite;
        yield return new WaitUntil(LoggedIn);
        var user = FacebookManager.instance!.socialPlatform.facebookUser;
        if (user is null) yield break;
        // The picture can arrive later than the user. PictureFailed ends the wait too, and the
        // default picture then stays.
        yield return new WaitUntil(() => user.userImage is not null || user.PictureFailed);
        // Login is checked again because the player may have logged out during the wait.
        if (user.userImage is not null && userImage is not null && LoggedIn()) userImage.Sprite = user.userImage;
    }
}
