/*
 * Assembles the level-up popup's node tree in code and hands the behaviour the parts it works with
 * later. Build makes the root first, since overlay and panel hang from it, then fills the panel
 * from top to bottom. Level, prize and price texts start empty; only the ribbon, arrow and button
 * captions are fixed here.
 */
using System.Numerics;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.Play.Levels.Layout;

/// <summary>The level-up popup's template: the new level's card in a burst of rays, the old and new level, the top prize counting up and the price counting off.</summary>
internal static class LevelupPopupLayout
{
    public static LevelupPopupBehaviour Build(RectTransform parent)
    {
        var popup = Root<LevelupPopupBehaviour>("LevelupPopup", parent);
        var root = popup.RectTransform;
        popup.overlay = Overlay(root);
        var panel = popup.mainPanel = Panel(root, new Vector2(920, 1320), new Vector2(0, 20));
        Ribbon(panel, "LEVEL UP!", 780, 84);
        // Shares the offset (0, 290) with the card and the confetti, so move all three together;
        // made before the card so that it lies behind it.
        Rays(panel, new Vector2(0, 290), 760, Palette.Gold);
        var face = UiArt.CardFace(1);
        // Without face art the image is tinted magenta, so the gap shows; white leaves real art in
        // its own colours.
        popup.NewCardFace = Image(Node("NewCard", panel, new Vector2(290, 419), new Vector2(0, 290)), face, face is null ? Palette.Magenta : Color.White);
        popup.NewCardFace.Transform.LocalEulerAngles = new Vector3(0, 0, -4f);

        // The level boxes stand 420 apart and are 380 wide, which leaves 40 units between them for
        // the arrow.
        popup.cardLevel = Body(panel, "OldLevel", new Vector2(380, 130), new Vector2(-210, -30), "", 38);
        var arrow = Label(Node("Arrow", panel, new Vector2(80, 100), new Vector2(0, -30)), ">", 72, Palette.Gold, bold: true);
        arrow.OutlineColor = Palette.Ink;
        arrow.OutlineWidth = 3;
        popup.cardLevelNew = Body(panel, "NewLevel", new Vector2(380, 130), new Vector2(210, -30), "", 40, Palette.Gold);
        popup.cardLevelNew.Bold = true;

        popup.topPrize = Label(Node("TopPrize", panel, new Vector2(820, 110), new Vector2(0, -190)), "", 78, Palette.Gold, bold: true);
        popup.topPrize.OutlineColor = Palette.Ink;
        popup.topPrize.OutlineWidth = 5;
        popup.topPrize.WordWrap = false;
        popup.cost = Label(Node("Cost", panel, new Vector2(700, 80), new Vector2(0, -300)), "", 50, Palette.Cream);
        popup.cost.WordWrap = false;
        popup.okAction = Button(panel, "OkButton", "Awesome!", UiArt.ButtonGreen, new Vector2(440, 150), new Vector2(0, -490));
        Confetti(panel, new Vector2(0, 290));
        return popup;
    }
}
