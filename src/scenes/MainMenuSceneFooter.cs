/*
 * Builds the footer once, as part of the menu's build, on the root that already holds the windows.
 * Build lays a bar along the bottom edge, then walks the Tabs table and has Tab make a button for
 * each entry. Tab only creates the nodes and hands them to a FeatureButton, together with the
 * regular and highlighted sprite, colour and rectangle; nothing here switches screens or lights a
 * tab.
 */
using System.Numerics;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Screens;
using Kelvane.Game.UI.Sound;
using static Kelvane.Game.Layout.SceneUi;

namespace Kelvane.Game.Scenes;

/// <summary>The main menu's bottom bar: one button per screen, the one shown lit up.</summary>
internal static class MainMenuSceneFooter
{
    /// <summary>
    /// Order here is the order on the bar, left to right; Cards is third of five and so lands in
    /// the middle.
    /// </summary>
    private static readonly (ScreenEnum screen, string icon)[] Tabs =
    [
        (ScreenEnum.Featured, UiArt.TabFeatured),
        (ScreenEnum.PayoutStatus, UiArt.TabPayoutStatus),
        (ScreenEnum.Cards, UiArt.TabCards),
        (ScreenEnum.Payouts, UiArt.TabPayouts),
        (ScreenEnum.Profile, UiArt.TabProfile),
    ];

    public static void Build(RectTransform root)
    {
        // 224 high and centred 112 above the bottom edge, so the bar reaches 14 past the
        // FooterHeight kept free by the windows.
        var bar = Node("Footer", root, new Vector2(1080, MainMenuScene.FooterHeight + 14), new Vector2(0, (MainMenuScene.FooterHeight + 14) / 2f), Bottom);
        var art = UiArt.Get(UiArt.FooterBar);
        Image(bar, art, art is null || art.name.StartsWith("Generated/", StringComparison.Ordinal) ? Palette.Ink : Color.White,
            UiArt.IsSliced(art) ? Engine.Image.Type.Sliced : Engine.Image.Type.Simple, catchesTouches: true);
        bar.GameObject.AddComponent<FooterButton>();

        const float width = 1080f / 5f;
        // Centres run -432, -216, 0, 216, 432. The width assumes five tabs: a sixth would be
        // centred at 648, outside the bar's right edge at 540.
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (screen, icon) = Tabs[i];
            Tab(bar, screen, icon, new Vector2(-540 + width * (i + 0.5f), -8), width);
        }
    }

    private static void Tab(RectTransform bar, ScreenEnum screen, string iconPath, Vector2 at, float width)
    {
        var node = Node(screen.ToString(), bar, new Vector2(width, 190), at);
        // The two looks carry no picture, only a size and position for FeatureButton; the
        // highlight's top edge lies 24 higher.
        var regular = Node("RegularLook", node, new Vector2(176, 168), new Vector2(0, -4));
        var highlight = Node("HighlightLook", node, new Vector2(204, 196), new Vector2(0, 6));
        var backgroundNode = Node("Background", node, regular.sizeDelta, regular.AnchoredPosition);
        var normalArt = UiArt.Get(UiArt.TabNormal);
        var background = Image(backgroundNode, normalArt, Color.White, UiArt.IsSliced(normalArt) ? Engine.Image.Type.Sliced : Engine.Image.Type.Simple, catchesTouches: true);
        var icon = Image(Node("Icon", node, new Vector2(96, 96), new Vector2(0, 22)), UiArt.Get(iconPath), Palette.Cream);
        var label = Label(Node("Name", node, new Vector2(width - 8, 48), new Vector2(0, -52)), "", 32, Palette.Cream, bold: true);
        label.WordWrap = false;
        label.EnableAutoSizing = true;

        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        node.GameObject.AddComponent<ButtonSound>().soundType = SoundType.TransitionClick;
        var feature = node.GameObject.AddComponent<FeatureButton>();
        feature.index = screen;
        feature.NameText = label;
        feature.background = background;
        feature.bgSpriteRegular = normalArt;
        feature.bgSpriteHighlight = UiArt.Get(UiArt.TabSelected);
        feature.icon = icon;
        feature.iconColorRegular = Palette.Cream.WithAlpha(0.75f);
        feature.iconColorHighlight = Palette.Gold;
        feature.bgRtRegular = regular;
        feature.bgRtHighlight = highlight;
    }
}
