/*
 * Builds the two templates of the prize-card list as inactive node trees and stores the pieces a
 * card must change in fields of its PrizeCardVisualItem. Card lays down the parts common to the
 * states, then calls one builder per state. Each of those stacks a full-size, inactive layer on
 * the same face and records it in its own container field, so showing a state means switching on
 * its layer. The layers are added after the value plate and so lie over it. FreeSlot is
 * independent of this and has a single look.
 */
using System.Numerics;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.Payouts;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Sound;
using Kelvane.Game.UI.Widgets;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Payouts.Layout.PayoutsUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.UI.Payouts.Layout;

/// <summary>
/// The templates of the prize-card list: a card with a look per state (locked, to reveal, collecting
/// tokens, to claim, claimed) over its lucky-card back, and a free slot.
/// </summary>
internal static class PrizeCardLayout
{
    /// <summary>
    /// Shared by the card, its background, each state layer and the free slot, so both templates
    /// take up the same room in the list.
    /// </summary>
    public static readonly Vector2 CardSize = new(600, 860);

    public static PrizeCardVisualItem Card(RectTransform list)
    {
        var root = Node("PrizeCard", list, CardSize, Vector2.Zero);
        Sized(root, CardSize);
        // Off before any component is added, so PrizeCardVisualItem does not wake while its fields
        // are still empty.
        root.GameObject.SetActive(false);
        var item = root.GameObject.AddComponent<PrizeCardVisualItem>();

        // Added before the face, so the glow lies behind it; at 1.3 times the card it measures 780
        // by 1118 and shows around the edges.
        var effects = Node("Effects", root, CardSize * 1.3f, Vector2.Zero);
        Image(effects, UiArt.Get(UiArt.Glow), Palette.Gold.WithAlpha(0.8f));
        effects.GameObject.SetActive(false);
        item.effectContainer = effects.GameObject;

        var face = Node("Face", root, CardSize, Vector2.Zero);
        // 24 units larger than the card each way, so a rim of 12 shows on each side of the
        // background drawn over it.
        item.highlightBack = Image(Node("Highlight", face, CardSize + new Vector2(24, 24), Vector2.Zero), null, Palette.Gold.WithAlpha(0.35f));
        item.background = Image(Node("Background", face, CardSize, Vector2.Zero), null, Color.White);
        item.background.PreserveAspect = false;
        var motion = root.GameObject.AddComponent<PrizeCardRevealMotion>();
        motion.Face = face;
        motion.Glow = effects.GetComponent<Image>();
        // Disabled so that the motion does not run as soon as the card is shown; whoever plays the
        // reveal has to enable it through revealAnimator.
        motion.Enabled = false;
        item.revealAnimator = motion;

        // The money is written on every look of the card.
        var plate = Node("ValuePlate", face, new Vector2(520, 190), new Vector2(0, 270));
        Sliced(plate, UiArt.CounterPlate, Color.White.WithAlpha(0.9f), Palette.Ink.WithAlpha(0.8f));
        // The value box reaches from -38 to 82 and the top-prize box from -85 to -39, so the two
        // lines sit one above the other without touching.
        item.valueText = Label(Node("Value", plate, new Vector2(480, 120), new Vector2(0, 22)), "", 92, Palette.Gold, bold: true);
        item.valueText.OutlineColor = Palette.Ink;
        item.valueText.OutlineWidth = 5;
        item.valueText.EnableAutoSizing = true;
        item.topPrize1 = Label(Node("TopPrize", plate, new Vector2(480, 46), new Vector2(0, -62)), "", 32, Palette.Cream, bold: true);

        Locked(face, item);
        Reveal(face, item);
        Progress(face, item);
        ToClaim(face, item);
        Claimed(face, item);

        var burst = Node("Burst", root, new Vector2(10, 10), new Vector2(0, 120));
        var confetti = burst.GameObject.AddComponent<ConfettiBurst>();
        confetti.Sprite = UiArt.Get(UiArt.Star);
        confetti.ColourA = Palette.Gold;
        confetti.ColourB = Palette.Cream;
        confetti.Count = 18;
        burst.GameObject.SetActive(false);
        item.burstParticles = burst.GameObject;
        return item;
    }

    /// <summary>
    /// Every state goes through here, so each one starts hidden and covers the whole card. The
    /// caller must store the returned node in its container field, or the item has no handle to
    /// switch that state on.
    /// </summary>
    private static RectTransform Look(RectTransform face, string name)
    {
        var look = Node(name, face, CardSize, Vector2.Zero);
        look.GameObject.SetActive(false);
        return look;
    }

    private static void Locked(RectTransform face, PrizeCardVisualItem item)
    {
        var look = Look(face, "Locked");
        Image(look, null, Palette.NightBottom.WithAlpha(0.72f));
        Picture(look, "Lock", UiArt.Lock, new Vector2(200, 200), new Vector2(0, -40), Palette.Silver);
        Label(Node("Line", look, new Vector2(520, 120), new Vector2(0, -230)), "Claim the cards before\nto unlock this one", 36, Palette.Cream);
        TapArea(look);
        item.lockedContainer = look.GameObject;
    }

    private static void Reveal(RectTransform face, PrizeCardVisualItem item)
    {
        var look = Look(face, "Reveal");
        Image(look, null, Palette.Magenta.WithAlpha(0.25f));
        var mark = Label(Node("Mark", look, new Vector2(300, 240), new Vector2(0, -20)), "?", 220, Palette.Gold, bold: true);
        mark.OutlineColor = Palette.Ink;
        mark.OutlineWidth = 6;
        var button = Button(look, "RevealButton", "REVEAL", UiArt.ButtonOrange, new Vector2(400, 140), new Vector2(0, -300), SoundType.PositiveClick, 60);
        TapArea(look, SoundType.PositiveClick);
        item.revealContainer = look.GameObject;
    }

    /// <summary>
    /// This look has no tint of its own: only the info panel covers part of the card, from -395 to
    /// -65, leaving the value plate in full view.
    /// </summary>
    private static void Progress(RectTransform face, PrizeCardVisualItem item)
    {
        var look = Look(face, "Progress");
        var info = Node("Info", look, new Vector2(540, 330), new Vector2(0, -230));
        Sliced(info, UiArt.Panel, Palette.Ink.WithAlpha(0.9f), Palette.Ink.WithAlpha(0.9f));
        item.ProgressHeading = Label(Node("Heading", info, new Vector2(500, 50), new Vector2(0, 125)), PayoutTexts.TokensToClaim, 34, Palette.Cream);
        item.progressBack = FillBar(info, "TokenBar", new Vector2(480, 52), new Vector2(0, 65), Palette.Mint);
        item.needed = Label(Node("Needed", info, new Vector2(500, 70), new Vector2(0, -5)), "", 40, Color.White, bold: true);
        var tokens = Button(info, "GetTokens", "<sprite index=7> Get tokens", UiArt.ButtonPurple, new Vector2(420, 110), new Vector2(0, -100), SoundType.PositiveClick, 42);
        item.voucherButton = tokens.GameObject;
        TapArea(info);
        item.progressContainer = look.GameObject;
    }

    private static void ToClaim(RectTransform face, PrizeCardVisualItem item)
    {
        var look = Look(face, "ToClaim");
        var button = Button(look, "ClaimButton", PrizeCardVisualItem.ClaimLabel, UiArt.ButtonGreen, new Vector2(440, 150), new Vector2(0, 70), SoundType.PositiveClick, 66);
        item.ClaimButton = button;
        // The look is inactive at this point, so the search is told to include inactive objects;
        // without true it would miss the label.
        item.ClaimButtonLabel = button.GetComponentInChildren<Text>(true);
        var shine = Node("Shine", look, new Vector2(520, 520), new Vector2(0, 70));
        Image(shine, UiArt.Get(UiArt.Rays), Palette.Gold.WithAlpha(0.35f));
        var rays = shine.GameObject.AddComponent<Kelvane.Game.Fx.Components.RayBehaviour>();
        rays.rotatingSpeed = 18f;
        rays.minAlpha = rays.maxAlpha = 0.35f;
        rays.maxAlphaDeviation = 0.1f;
        rays.pulsatingSpeed = 0.2f;
        // Created after the button, so it is moved to the start of the child order to lie behind
        // the button instead of over it.
        shine.SetAsFirstSibling();
        item.toclaimContainer = look.GameObject;
    }

    private static void Claimed(RectTransform face, PrizeCardVisualItem item)
    {
        var look = Look(face, "Claimed");
        Image(look, null, Palette.NightBottom.WithAlpha(0.6f));
        var stamp = Node("Stamp", look, new Vector2(460, 150), new Vector2(0, -40));
        Sliced(stamp, UiArt.PanelLight, Color.Hex("#2DB84B"), Color.Hex("#2DB84B"));
        stamp.LocalEulerAngles = new Vector3(0, 0, 12);
        var label = Label(Node("Text", stamp, new Vector2(420, 120), Vector2.Zero), "CLAIMED", 72, Color.White, bold: true);
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 4;
        // The plate keeps valueText and topPrize1 while this look has its own pair of texts, so a
        // change of the amount has to reach both pairs.
        item.valueText2 = Label(Node("Paid", look, new Vector2(520, 60), new Vector2(0, -200)), "", 40, Palette.Cream, bold: true);
        item.topPrize2 = Label(Node("TopPrize", look, new Vector2(520, 44), new Vector2(0, -260)), "", 28, Palette.Cream.WithAlpha(0.7f));
        TapArea(look);
        item.claimedContainer = look.GameObject;
    }

    /// <summary>
    /// Returns the GameObject and hands no fields to its component, since every text of a free slot
    /// is fixed.
    /// </summary>
    public static GameObject FreeSlot(RectTransform list)
    {
        var root = Node("FreeSlot", list, CardSize, Vector2.Zero);
        Sized(root, CardSize);
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<PrizeCardVisualItemEmpty>();
        Sliced(root, UiArt.Panel, Palette.Ink.WithAlpha(0.55f), Palette.Ink.WithAlpha(0.55f));
        var rim = Node("Rim", root, CardSize, Vector2.Zero);
        Sliced(rim, UiArt.PopupFrame, Color.White.WithAlpha(0.25f), Palette.Silver.WithAlpha(0.25f));
        var mark = Label(Node("Mark", root, new Vector2(300, 260), new Vector2(0, 80)), "?", 200, Palette.Silver.WithAlpha(0.6f), bold: true);
        mark.OutlineColor = Palette.Ink;
        mark.OutlineWidth = 4;
        Label(Node("Line", root, new Vector2(520, 130), new Vector2(0, -200)), "Free slot\nLucky cards fill it", 40, Palette.Cream.WithAlpha(0.8f));
        TapArea(root);
        return root.GameObject;
    }
}
