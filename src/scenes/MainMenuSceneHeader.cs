using System.Numerics;
using Kelvane.Game.Scenes.Art;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Counters;
using static Kelvane.Game.Scenes.SceneUi;

namespace Kelvane.Game.Scenes;

/// <summary>The main menu's top bar: the card level, the coin, dollar and token balances, and the settings gear.</summary>
internal static class MainMenuSceneHeader
{
    public static void Build(RectTransform root)
    {
        var bar = Node("Header", root, new Vector2(1080, MainMenuScene.HeaderHeight + 20), new Vector2(0, -(MainMenuScene.HeaderHeight + 20) / 2f), Top);
        Plate(bar, UiArt.HeaderBar, Palette.Ink);

        var badge = Node("Level", bar, new Vector2(230, 96), new Vector2(-410, 14));
        Plate(badge, UiArt.CounterPlate, Palette.Magenta);
        var level = Label(Node("LevelText", badge, new Vector2(210, 80), Vector2.Zero), "Level 1", 44, Palette.Gold, bold: true);
        level.outlineColor = Palette.Ink;
        level.outlineWidth = 3;
        level.wordWrap = false;
        Configured<Kelvane.Game.Play.TierLevelup>(nameof(Kelvane.Game.Play.TierLevelup), t => t.levelText = level, badge);

        Counter(bar, "Coins", Currency.Coin, new Vector2(-170, 14));
        Counter(bar, "Dollars", Currency.Dollar, new Vector2(65, 14));
        // Offerwall tokens pay for prize cards; the player sees them arrive here.
        Counter(bar, "Tokens", Currency.AdjoeToken, new Vector2(300, 14));

        var gear = Node("Settings", bar, new Vector2(96, 96), new Vector2(475, 14));
        var icon = Image(gear, UiArt.Get(UiArt.Gear), Palette.Cream.WithAlpha(0.45f), catchesTouches: true);
        var settings = gear.gameObject.AddComponent<Button>();
        settings.targetGraphic = icon;
        // The options menu comes with the settings screen; until then the gear is shown but does nothing.
        settings.interactable = false;
    }

    private static void Counter(RectTransform bar, string name, Currency currency, Vector2 at)
    {
        var plate = Node(name, bar, new Vector2(220, 84), at);
        Plate(plate, UiArt.CounterPlate, Palette.Ink);
        var text = Label(Node("Amount", plate, new Vector2(196, 70), new Vector2(4, 0)), "", 42, Color.white, bold: true);
        text.wordWrap = false;
        text.enableAutoSizing = true;
        text.outlineColor = Palette.Ink;
        text.outlineWidth = 2;
        // Set up before it wakes, so it reads the text's size and the right currency from its first frame.
        plate.gameObject.SetActive(false);
        var display = plate.gameObject.AddComponent<CurrencyDisplay>();
        display.myCurrency = currency;
        display.currencyText = text;
        display.bounceOnArrival = true;
        plate.gameObject.SetActive(true);
    }

    private static void Plate(RectTransform node, string sprite, Color fallback)
    {
        var art = UiArt.Get(sprite);
        var standIn = art is null || art.name.StartsWith("Generated/", StringComparison.Ordinal);
        Image(node, art, standIn ? fallback : Color.white, UiArt.IsSliced(art) ? Engine.Image.Type.Sliced : Engine.Image.Type.Simple);
    }
}
