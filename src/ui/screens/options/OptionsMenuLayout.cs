/*
 * Builds the options menu's objects in code and wires them to their behaviours. Build makes the
 * root OptionsMenuBehavior and a panel whose vertical layout group stacks its rows in the order
 * they are created, so moving a call moves the row on screen. SoundRow runs before the link
 * entries and SocialRow because it returns the SettingsSubmenu whose methods their buttons call.
 * Entry makes a plain row, while PinToTop takes the ribbon and the close button out of the stack.
 * Which of the optional entries appear is settled later, when OptionsMenuBehavior.Initialize runs.
 */
using System.Numerics;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Social;
using Kelvane.Game.UI.Sound;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.UI.Screens.Options;

/// <summary>
/// The options menu: a framed list that grows with its entries. Entries whose screens are missing stay
/// hidden and the list closes up around them; the social login puts its section into the empty slot.
/// </summary>
internal static class OptionsMenuLayout
{
    /// <summary>
    /// Shared by the rows of the list. In the 920-wide panel it leaves (920 - 780) / 2 = 70 units
    /// on either side.
    /// </summary>
    public const float EntryWidth = 780f;
    public const float EntryHeight = 104f;

    /// <summary>Canvas units from the top of the screen to the top of the menu's frame.</summary>
    public const float PanelTop = 150f;

    public static OptionsMenuBehavior Build(RectTransform parent)
    {
        var menu = Root<OptionsMenuBehavior>("OptionsMenu", parent);
        menu.overlay = Overlay(menu.RectTransform);
        menu.overlayDismissesPopUp = true;
        menu.animationType = AnimationType.Symmetrical;

        var panel = menu.mainPanel = Panel(menu.RectTransform, new Vector2(920, 1200));
        // Hung from a fixed top: entries that come and go (the redeem entries, the sign-in section) lengthen
        // the list downwards, and everything above them stays where the player's hand knows it.
        panel.Pivot = new Vector2(0.5f, 1f);
        // The pivot is on the top edge, so this places that edge 960 - 150 = 810 above the anchor.
        // That matches PanelTop on a canvas 1920 units high with the panel anchored at its centre.
        panel.AnchoredPosition = new Vector2(0, 1920f / 2f - PanelTop);
        menu.innerSmallPanel = panel;
        var list = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Padding = new RectOffset(0, 0, 150, 60);
        list.Spacing = 16;
        list.ChildAlignment = TextAnchor.UpperCenter;
        // The group only positions the rows and leaves them the sizes they were created with,
        // which is why rows pass a real size but a zero position.
        list.ChildControlWidth = list.ChildControlHeight = false;
        list.ChildForceExpandWidth = list.ChildForceExpandHeight = false;
        // Replaces the starting height of 1200 with the padding, the active rows and the spacing
        // between them. Inactive rows take no room, and the width stays 920.
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        // Ribbon returns an object inside the ribbon, so its parent is the one to pin.
        var ribbon = Ribbon(panel, "SETTINGS").Transform.parent!;
        PinToTop(ribbon, new Vector2(0.5f, 1f), new Vector2(0, -8));
        var close = menu.closeButton = Close(panel);
        PinToTop(close.RectTransform, new Vector2(1f, 1f), new Vector2(-34, -34));

        var settings = SoundRow(panel);
        menu.SocialLoginSlot = Node("SocialLoginSlot", panel, new Vector2(EntryWidth, 240), Vector2.Zero);
        Sliced(menu.SocialLoginSlot, UiArt.Panel, Color.White, Palette.NightBottom.WithAlpha(0.6f)).Color = new Color(1f, 1f, 1f, 0.55f);
        FacebookSectionLayout.Build(menu.SocialLoginSlot, new Vector2(-280, 0), 190f, new Vector2(130, 72), new Vector2(20, -64));

        menu.RedeemCoinsEntry = Entry(panel, "RedeemCoins", "<sprite index=1> Redeem coins", UiArt.ButtonGreen, menu.RedeemCoins).GameObject;
        menu.RedeemDollarsEntry = Entry(panel, "RedeemDollars", "<sprite index=0> Redeem dollars", UiArt.ButtonGreen, menu.RedeemDollars).GameObject;
        menu.TransactionsEntry = Entry(panel, "Transactions", "Transactions", UiArt.ButtonBlue, menu.ShowTransactions).GameObject;
        // Hidden until Initialize calls ShowEntriesThatOpen, which turns on those whose submenu
        // reference the PopupFactory holds.
        foreach (var entry in new[] { menu.RedeemCoinsEntry, menu.RedeemDollarsEntry, menu.TransactionsEntry }) entry.SetActive(false);

        var profile = Entry(panel, "MyProfile", "My profile", UiArt.ButtonPurple, () => { });
        var toProfile = profile.GameObject.AddComponent<WindowOpen>();
        toProfile.screen = ScreenEnum.Profile;
        toProfile.popupToClose = menu;
        // Drops the empty action given to Entry before OpenScreen is added. OpenScreen shows the
        // Profile window, notifies the footer and then hides this menu through popupToClose.
        profile.OnClick.RemoveAllListeners();
        profile.OnClick.AddListener(toProfile.OpenScreen);

        Entry(panel, "ContactUs", "Contact us", UiArt.ButtonBlue, settings.ContactUs);
        Entry(panel, "Terms", "Terms of Service", UiArt.ButtonGrey, settings.TermsOfService);
        Entry(panel, "Privacy", "Privacy Policy", UiArt.ButtonGrey, settings.PrivacyPolicy);
        SocialRow(panel, settings);

        var version = Label(Node("Version", panel, new Vector2(EntryWidth, 50), Vector2.Zero), "", 30, Palette.Cream.WithAlpha(0.6f));
        // The label starts empty because VersionLine fills it in Start, which runs after textRef
        // is assigned here.
        version.GameObject.AddComponent<VersionLine>().textRef = version;
        return menu;
    }

    /// <summary>
    /// Anchors are set first because AnchoredPosition is measured from them. IgnoreLayout stops the
    /// list from moving the element or reserving a row for it.
    /// </summary>
    private static void PinToTop(RectTransform t, Vector2 anchor, Vector2 position)
    {
        t.AnchorMin = t.AnchorMax = anchor;
        t.AnchoredPosition = position;
        t.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
    }

    /// <summary>The sound switch: the whole row is the button, its icon and words say which way it is.</summary>
    private static SettingsSubmenu SoundRow(RectTransform panel)
    {
        var row = Node("Sound", panel, new Vector2(EntryWidth, 150), Vector2.Zero);
        // Kept inactive during wiring so that OnEnable of SettingsSubmenu and ButtonSound waits
        // for SetActive(true) below. By then ShowSound has its label, icon and sprites and can
        // replace the "on" look given here with the saved state, and ButtonSound can find the
        // Button.
        row.GameObject.SetActive(false);
        var plate = Sliced(row, UiArt.PanelLight, Color.White, Palette.Ink.WithAlpha(0.6f));
        plate.RaycastTarget = true;
        var iconNode = Node("Icon", row, new Vector2(112, 112), new Vector2(-300, 0));
        var icon = Image(iconNode, UiArt.Get("ui/sound_on"), Palette.Gold);
        var text = Label(Node("Text", row, new Vector2(520, 100), new Vector2(60, 0)), SettingsSubmenu.SoundOnText, 54, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        text.WordWrap = false;
        var settings = row.GameObject.AddComponent<SettingsSubmenu>();
        settings.soundText = text;
        settings.soundButton = icon;
        settings.soundOnSprite = UiArt.Get("ui/sound_on");
        settings.soundOffSprite = UiArt.Get("ui/sound_off");
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.OnClick.AddListener(settings.TurnSoundOnOff);
        row.GameObject.AddComponent<ButtonSound>().soundType = SoundType.NeutralClick;
        row.GameObject.SetActive(true);
        return settings;
    }

    private static Button Entry(RectTransform panel, string name, string caption, string sprite, Action onClick)
    {
        var button = Button(panel, name, caption, sprite, new Vector2(EntryWidth, EntryHeight), Vector2.Zero, SoundType.NeutralClick, 52);
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static void SocialRow(RectTransform panel, SettingsSubmenu settings)
    {
        var row = Node("Social", panel, new Vector2(EntryWidth, 100), Vector2.Zero);
        // Three buttons and two gaps of 20 fill the row: (780 - 40) / 3 is about 246.7. The
        // centres fall at about -266.7, 0 and 266.7, so the outer edges meet the row's edges at
        // -390 and 390.
        var w = (EntryWidth - 40) / 3f;
        foreach (var (i, caption, action) in new (int, string, Action)[] { (0, "Facebook", settings.Facebook), (1, "Twitter", settings.Twitter), (2, "Instagram", settings.Instagram) })
        {
            var b = Button(row, caption, caption, UiArt.ButtonPurple, new Vector2(w, 96), new Vector2(-EntryWidth / 2f + w / 2f + i * (w + 20), 0), SoundType.NeutralClick, 36);
            b.OnClick.AddListener(action);
        }
    }
}
