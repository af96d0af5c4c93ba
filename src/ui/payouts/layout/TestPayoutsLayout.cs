/*
 * Builds the payout test screen on its own canvas and reuses a screen that is already open. Open
 * first looks for a live TestPayouts and returns it; otherwise it builds the texts, the option
 * grid and the close button under an inactive root, which it switches on once the component's
 * fields are set. Entry makes the hidden option template. Closing destroys the canvas and the
 * screen with it, so the next Open builds anew.
 */
using System.Numerics;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Sound;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.UI.Payouts.Layout;

/// <summary>The payout test screen: a canvas of its own, under the debug console, with a close button.</summary>
public static class TestPayoutsLayout
{
    public const int SortingOrder = 990;

    /// <summary>Opens the screen, or brings back the one open.</summary>
    public static TestPayouts Open()
    {
        if (EngineObject.FindObjectOfType<TestPayouts>() is { } open) return open;
        var canvas = Canvas("TestPayoutsCanvas", SortingOrder);
        var root = Stretched("TestPayouts", canvas.Transform);
        root.GameObject.SetActive(false);
        Image(root, null, new Color(0.05f, 0.02f, 0.12f, 0.97f), catchesTouches: true);
        var screen = root.GameObject.AddComponent<TestPayouts>();

        Label(Node("Title", root, new Vector2(900, 100), new Vector2(0, -110), Top), "PAYOUT TEST", 70, Palette.Gold, bold: true);
        Label(Node("Warning", root, new Vector2(980, 60), new Vector2(0, -185), Top), "Real payout requests, without a prize card", 34, Palette.Magenta);
        Label(Node("WalletLabel", root, new Vector2(300, 60), new Vector2(-300, -270), Top), "Wallet", 40, Palette.Cream, TextAnchor.MiddleLeft);
        screen.walletAmount = Label(Node("Wallet", root, new Vector2(300, 60), new Vector2(0, -270), Top), "", 44, Color.White, TextAnchor.MiddleLeft, bold: true);
        Label(Node("VaultLabel", root, new Vector2(300, 60), new Vector2(-300, -340), Top), "Vault", 40, Palette.Cream, TextAnchor.MiddleLeft);
        screen.vaultAmount = Label(Node("Vault", root, new Vector2(300, 60), new Vector2(0, -340), Top), "", 44, Color.White, TextAnchor.MiddleLeft, bold: true);
        screen.payoutImageRef = Image(Node("Logo", root, new Vector2(160, 160), new Vector2(330, -300), Top), null, Color.White);

        var grid = Node("Options", root, new Vector2(960, 1300), new Vector2(0, -80));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Three columns fill the grid's width exactly: 3 * 300 + 2 * 30 = 960. A wider cell or gap
        // would drop a column.
        layout.CellSize = new Vector2(300, 240);
        layout.Spacing = new Vector2(30, 30);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        screen.payoutEntryTemplate = Entry(grid);

        var close = Button(root, "Close", "Close", UiArt.ButtonGrey, new Vector2(360, 120), new Vector2(0, 110), SoundType.CloseClick);
        // Moves the anchor to the bottom centre, so the offset of 110 counts up from the screen's
        // lower edge.
        close.Transform.AnchorMin = close.Transform.AnchorMax = new Vector2(0.5f, 0f);
        close.OnClick.AddListener(() => EngineObject.Destroy(canvas));
        root.GameObject.SetActive(true);
        return screen;
    }

    private static PayoutOptionEntry Entry(RectTransform grid)
    {
        var node = Node("Option", grid, new Vector2(300, 240), Vector2.Zero);
        // Being inactive, the template takes no cell in the grid, although it is the grid's child.
        node.GameObject.SetActive(false);
        // Catches the touches for the Button put on this same node below, and serves as its target
        // graphic.
        var back = Image(node, null, Palette.Ink, catchesTouches: true);
        var entry = node.GameObject.AddComponent<PayoutOptionEntry>();
        entry.backgroundImageRef = Image(Node("Picture", node, new Vector2(280, 220), Vector2.Zero), null, Color.White.WithAlpha(0.85f));
        var label = Label(Node("Text", node, new Vector2(280, 120), new Vector2(0, -40)), "", 40, Color.White, bold: true);
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 4;
        entry.payoutValueTextRef = label;
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        // This button is assembled by hand, so its click sound is added as a component; the Button
        // helper takes the sound as an argument instead.
        node.GameObject.AddComponent<ButtonSound>().soundType = SoundType.PositiveClick;
        entry.buttonRef = button;
        return entry;
    }
}
