/*
 * Opens the options menu from the header's gear and checks each control by its effect outside the
 * menu: the save object, the sound manager, the addresses handed to the platform, or the screen
 * that opens. The constructor builds the main menu scene in a UiWorld, and OpenOptions presses the
 * gear and waits for the menu to settle before a test touches it. Two tests go beyond the menu, to
 * the price and prize in the header and to a small example button that asks a question.
 */
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Core.Settings;
using Kelvane.Game.Scenes;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Screens;
using Kelvane.Game.UI.Screens.Options;
using Kelvane.Game.UI.Sound;

namespace Game.Tests.UI.Screens;

/// <summary>The header's gear, the options menu it opens and what each of its controls does.</summary>
public sealed class OptionsMenuTests : IDisposable
{
    private readonly UiWorld world = new();

    public OptionsMenuTests()
    {
        MainMenuScene.Build();
        world.Wait(0.5);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Inactive buttons are searched too, and Single makes a missing or doubled name fail here
    /// instead of pressing the wrong one.
    /// </summary>
    private static Button Named(Component root, string name) =>
        root.GetComponentsInChildren<Button>(true).Single(b => b.name == name);

    private OptionsMenuBehavior OpenOptions()
    {
        var header = EngineObject.FindObjectOfType<MenuHeader>()!;
        header.settingsButton!.GetComponent<Button>()!.Press();
        world.Wait(1);
        // The factory holds the one menu the gear brings up, so a second call returns it again
        // after it was closed.
        var menu = (OptionsMenuBehavior)world.Factory.OptionsMenuRef!;
        Assert.True(menu.GameObject.ActiveInHierarchy);
        return menu;
    }

    [Fact]
    public void The_sound_switch_is_saved_and_silences_the_game_at_once()
    {
        var menu = OpenOptions();
        var settings = menu.GetComponentInChildren<SettingsSubmenu>()!;
        var row = settings.GetComponent<Button>()!;
        Assert.Equal(SettingsSubmenu.SoundOnText, settings.soundText!.text);
        Assert.True(world.Sound.audioSourceMusic!.IsPlaying, "the menu's tune plays");
        // Set to zero so that the counts below come from the two presses alone: 1 after the first,
        // 2 after the second.
        world.Saves.saveCounter = 0;

        row.Press();
        Assert.False(world.Saves.saveObject!.ps.soundOn);
        Assert.Equal(1, world.Saves.saveCounter);
        Assert.Equal(SettingsSubmenu.SoundOffText, settings.soundText.text);
        Assert.Same(settings.soundOffSprite, settings.soundButton!.Sprite);
        Assert.False(world.Sound.audioSourceMusic.IsPlaying);
        // PlaySound answers -1 when nothing was played, so new effects are silenced as well as the
        // running tune.
        Assert.Equal(-1, world.Sound.PlaySound(SoundType.PositiveClick, 1, 1));

        row.Press();
        // Silence is expected at once, but the tune gets a moment to start again.
        world.Wait(0.1);
        Assert.True(world.Saves.saveObject.ps.soundOn);
        Assert.Equal(2, world.Saves.saveCounter);
        Assert.Equal(SettingsSubmenu.SoundOnText, settings.soundText.text);
        Assert.True(world.Sound.audioSourceMusic.IsPlaying, "the tune comes back");
        // The setting is written under the short key s, so renaming that key would lose the choice
        // in stored saves.
        Assert.Contains("\"s\":true", world.Saves.saveObject.ToJson());
    }

    /// <summary>
    /// The three social buttons share the privacy page's address, so those rows differ in the
    /// button pressed and not in the result.
    /// </summary>
    [Theory]
    [InlineData("ContactUs", "mailto:support@kelvane.games")]
    [InlineData("Terms", "https://kelvane.games/legal/terms/com.kelvane.scratchers.app")]
    [InlineData("Privacy", "https://kelvane.games/privacy-policy/")]
    [InlineData("Facebook", "https://kelvane.games/privacy-policy/")]
    [InlineData("Twitter", "https://kelvane.games/privacy-policy/")]
    [InlineData("Instagram", "https://kelvane.games/privacy-policy/")]
    public void Each_link_opens_its_page_through_the_host(string button, string address)
    {
        var menu = OpenOptions();
        Named(menu, button).Press();
        // The host keeps a list of opened addresses, so this also fails when one press opens two
        // pages.
        Assert.Equal(new[] { address }, world.Engine.Platform.OpenedUrls);
    }

    [Fact]
    public void The_links_are_made_from_the_build_settings()
    {
        // The values are untidy on purpose: blanks around the mail address, a plus inside it, and
        // one site with a closing slash and one without.
        var settings = new GameSettings { SupportEmail = " help+cards@example.org ", TermsSiteUrl = "https://legal.example.org/", MakerSiteUrl = "https://example.org" };
        // The blanks are trimmed and the plus becomes %2B, while the at sign stays readable.
        Assert.Equal("mailto:help%2Bcards@example.org", SettingsSubmenu.Links.ContactAddress(settings));
        // The closing slash is not doubled, and .app is added to the identifier, so com.example
        // ends as com.example.app.
        Assert.Equal("https://legal.example.org/legal/terms/com.example.app", SettingsSubmenu.Links.TermsAddress(settings, "com.example"));
        Assert.Equal("https://example.org/privacy-policy/", SettingsSubmenu.Links.PrivacyAddress(settings));
    }

    [Fact]
    public void Redeem_and_transactions_show_only_once_their_submenus_exist_and_open_inside_the_menu()
    {
        var factory = world.Factory;
        // The references are kept before they are cleared, so the second half of the test can put
        // them back.
        var shipped = (factory.TransactionsSubmenuRef, factory.RedeemCoinsSubmenuRef, factory.RedeemDollarsSubmenuRef);
        factory.TransactionsSubmenuRef = factory.RedeemCoinsSubmenuRef = factory.RedeemDollarsSubmenuRef = null;
        var menu = OpenOptions();
        Assert.False(menu.RedeemCoinsEntry!.ActiveSelf);
        Assert.False(menu.TransactionsEntry!.ActiveSelf);
        // The entries are decided when the menu opens, so it has to be closed and opened again to
        // notice the restored submenus.
        menu.DisableObject();
        world.Wait(0.5);

        (factory.TransactionsSubmenuRef, factory.RedeemCoinsSubmenuRef, factory.RedeemDollarsSubmenuRef) = shipped;
        menu = OpenOptions();
        Assert.True(menu.TransactionsEntry!.ActiveSelf && menu.RedeemCoinsEntry!.ActiveSelf && menu.RedeemDollarsEntry!.ActiveSelf);
        menu.TransactionsEntry.GetComponent<Button>()!.Press();
        Assert.Single(menu.innerSmallPanel!.GetComponentsInChildren<Kelvane.Game.UI.Payouts.TransactionsSubmenu>());
        menu.RedeemCoinsEntry!.GetComponent<Button>()!.Press();
        Assert.Single(menu.innerSmallPanel.GetComponentsInChildren<Kelvane.Game.UI.Payouts.RedeemCoinsSubmenu>());
    }

    [Fact]
    public void My_profile_takes_the_player_to_the_profile_screen_and_closes_the_menu()
    {
        var menu = OpenOptions();
        var opened = new List<ScreenEnum>();
        // Registered after the menu is open, so the list holds just what the profile button
        // causes.
        GlobalCallbacks.ScreenOpenedDlg.Register(opened.Add);
        Named(menu, "MyProfile").Press();
        world.Wait(0.6);
        Assert.Equal(ScreenEnum.Profile, WindowFactory.instance!.lastActiveScreen);
        Assert.Equal(new[] { ScreenEnum.Profile }, opened);
        Assert.False(menu.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_header_shows_the_next_levels_price_and_prize_and_the_top_levels_own_at_the_top()
    {
        var header = EngineObject.FindObjectOfType<MenuHeader>()!;
        var tiers = world.Config.cardTiers;
        // A new player is at tier 0, so the header advertises tier 1.
        Assert.Equal("<sprite index=1>" + tiers[1].coinsNeeded, header.nextLevel!.text);
        // Two decimals in the invariant culture, so a prize of 5 reads $5.00 on a machine that
        // writes decimal commas too.
        Assert.Equal("$" + tiers[1].fakeMaxPrize.ToString("f2", System.Globalization.CultureInfo.InvariantCulture), header.nextPrize!.text);

        // Climbs to the last tier: with 4 tiers the loop stops at 3. There is no next tier to show
        // then, so the header falls back to the last one's own price.
        var pack = Kelvane.Game.Economy.Features.BasicCardSaveManager.instance!;
        while (pack.GetTier() < tiers.Count - 1) pack.IncrementTier();
        // The header redraws on this notification, so it is sent by hand after the climb.
        GlobalCallbacks.LevelupDlg.NotifyAction();
        Assert.Equal("<sprite index=1>" + tiers[^1].coinsNeeded, header.nextLevel.text);
    }

    [Fact]
    public void The_example_button_counts_each_yes()
    {
        var go = new GameObject("Example");
        var example = go.AddComponent<OptionsButton>();
        example.textOKs = UiBuild.Label(UiBuild.Node("Count", go.Transform, new System.Numerics.Vector2(100, 50), System.Numerics.Vector2.Zero), "0", 30, Color.White);
        for (var i = 0; i < 2; i++)
        {
            example.OnOptionsPressed();
            // Single needs the question of the round before to be gone, which the wait at the end
            // of the loop sees to.
            var question = world.Factory.activePopups.OfType<GenericPopupBehavior>().Single();
            Assert.Equal(OptionsButton.Question, question.description!.text);
            // Yes cannot be pressed until the panel has settled; an earlier press would not be
            // counted.
            world.Wait(1);
            question.yesAction!.Press();
            world.Wait(0.5);
        }
        Assert.Equal("2", example.textOKs.text);
    }
}
