/*
 * Tests how the window factory moves between the main menu's screens and how the footer tabs
 * follow. Each test builds a UiWorld, then calls Menu, which builds the scene on top of it and
 * lets the opening window settle. The factory changes activeWindow and lastActiveScreen at once,
 * while the windows themselves move and switch off over the following frames, so the tests check
 * the former directly and wait before checking the latter.
 */
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Scenes;
using Kelvane.Game.UI.Screens;

namespace Game.Tests.UI;

public class WindowFactoryTests
{
    /// <summary>
    /// Half a second of frames lets the first window finish coming in; without it a test would
    /// begin in the middle of that movement, with scratching still blocked.
    /// </summary>
    private static WindowFactory Menu(UiWorld world)
    {
        MainMenuScene.Build();
        world.Wait(0.5);
        return WindowFactory.instance!;
    }

    private static ScreenWindow Window(WindowFactory windows, ScreenEnum screen) => windows.windowsByIndex[screen];

    [Fact]
    public void The_menu_starts_on_the_cards_and_lets_scratching_sound_once_the_window_has_settled()
    {
        using var world = new UiWorld();
        var windows = Menu(world);

        Assert.Equal(ScreenEnum.Cards, windows.lastActiveScreen);
        Assert.Same(Window(windows, ScreenEnum.Cards), windows.activeWindow);
        Assert.True(world.Sound.canScratch);
        Assert.All(windows.screenWindows.Where(w => w.index != ScreenEnum.Cards), w => Assert.False(w.GameObject.ActiveSelf));
        Assert.Equal(5, windows.windowsByIndex.Count);
    }

    [Fact]
    public void Opening_another_screen_slides_the_shown_one_away_while_the_new_one_grows_in_on_top()
    {
        using var world = new UiWorld();
        var windows = Menu(world);
        var cards = Window(windows, ScreenEnum.Cards);
        var featured = Window(windows, ScreenEnum.Featured);
        // Taken before anything moves, to measure the slide and later to prove that the window
        // comes back to the same spot.
        var rest = cards.Transform.Position;

        Assert.Same(featured, windows.OpenFeature(ScreenEnum.Featured));
        Assert.Same(featured, windows.activeWindow);
        // The last sibling is drawn over the others, so the new window covers the one sliding
        // away.
        Assert.Equal(featured.Transform.parent!.ChildCount - 1, featured.Transform.GetSiblingIndex());
        Assert.True(cards.IsHiding);
        // Seven frames are about 0.12 s at 60 a second: late enough for the new window to be
        // active, early enough to catch both windows still moving.
        world.Engine.Frames(7);
        Assert.True(featured.GameObject.ActiveSelf);
        Assert.False(world.Sound.canScratch, "no scratch noise while a window comes in");
        Assert.True(cards.Transform.Position.X > rest.X, "the cards slide off to the right");

        world.Wait(0.4);
        Assert.False(cards.GameObject.ActiveSelf);
        Assert.True(world.Sound.canScratch);
        Assert.Equal(1f, featured.mainPanel!.LocalScale.X, 3);

        // Asking for the screen already shown returns its window and must not start hiding it.
        Assert.Same(featured, windows.OpenFeature(ScreenEnum.Featured));
        Assert.False(featured.IsHiding);

        windows.OpenFeature(ScreenEnum.Cards);
        world.Wait(0.5);
        Assert.True(cards.GameObject.ActiveSelf);
        // The slide has to be undone completely, or the window would come back out of place.
        Assert.Equal(rest, cards.Transform.Position);
        Assert.False(featured.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_the_windows_were_closed_a_screen_opens_straight_away()
    {
        using var world = new UiWorld();
        var windows = Menu(world);

        windows.CloseActiveFeatures();
        Assert.Null(windows.activeWindow);
        Assert.Equal(ScreenEnum.Invalid, windows.lastActiveScreen);
        // The factory forgets the window immediately, but its object is switched off only after
        // the hiding movement.
        world.Wait(0.4);
        Assert.False(Window(windows, ScreenEnum.Cards).GameObject.ActiveSelf);

        windows.OpenFeature(ScreenEnum.Profile);
        world.Wait(0.4);
        Assert.True(Window(windows, ScreenEnum.Profile).GameObject.ActiveSelf);
        Assert.Equal(ScreenEnum.Profile, windows.lastActiveScreen);
    }

    [Fact]
    public void A_footer_tab_lights_up_with_its_screen_and_tapping_it_again_keeps_it_lit()
    {
        using var world = new UiWorld();
        var windows = Menu(world);
        // ToDictionary throws on a repeated key, so this also demands one tab per screen.
        var tabs = EngineObject.FindObjectsOfType<FeatureButton>().ToDictionary(t => t.index);
        var opened = new List<ScreenEnum>();
        // Registered after the menu is up, so the opening of the cards is not in the list.
        GlobalCallbacks.ScreenOpenedDlg.Register(opened.Add);
        Assert.Equal("Cards", tabs[ScreenEnum.Cards].NameText!.text);
        Assert.Equal(tabs[ScreenEnum.Cards].iconColorHighlight, tabs[ScreenEnum.Cards].icon!.Color);

        tabs[ScreenEnum.Payouts].myButton!.Press();
        tabs[ScreenEnum.Payouts].myButton!.Press();
        world.Wait(0.5);

        // Both presses are announced, the second one too, although its screen was already open.
        Assert.Equal(new[] { ScreenEnum.Payouts, ScreenEnum.Payouts }, opened);
        Assert.Equal(tabs[ScreenEnum.Payouts].iconColorHighlight, tabs[ScreenEnum.Payouts].icon!.Color);
        Assert.Equal(tabs[ScreenEnum.Cards].iconColorRegular, tabs[ScreenEnum.Cards].icon!.Color);
        Assert.Same(Window(windows, ScreenEnum.Payouts), windows.activeWindow);
        Assert.Equal(tabs[ScreenEnum.Payouts].bgSpriteHighlight, tabs[ScreenEnum.Payouts].background!.Sprite);
    }
}
