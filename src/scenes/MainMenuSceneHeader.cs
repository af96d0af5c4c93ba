/*
 * Builds the header once, in two rows on one bar at the top of the menu root. Build makes the
 * level badge, three balance counters and the gear directly, and NextLevelStrip adds the lower
 * row. The texts are handed to the components that own them: TierLevelup gets the level, a
 * CurrencyDisplay each balance, and MenuHeader the next level's cost and prize. Components that
 * need their fields on waking are added while their node is switched off, so the order of those
 * steps matters.
 */
using System.Numerics;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Counters;
using Kelvane.Game.UI.Screens;
using Kelvane.Game.UI.Sound;
using Kelvane.Game.UI.Widgets;
using static Kelvane.Game.Layout.SceneUi;

namespace Kelvane.Game.Scenes;

/// <summary>The main menu's top bar: the card level, the coin, dollar and token balances, and the settings gear.</summary>
internal static class MainMenuSceneHeader
{
    /// <summary>Heights of the two rows from the bar's middle: balances above, the next level below.</summary>
    private const float Row1 = 42f;
    /// <summary>
    /// The strip is 62 high and so spans -83 to -21, while the 96 high badge on the upper row ends
    /// at -6, which leaves 15 between them.
    /// </summary>
    private const float Row2 = -52f;

    public static void Build(RectTransform root)
    {
        // 270 high and centred 135 below the top edge, so the bar hangs 20 over the windows, whose
        // area starts HeaderHeight down.
        var bar = Node("Header", root, new Vector2(1080, MainMenuScene.HeaderHeight + 20), new Vector2(0, -(MainMenuScene.HeaderHeight + 20) / 2f), Top);
        Plate(bar, UiArt.HeaderBar, Palette.Ink);

        var badge = Node("Level", bar, new Vector2(230, 96), new Vector2(-410, Row1));
        Plate(badge, UiArt.CounterPlate, Palette.Magenta);
        var level = Label(Node("LevelText", badge, new Vector2(210, 80), Vector2.Zero), "Level 1", 44, Palette.Gold, bold: true);
        level.OutlineColor = Palette.Ink;
        level.OutlineWidth = 3;
        level.WordWrap = false;
        var shine = badge.GameObject.AddComponent<Kelvane.Game.Fx.Components.EdgeShineScript>();
        shine.shineDuration = 1.2f;
        shine.RepeatDelay = 9f;
        shine.preShineDelay = 2f;
        shine.ShinePower = 0.15f;
        // The level label has to exist by now, as the callback passes it to TierLevelup.
        Configured<Kelvane.Game.Play.Levels.TierLevelup>(nameof(Kelvane.Game.Play.Levels.TierLevelup), t => t.levelText = level, badge);

        // Row 1 is packed tightly: the badge ends at -295, the counters span -280 to -60, -45 to
        // 175 and 190 to 410, and the gear starts at 427. Widening one piece means moving its
        // neighbours.
        Counter(bar, "Coins", Currency.Coin, new Vector2(-170, Row1));
        Counter(bar, "Dollars", Currency.Dollar, new Vector2(65, Row1));
        // Offerwall tokens pay for prize cards; the player sees them arrive here.
        Counter(bar, "Tokens", Currency.AdjoeToken, new Vector2(300, Row1));

        var gear = Node("Settings", bar, new Vector2(96, 96), new Vector2(475, Row1));
        var icon = Image(gear, UiArt.Get(UiArt.Gear), Palette.Cream, catchesTouches: true);
        var settings = gear.GameObject.AddComponent<Button>();
        settings.TargetGraphic = icon;
        gear.GameObject.AddComponent<ButtonSound>().soundType = SoundType.NeutralClick;
        gear.GameObject.AddComponent<ButtonAnimation>();

        // Switched off while MenuHeader is added, since a component on an active object wakes at
        // once, before its button and the two texts from NextLevelStrip are set. The bar goes back
        // on only after the gear's click is wired too.
        bar.GameObject.SetActive(false);
        var header = bar.GameObject.AddComponent<MenuHeader>();
        header.settingsButton = gear.GameObject;
        NextLevelStrip(bar, header);
        settings.OnClick.AddListener(header.ShowOptionsMenu);
        bar.GameObject.SetActive(true);
    }

    /// <summary>The second row: what the next card level costs, and the top prize its cards advertise.</summary>
    private static void NextLevelStrip(RectTransform bar, MenuHeader header)
    {
        var strip = Node("NextLevel", bar, new Vector2(1040, 62), new Vector2(0, Row2));
        // Drawn without Plate, which would turn the tint white for finished art; the strip stays
        // see-through ink whichever sprite is found.
        Image(strip, UiArt.Get(UiArt.CounterPlate), Palette.Ink.WithAlpha(0.55f), UiArt.IsSliced(UiArt.Get(UiArt.CounterPlate)) ? Engine.Image.Type.Sliced : Engine.Image.Type.Simple);
        Caption(strip, "NEXT LEVEL", new Vector2(-385, 0));
        header.nextLevel = Value(strip, "Cost", new Vector2(-145, 0));
        Caption(strip, "TOP PRIZE", new Vector2(125, 0));
        header.nextPrize = Value(strip, "Prize", new Vector2(365, 0));
    }

    /// <summary>
    /// Captions are right-aligned and values left-aligned, so each pair meets at a fixed gap: "NEXT
    /// LEVEL" ends at -270 and its cost starts at -245. The text doubles as the node's name.
    /// </summary>
    private static void Caption(RectTransform strip, string text, Vector2 at)
    {
        var label = Label(Node(text, strip, new Vector2(230, 50), at), text, 30, Palette.Cream.WithAlpha(0.8f), TextAnchor.MiddleRight, bold: true);
        label.WordWrap = false;
    }

    /// <summary>
    /// Starts out empty; the label is returned so that MenuHeader can keep it.
    /// </summary>
    private static Text Value(RectTransform strip, string name, Vector2 at)
    {
        var label = Label(Node(name, strip, new Vector2(200, 54), at), "", 38, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        label.WordWrap = false;
        label.EnableAutoSizing = true;
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 2;
        return label;
    }

    private static void Counter(RectTransform bar, string name, Currency currency, Vector2 at)
    {
        var plate = Node(name, bar, new Vector2(220, 84), at);
        Plate(plate, UiArt.CounterPlate, Palette.Ink);
        var text = Label(Node("Amount", plate, new Vector2(196, 70), new Vector2(4, 0)), "", 42, Color.White, bold: true);
        text.WordWrap = false;
        text.EnableAutoSizing = true;
        text.OutlineColor = Palette.Ink;
        text.OutlineWidth = 2;
        // Set up before it wakes, so it reads the text's size and the right currency from its first frame.
        plate.GameObject.SetActive(false);
        var display = plate.GameObject.AddComponent<CurrencyDisplay>();
        display.myCurrency = currency;
        display.currencyText = text;
        display.BounceOnArrival = true;
        plate.GameObject.SetActive(true);
    }

    /// <summary>
    /// The fallback colour tints the plate only when the sprite is missing or its name starts with
    /// "Generated/"; other art is drawn in white, which leaves its own colours unchanged.
    /// </summary>
    private static void Plate(RectTransform node, string sprite, Color fallback)
    {
        var art = UiArt.Get(sprite);
        var standIn = art is null || art.name.StartsWith("Generated/", StringComparison.Ordinal);
        Image(node, art, standIn ? fallback : Color.White, UiArt.IsSliced(art) ? Engine.Image.Type.Sliced : Engine.Image.Type.Simple);
    }
}
