/*
 * Builds the sign-in part of a menu inside a given parent and hands its objects to the behaviours
 * that run it. FacebookUiAvatarBehavior fills the picture, name and id, and
 * FacebookUiLoginBehavior drives the button; both sit on one stretched container. The values set
 * here are the signed-out look, which those behaviours replace as the login changes.
 */
using System.Numerics;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Sound;
using Social;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.UI.Social;

/// <summary>The sign-in part of a menu: the player's picture, name and id, and the Sign In / Logout button.</summary>
internal static class FacebookSectionLayout
{
    public static FbLoginMenuSection Build(RectTransform parent, Vector2 avatarPosition, float avatarSize, Vector2 namePosition, Vector2 buttonPosition)
    {
        var container = Stretched("SignIn", parent);
        var avatar = container.GameObject.AddComponent<FacebookUiAvatarBehavior>();
        var defaultPicture = UiArt.Get(UiArt.Avatar);
        avatar.defaultUserSprite = defaultPicture;
        // Without the default picture the image is tinted magenta, so missing art stands out;
        // white leaves a sprite's own colours unchanged.
        avatar.userImage = Image(Node("Picture", container, new Vector2(avatarSize, avatarSize), avatarPosition), defaultPicture,
            defaultPicture is null ? Palette.Magenta : Color.White);
        avatar.userImage.PreserveAspect = true;
        var name = Label(Node("Name", container, new Vector2(560, 80), namePosition), FacebookUiAvatarBehavior.GuestName, 52, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        // Set here as well because the avatar's Awake can run inside AddComponent, before
        // userNameRef is assigned, and it then skips the label.
        name.RichText = false;
        name.WordWrap = false;
        name.EnableAutoSizing = true;
        name.OutlineColor = Palette.Ink;
        name.OutlineWidth = 3;
        avatar.userNameRef = name;
        // The id sits 58 units below the name: with the options menu's name position of (130, 72)
        // it lands at (130, 14).
        var id = Label(Node("Id", container, new Vector2(560, 44), namePosition + new Vector2(0, -58)), "", 28, Palette.Cream.WithAlpha(0.7f), TextAnchor.MiddleLeft);
        id.RichText = false;
        avatar.facebookIdRef = id;

        // No caption or click action is given, since FacebookUiLoginBehavior sets both through the
        // references below.
        var button = Button(container, "SignInButton", "", UiArt.ButtonBlue, new Vector2(330, 110), buttonPosition, SoundType.NeutralClick, 46);
        var login = container.GameObject.AddComponent<FacebookUiLoginBehavior>();
        login.facebookSignInButtonRef = button;
        login.facebookButtonText = button.GetComponentInChildren<Text>(true);

        var section = parent.GameObject.AddComponent<FbLoginMenuSection>();
        section.signinContainer = container.GameObject;
        return section;
    }
}
