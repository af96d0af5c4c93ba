/*
 * Checks what a win popup shows, how it sounds and how it hands control back to the pile of cards
 * through the continuation passed to ShowVictoryPopup. The rule running through the tests is that
 * this continuation runs once per win, whether the player presses Ok, watches a video, leaves it
 * early or has none to watch. Tests without adverts use a UiWorld alone; those with a video use an
 * AdsWorld, whose scripted SDK decides how the video ends and whose Ui is the same kind of world.
 */
using Game.Tests.Monetisation;
using Game.Tests.UI;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Play.Victory;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Sound;

namespace Game.Tests.Play;

public class VictoryPopupTests
{
    private static List<CurrencyValue> Prize(params (Currency c, double v)[] rewards) => rewards.Select(r => new CurrencyValue(r.c, r.v)).ToList();

    /// <summary>
    /// The flag is compared with the outcome of the text check, so a false row fails if that popup
    /// does list its rewards in the card format. A true row needs one line per reward in the order
    /// given, with coins as sprite 1 and dollars as sprite 0.
    /// </summary>
    [Theory]
    [InlineData(VictoryType.Standard, true)]
    [InlineData(VictoryType.BigWin, true)]
    [InlineData(VictoryType.EpicWin, true)]
    [InlineData(VictoryType.MegaWin, true)]
    [InlineData(VictoryType.DollarReveal, true)]
    [InlineData(VictoryType.AnotherReward, false)]
    [InlineData(VictoryType.Adjoe, false)]
    [InlineData(VictoryType.SuperWin, false)]
    public void Each_type_shows_its_own_popup_and_only_card_wins_list_their_rewards(VictoryType type, bool listed)
    {
        using var world = new UiWorld();
        var prize = Prize((Currency.Coin, 250), (Currency.Dollar, 0.05));

        var popup = world.Factory.ShowVictoryPopup(type, prize, null)!;

        Assert.Equal(type, popup.victoryType);
        Assert.True(popup.GameObject.ActiveInHierarchy);
        // Being the last child of its parent puts the popup above its siblings, so an older popup
        // cannot cover it.
        Assert.Equal(popup.Transform.parent!.ChildCount - 1, popup.Transform.GetSiblingIndex());
        Assert.Equal(listed, popup.rewardText!.text == "<sprite index=1>250\n<sprite index=0>0.05\n");
        // The popup holds the caller's own list, so changing that list while the popup is open
        // would change what a later doubling works from.
        if (listed) Assert.Same(prize, popup.rewards);
    }

    [Fact]
    public void A_type_without_a_popup_of_its_own_is_shown_by_the_standard_one()
    {
        using var world = new UiWorld();
        // Taking the entry out of the lookup forces the fallback. The popup then reports Standard
        // as its type, not the MegaWin that was asked for.
        world.Factory.victoryRefsByType.Remove(VictoryType.MegaWin);

        var popup = world.Factory.ShowVictoryPopup(VictoryType.MegaWin, Prize((Currency.Coin, 5000)), null)!;

        Assert.Equal(VictoryType.Standard, popup.victoryType);
        Assert.Equal("<sprite index=1>5000\n", popup.rewardText!.text);
    }

    [Fact]
    public void Ok_runs_the_piles_continuation_first_and_a_later_win_never_runs_an_old_one()
    {
        using var world = new UiWorld();
        var heard = new List<string>();
        // Declared before the call because the continuation reads it. The lambda runs only on the
        // press, when the variable has been assigned.
        VictoryPopupBehaviour? popup = null;
        popup = world.Factory.ShowVictoryPopup(VictoryType.Standard, Prize((Currency.Coin, 50)), () => heard.Add("first:" + (popup!.IsHiding ? "hiding" : "open")));
        world.Wait(1);
        popup!.okAction!.Press();
        world.Wait(0.3);
        // The continuation sees the popup still open, so it runs before hiding starts. Code in a
        // continuation can therefore not count on the popup being gone.
        Assert.Equal(new[] { "first:open" }, heard);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(popup, "victory popups are kept for the next win");

        var again = world.Factory.ShowVictoryPopup(VictoryType.Standard, Prize((Currency.Coin, 25)), () => heard.Add("second"))!;
        // The same instance serves both wins, so a continuation left over from the first would run
        // again here. The second one has to replace it.
        Assert.Same(popup, again);
        world.Wait(1);
        again.okAction!.Press();
        world.Wait(0.3);
        Assert.Equal(new[] { "first:open", "second" }, heard);
    }

    [Fact]
    public void A_win_sounds_a_fanfare_then_24_coins_rising_in_pitch_and_fading_over_two_seconds()
    {
        using var world = new UiWorld();
        var sound = world.Sound;

        world.Factory.ShowVictoryPopup(VictoryType.BigWin, Prize((Currency.Coin, 500)), null);
        world.Wait(1.0);
        // 24 coins over two seconds make about 12 in the first second. With the fanfare on source
        // 1 that puts the index near 13, and the range leaves room for frame timing.
        Assert.InRange(sound.iCurrentSource, 13, 15);
        world.Wait(1.2);
        // The fanfare takes source 1 and the coins sources 2 to 25, so the index stops at 25.
        Assert.Equal(25, sound.iCurrentSource);

        var fanfare = sound.audioSourceSFXs[1];
        Assert.Equal((sound.sounds[SoundType.Victory], 1.5f, 0.3f * 0.7f), (fanfare.clip, fanfare.pitch, fanfare.volume));
        // Each coin is 0.05 higher in pitch and 0.01 lower in volume before the 0.7 factor. The
        // last one, i = 23, has pitch 2.15 and volume (0.3 - 0.23) * 0.7 = 0.049.
        for (var i = 0; i < 24; i++)
        {
            var coin = sound.audioSourceSFXs[2 + i];
            Assert.Same(sound.sounds[SoundType.Coins], coin.clip);
            Assert.Equal(1f + 0.05f * i, coin.pitch, 3);
            Assert.Equal((0.3f - 0.01f * i) * 0.7f, coin.volume, 3);
        }
        Assert.Equal(2.15f, sound.audioSourceSFXs[25].pitch, 3);
    }

    [Fact]
    public void A_watched_video_grants_every_reward_again_then_announces_them_in_order_and_shows_the_doubled_win()
    {
        using var ads = new AdsWorld();
        var world = ads.Ui;
        var prize = Prize((Currency.Coin, 100), (Currency.Dollar, 0.1));
        // The win itself is credited by hand, since showing the popup grants nothing. These calls
        // raise no currency event, which is why CurrencyChanges is still empty before the video
        // ends.
        world.Inventory.AddAmount(Currency.Coin, 100);
        world.Inventory.AddAmount(Currency.Dollar, 0.1);
        var balancesAtEachEvent = new List<(double coins, double dollars)>();
        // Records both balances at the moment of each event, to tell granting everything first
        // from granting and announcing one reward at a time. The latter would show (200, 0.1) at
        // the first event instead of (200, 0.2).
        GlobalCallbacks.CurrencyChangedDlg.Register(_ => balancesAtEachEvent.Add((world.Inventory.GetAmount(Currency.Coin), world.Inventory.GetAmount(Currency.Dollar))));
        var saves = world.Saves.saveCounter;
        var heard = new List<string>();

        var popup = (VictoryPopupDoubleBehaviour)world.Factory.ShowVictoryPopup(VictoryType.Standard, prize, () => heard.Add("next card"))!;
        world.Wait(1);
        popup.DoubleAction!.Press();
        world.Engine.Frames(1);
        Assert.True(popup.IsHiding);
        Assert.Equal(["click:double_reward", "show:double_reward"], ads.AdEvents);
        Assert.Empty(world.CurrencyChanges);

        ads.Sdk.WatchToTheEnd();

        Assert.Equal(new[] { (Currency.Coin, 100.0), (Currency.Dollar, 0.1) }, world.CurrencyChanges.Select(c => (c.currency, c.value)));
        Assert.Equal(new[] { (200.0, 0.2), (200.0, 0.2) }, balancesAtEachEvent.Select(b => (b.coins, Math.Round(b.dollars, 6))));
        // Both grants share a single save.
        Assert.Equal(saves + 1, world.Saves.saveCounter);
        var doubled = world.Factory.victoryRefsByType[VictoryType.AnotherReward];
        Assert.True(doubled.GameObject.ActiveInHierarchy);
        // The pile waits for the player to have seen the doubled win.
        Assert.Empty(heard);
        world.Wait(1);
        doubled.okAction!.Press();
        Assert.Equal(["next card"], heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_left_early_or_failing_grants_nothing_and_the_pile_moves_on_once_it_is_over(bool fails)
    {
        using var ads = new AdsWorld();
        var world = ads.Ui;
        var heard = new List<string>();
        var popup = (VictoryPopupDoubleBehaviour)world.Factory.ShowVictoryPopup(VictoryType.BigWin, Prize((Currency.Coin, 500)), () => heard.Add("next card"))!;
        world.Wait(1);
        popup.DoubleAction!.Press();
        world.Wait(0.5);
        // While the video is still open the pile must not move on, even though the win popup has
        // already been pressed.
        Assert.Empty(heard);

        if (fails) ads.Sdk.FailShow();
        else ads.Sdk.CloseEarly();
        world.Wait(0.5);

        Assert.Equal(["next card"], heard);
        Assert.Empty(world.CurrencyChanges);
        Assert.False(world.Factory.victoryRefsByType[VictoryType.AnotherReward].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reward_reported_after_the_close_is_still_doubled_and_the_pile_moves_on_only_once()
    {
        using var ads = new AdsWorld();
        var world = ads.Ui;
        var heard = new List<string>();
        var popup = (VictoryPopupDoubleBehaviour)world.Factory.ShowVictoryPopup(VictoryType.Standard, Prize((Currency.Coin, 40)), () => heard.Add("next card"))!;
        world.Wait(1);
        popup.DoubleAction!.Press();

        // The SDK reports the close before the reward here. The close alone must not settle the
        // win as unrewarded, and the late reward must not run the continuation a second time.
        ads.Sdk.RewardedVideo.RaiseOpened();
        ads.Sdk.RewardedVideo.RaiseClosed();
        ads.Sdk.RewardedVideo.RaiseRewarded(new Kelvane.Sdk.Adverts.AdPlacement("DefaultRewardedVideo", "Reward", 1));
        world.Wait(1);
        world.Factory.victoryRefsByType[VictoryType.AnotherReward].okAction!.Press();

        Assert.Equal(["next card"], heard);
        Assert.Equal([(Currency.Coin, 40.0)], world.CurrencyChanges.Select(c => (c.currency, c.value)));
    }

    [Fact]
    public void Without_an_advert_the_player_is_told_so_and_the_pile_still_moves_on_once()
    {
        using var world = new UiWorld();
        var heard = new List<string>();
        var popup = (VictoryPopupDoubleBehaviour)world.Factory.ShowVictoryPopup(VictoryType.BigWin, Prize((Currency.Coin, 500)), () => heard.Add("next card"))!;
        world.Wait(1);

        popup.DoubleAction!.Press();
        // The first press already ends this win, so a second press and an Ok on the same popup
        // must add neither another message nor another continuation.
        popup.DoubleAction.Press();
        popup.okAction!.Press();
        world.Wait(0.3);

        var told = Assert.IsType<SimplePopupBehaviour>(world.Factory.activePopups.Single());
        Assert.Equal("Cannot show an ad at this moment. Try again later", told.description!.text);
        Assert.Equal(new[] { "next card" }, heard);
        Assert.Empty(world.CurrencyChanges);
        Assert.False(popup.GameObject.ActiveSelf);
    }
}
