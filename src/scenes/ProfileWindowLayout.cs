/*
 * Builds the main menu's Profile window in code and wires its controls into the components that
 * run it. Build creates the window first, because the rows take its reset methods as click
 * handlers and its fields receive the finished inputs, value texts and popups. The four popups are
 * made last, under one inactive holder, and stored in the window as templates. The age and name
 * popups share InputPopup and differ in the selection component added afterwards, while the gender
 * popup assembles option tiles and an OK that trades places with a hint.
 */
using System.Numerics;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Profile;
using Kelvane.Game.UI.Social;
using Kelvane.Game.UI.Sound;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.Scenes;

/// <summary>
/// The Profile window of the main menu: the sign-in card with the player's picture on top, the four
/// pieces a payout form shows (name, e-mail, age, gender) below, and the templates of the small popups
/// that ask for a missing piece.
/// </summary>
internal static class ProfileWindowLayout
{
    private static readonly Color RowLabel = Palette.Cream;

    public static ProfileWindow Build(RectTransform area)
    {
        var window = MainMenuSceneWindows.Window<ProfileWindow>(area, ScreenEnum.Profile, out var panel);
        var card = Node("Card", panel, new Vector2(980, 1440), new Vector2(0, 0));
        // The vertical positions share the card's centre as origin, so its height of 1440 gives
        // room from 720 down to -720. The four rows sit 140 apart at 140, 0, -140 and -280; at 112
        // high, each leaves a gap of 28 to the next. A new row means moving the status text and
        // the note, which follow below.
        Sliced(card, UiArt.Panel, Color.White, Palette.Ink.WithAlpha(0.8f));
        var title = Label(Node("Title", card, new Vector2(800, 110), new Vector2(0, 630)), "Profile", 84, Palette.Gold, bold: true);
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 5;

        SocialSection(card);

        // An input 600 wide centred at 150 spans -150 to 450, which clears the row title ending at
        // -210.
        window.nameInput = TextInput(card, "NameInput", new Vector2(600, 112), new Vector2(150, 140), "Your name");
        RowTitle(card, "Name", 140);
        window.emailInput = TextInput(card, "EmailInput", new Vector2(600, 112), new Vector2(150, 0), "Your e-mail (optional)", 44);
        RowTitle(card, "E-mail", 0);
        window.ageText = ValueRow(card, "Age", -140, window.ResetAge);
        window.genderText = ValueRow(card, "Gender", -280, window.ResetGender);

        // Starts empty; the window holds the reference so that the text can be filled in later.
        window.StatusText = Label(Node("Status", card, new Vector2(860, 130), new Vector2(0, -450)), "", 42, Palette.Gold, bold: true);
        var note = Label(Node("Note", card, new Vector2(860, 90), new Vector2(0, -580)),
            "We use these details only to send your payouts.", 32, Palette.Cream.WithAlpha(0.75f));
        note.WordWrap = true;

        // The holder hangs on the window itself, not on the card, and is switched off before any
        // popup is built under it. The selection components added to the popups therefore do not
        // wake while their fields are still being filled.
        var templates = Stretched("Templates", window.RectTransform);
        templates.GameObject.SetActive(false);
        window.agePopup = Template(AgePopup(templates));
        window.genderPopup = Template(GenderPopup(templates));
        window.NamePopup = Template(NamePopup(templates));
        window.fbPopup = Template(FbPopup(templates));
        return window;
    }

    /// <summary>The sign-in card: picture, name and id of the signed-in player, and the sign-in button.</summary>
    private static void SocialSection(RectTransform card)
    {
        var section = Node("SocialSection", card, new Vector2(900, 300), new Vector2(0, 395));
        // The colour set here replaces the white passed to Sliced, leaving the section's picture
        // at 55 percent opacity over the card.
        Sliced(section, UiArt.Panel, Color.White, Palette.NightBottom.WithAlpha(0.6f)).Color = new Color(1f, 1f, 1f, 0.55f);
        FacebookSectionLayout.Build(section, new Vector2(-300, 0), 230f, new Vector2(130, 70), new Vector2(15, -75));
    }

    /// <summary>
    /// Puts the title in the row's left column, from -450 to -210. The text also names the node, so
    /// "Age" gives "AgeTitle", and two rows with the same text would get the same name.
    /// </summary>
    private static void RowTitle(RectTransform card, string text, float y)
    {
        var label = Label(Node(text + "Title", card, new Vector2(240, 100), new Vector2(-330, y)), text, 46, RowLabel, TextAnchor.MiddleLeft, bold: true);
        label.WordWrap = false;
    }

    /// <summary>A piece the popups ask for: its value, and a button that asks for it again.</summary>
    private static Text ValueRow(RectTransform card, string text, float y, Action change)
    {
        // The row splits into three columns: the title up to -210, the value box from -150 to 150
        // and the button from 170 to 430.
        RowTitle(card, text, y);
        var box = Node(text + "Value", card, new Vector2(300, 112), new Vector2(0, y));
        Sliced(box, UiArt.PanelLight, Color.White, Palette.Cream);
        var value = Label(Node("Text", box, new Vector2(260, 100), Vector2.Zero), ProfileWindow.Unknown, 52, Palette.Ink, bold: true);
        // Shows the value literally, so characters that look like markup do not change its style.
        value.RichText = false;
        var button = Button(card, text + "Change", "Change", UiArt.ButtonBlue, new Vector2(260, 112), new Vector2(300, y), SoundType.NeutralClick, 44);
        button.OnClick.AddListener(change);
        return value;
    }

    /// <summary>
    /// Sets the popup's own active flag while the inactive holder above it keeps it hidden. A popup
    /// left switched off itself would stay invisible even once it, or a copy of it, hangs under an
    /// active parent.
    /// </summary>
    private static T Template<T>(T popup) where T : BasePopup
    {
        popup.GameObject.SetActive(true);
        return popup;
    }

    /// <summary>
    /// AgeSelection gets the same input and OK button that InputPopup built, so it has to be added
    /// after that call. The placeholder is the text an empty value row shows.
    /// </summary>
    private static SimplePopupBehaviour AgePopup(RectTransform parent)
    {
        var popup = InputPopup(parent, "AgePopup", "YOUR AGE", "How old are you?\nA payout needs your age.", out var input,
            new Vector2(300, 140), ProfileWindow.Unknown, 72, TextAnchor.MiddleCenter);
        var age = popup.GameObject.AddComponent<AgeSelection>();
        age.ageInput = input;
        age.okButton = popup.okAction;
        return popup;
    }

    /// <summary>A question answered by typing: the input, an OK that waits for a valid answer, and a cross to leave.</summary>
    private static SimplePopupBehaviour InputPopup(RectTransform parent, string name, string title, string question, out InputField input,
        Vector2 inputSize, string placeholder, float fontSize = 50f, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var popup = Dialog<SimplePopupBehaviour>(name, parent, new Vector2(900, 760), out var panel);
        Ribbon(panel, title);
        popup.description = Body(panel, "Description", new Vector2(780, 160), new Vector2(0, 150), question);
        input = TextInput(panel, "Input", inputSize, new Vector2(0, -40), placeholder, fontSize, alignment);
        // The OK is stored in okAction because the callers hand that same button to their
        // selection component.
        popup.okAction = WaitingButton(panel, "OK", new Vector2(0, -250));
        popup.closeButton = Close(panel);
        return popup;
    }

    /// <summary>An OK that waits for a valid answer, and looks switched off until then.</summary>
    private static Button WaitingButton(RectTransform panel, string caption, Vector2 position)
    {
        var button = Button(panel, "OkButton", caption, UiArt.ButtonGreen, new Vector2(380, 140), position);
        // The tints are read, changed and assigned back as a whole, so the new disabled colour
        // reaches the button even if Colors hands out a copy. Only the look is set here; the
        // button is not switched off by this method.
        var tints = button.Colors;
        tints.DisabledColor = new Color(0.45f, 0.45f, 0.5f, 0.55f);
        button.Colors = tints;
        return button;
    }

    /// <summary>
    /// Takes a choice between two tiles instead of typed text, so it builds its own dialog.
    /// GenderSelection holds the tiles and the OkNotOk switch, and all of them sit on the popup's
    /// object or below it, which keeps their references inside the template.
    /// </summary>
    private static GenericPopupBehavior GenderPopup(RectTransform parent)
    {
        var popup = Dialog<GenericPopupBehavior>("GenderPopup", parent, new Vector2(900, 820), out var panel);
        Ribbon(panel, "YOUR GENDER");
        popup.description = Body(panel, "Description", new Vector2(780, 110), new Vector2(0, 210), "Which one are you?");
        var selection = popup.GameObject.AddComponent<GenderSelection>();
        popup.GameObject.AddComponent<SetGender>();
        // Each tile carries its own gender number, 1 for Male and 2 for Female, so the number does
        // not come from the place in this list. At 280 wide and centred on -180 and 180, the tiles
        // leave 80 between them.
        selection.genders =
        [
            Option(panel, "Male", "M", 1, new Vector2(-180, -10)),
            Option(panel, "Female", "F", 2, new Vector2(180, -10)),
        ];
        popup.noAction = Button(panel, "LaterButton", "Later", UiArt.ButtonGrey, new Vector2(340, 140), new Vector2(-190, -290), SoundType.NegativeClick);
        popup.yesAction = Button(panel, "OkButton", "OK", UiArt.ButtonGreen, new Vector2(340, 140), new Vector2(190, -290));
        // Finds the caption that Button made below the OK; true includes inactive objects in the
        // search, which matters because the templates' holder is switched off.
        popup.yesText = popup.yesAction.GetComponentInChildren<Text>(true);
        // The hint has the same size and position as the OK button, since OkNotOk is given the two
        // as alternatives. Move or resize them together, or the swap will make the layout jump.
        var pick = Body(panel, "PickOne", new Vector2(340, 140), new Vector2(190, -290), "Pick one", 40, Palette.Cream.WithAlpha(0.7f));
        var check = popup.GameObject.AddComponent<OkNotOk>();
        check.ok = popup.yesAction.GameObject;
        check.notOk = pick.GameObject;
        selection.okNotOk = check;
        popup.closeButton = Close(panel);
        return popup;
    }

    /// <summary>
    /// Builds a tile in its unchosen state: the glow is hidden and the face is at NotChosenScale.
    /// GenderOption receives the glow, face image, button and number, so the starting look has to
    /// agree with what it treats as not chosen.
    /// </summary>
    private static GenderOption Option(RectTransform panel, string name, string letter, int gender, Vector2 position)
    {
        var node = Node(name + "Option", panel, new Vector2(280, 330), position);
        // Made before the face, so the glow is drawn behind it; at 330 against 230 it shows as a
        // rim around the picture.
        var ring = Image(Node("Highlight", node, new Vector2(330, 330), new Vector2(0, 30)), UiArt.Get(UiArt.Glow), Palette.Gold.WithAlpha(0.8f));
        ring.GameObject.SetActive(false);
        var face = Node("Face", node, new Vector2(230, 230), new Vector2(0, 30));
        var image = Image(face, UiArt.Get(UiArt.Avatar), Color.White, catchesTouches: true);
        face.LocalScale = new Vector3(GenderOption.NotChosenScale, GenderOption.NotChosenScale, 1f);
        var mark = Label(Node("Letter", face, new Vector2(100, 90), new Vector2(70, -70)), letter, 70, Palette.Gold, bold: true);
        mark.OutlineColor = Palette.Ink;
        mark.OutlineWidth = 4;
        Label(Node("Name", node, new Vector2(280, 70), new Vector2(0, -135)), name, 44, Palette.Cream, bold: true);
        // The button sits on the face, the one part of the tile made here to catch touches, so the
        // name below it is not part of the button.
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        face.GameObject.AddComponent<ButtonSound>().soundType = SoundType.NeutralClick;
        var option = node.GameObject.AddComponent<GenderOption>();
        option.image = image;
        option.highlight = ring.GameObject;
        option.button = button;
        option.gender = gender;
        return option;
    }

    /// <summary>
    /// Same pattern as the age popup, with a wider input and InputPopup's default font size of 50
    /// and left alignment, which suit a full name.
    /// </summary>
    private static SimplePopupBehaviour NamePopup(RectTransform parent)
    {
        var popup = InputPopup(parent, "NamePopup", "YOUR NAME", "Which name should your payouts go to?", out var input,
            new Vector2(720, 130), "First and last name");
        var name = popup.GameObject.AddComponent<NameSelection>();
        name.nameInput = input;
        name.okButton = popup.okAction;
        return popup;
    }

    /// <summary>
    /// Asks for no input, so it needs no selection component; it offers a picture, a text and an
    /// OK, and closeButton is not assigned here.
    /// </summary>
    private static SimplePopupBehaviour FbPopup(RectTransform parent)
    {
        var popup = Dialog<SimplePopupBehaviour>("FbPopup", parent, new Vector2(900, 640), out var panel);
        Picture(panel, "Icon", UiArt.Avatar, new Vector2(150, 150), new Vector2(0, 190));
        popup.description = Body(panel, "Description", new Vector2(780, 220), new Vector2(0, 10), "Sign in with Facebook to show your name and picture in the game.");
        popup.okAction = Button(panel, "OkButton", "OK", UiArt.ButtonGreen, new Vector2(380, 140), new Vector2(0, -210));
        return popup;
    }
}
