/*
 * Plays the card game through the whole menu stack instead of calling single components. MenuGame
 * supplies the running session, the pile and the pointer gestures; the tests drive these and read
 * the results from the singleton managers. The first test keeps one loop going: rub the top card
 * open, confirm its popup, wait for the next card, and stop at a level-up. The second leaves the
 * menu for another scene and checks that the same menu, pile and card are there on return.
 * BootToTheMenu has to run first in both, because the managers are read straight after it.
 */
using Game.Tests.Support;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Play.Levels;
using Kelvane.Game.Play.Pile;
using Kelvane.Game.Play.Scratch;
using Kelvane.Game.Play.Victory;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Sound;

namespace Game.Tests.UI;

/// <summary>
/// The whole card game as a player meets it: the game boots (the online pieces stood in by their
/// readiness checks), the main menu comes up with its pile, and every card is rubbed open with the
/// pointer, its win confirmed by clicking OK, until the coins buy the next card level.
/// </summary>
public sealed class MainMenuCardPlayTests : IDisposable
{
    private readonly MenuGame session = new(skipTutorial: true);

    private HeadlessHost game => session.Engine;

    public void Dispose() => session.Dispose();

    private static CardContainer Pile => MenuGame.Pile;

    private static BasicScratchCard TopCard => MenuGame.TopCard;

    [Fact]
    public void Cards_are_rubbed_open_and_confirmed_one_after_another_until_the_coins_buy_the_next_level()
    {
        BootToTheMenu();
        var pack = BasicCardSaveManager.instance!;
        var inventory = InventoryManager.instance!;
        // A little short of the first level (500 coins), so a few wins buy it.
        inventory.SetCount(Currency.Coin, 380);
        // Taken once before the loop, so the check after card n expects exactly this number minus
        // n.
        var available = pack.GetAvailable();
        var played = 0;
        var levelledUp = false;
        var sawScratchNoise = false;

        while (!levelledUp && played < 25)
        {
            var card = TopCard;
            var wealthBefore = inventory.GetAmount(Currency.Coin) + inventory.GetAmount(Currency.Dollar);
            foreach (var cover in card.AllAreas.Select(a => a.manager!.Surface!).ToArray())
            {
                // One area can be enough to open the whole card, so the remaining covers are
                // skipped once it is open.
                if (card.IsScratchedOpen || cover.IsFullyRevealed) continue;
                // The |= operator evaluates its right side even when the flag is already true;
                // with a short-circuiting || the covers after the first noisy one would not be
                // rubbed.
                sawScratchNoise |= RubAway(cover);
            }
            Assert.True(game.Until(() => VisibleVictory() is not null, 5), $"card {played + 1} showed no victory popup; its areas: "
                + string.Join(", ", card.AllAreas.Select(a => $"{a.name} {a.manager!.Surface!.progress:F2}")));
            var victory = VisibleVictory()!;
            played++;
            Assert.Equal(available - played, pack.GetAvailable());
            // A prize may be paid in coins or in dollars, so the sum of both has to grow, not
            // either one alone.
            Assert.True(inventory.GetAmount(Currency.Coin) + inventory.GetAmount(Currency.Dollar) > wealthBefore, "the prize was granted");
            Assert.False(SoundManager.instance!.scratching, "a popup silences the scratching");

            game.Seconds(1);
            // Read before OK is clicked, because the level-up that follows takes its price out of
            // this balance: 530 coins here would have to be 30 afterwards.
            var coinsWon = inventory.GetCount(Currency.Coin);
            Click(victory.okAction!);
            game.Seconds(0.5);
            Assert.False(victory.GameObject.ActiveSelf);

            var levelup = PopupFactory.instance!.activePopups.OfType<LevelupPopupBehaviour>().SingleOrDefault();
            if (levelup is not null)
            {
                levelledUp = true;
                // Tiers count from zero while the texts count from one, so tier 1 is announced as
                // Card Level 2.
                Assert.Equal(1, pack.GetTier());
                Assert.Equal(coinsWon - 500, inventory.GetCount(Currency.Coin));
                Assert.Equal("You have reached\nCard Level 2", levelup.cardLevelNew!.text);
                game.Seconds(4);
                Click(levelup.okAction!);
            }
            // A lucky card comes between two cards now and then, by the pack's count: the player looks at it and plays on.
            if (VisibleVictory() is { } lucky)
            {
                game.Seconds(1);
                Click(lucky.okAction!);
                game.Seconds(0.5);
            }
            // Without this wait the next round could pick up the card just played, or rub one that
            // is still locked.
            Assert.True(game.Until(() => Pile.cards.Count > 0 && Pile.cards[0] != card && IsUnlocked(TopCard), 5), "the next card was not shown");
        }

        Assert.True(levelledUp, $"no level-up after {played} cards");
        Assert.True(sawScratchNoise, "rubbing a cover sounds the scratch noise");
        // The pile shows four cards at most, and fewer when the pack has fewer left: with 3
        // available it holds 3.
        Assert.Equal(Math.Min(4, pack.GetAvailable()), Pile.cards.Count);
        Assert.Equal("Level 2", TierLevelup.instance!.levelText!.text);
        Assert.Contains("Ocean Splash", TopCard.GetComponentsInChildren<Text>(true).Select(t => t.text));
    }

    [Fact]
    public void The_gift_button_leads_to_the_surprise_gift_and_back_to_the_same_pile()
    {
        BootToTheMenu();
        var card = TopCard;
        var menu = Kelvane.Game.UI.Screens.MainMenuRoot.current!;
        var gift = menu.GetComponentInChildren<SurpriseButton>()!.GetComponent<Button>()!;

        Click(gift);
        Assert.True(game.Until(() => SceneManager.GetActiveScene().name == SceneNames.SurpriseGift, 2));
        game.Frames(2);
        // The menu is switched off, not destroyed, which is what lets the same object come back
        // after the pop.
        Assert.False(menu.GameObject.ActiveSelf, "the menu steps aside");
        Click(EngineObject.FindObjectOfType<SurpriseGift>()!.GiftButton!);
        // Comparing the whole balance with the gift works because the session starts with no
        // coins.
        Assert.Equal(SurpriseGift.GiftCoins, InventoryManager.instance!.GetCount(Currency.Coin));

        RuntimeSceneManager.instance!.Pop();
        Assert.True(game.Until(() => SceneManager.GetActiveScene().name == SceneNames.MainMenu && menu.GameObject.ActiveSelf, 2));
        Assert.Same(menu, Kelvane.Game.UI.Screens.MainMenuRoot.current);
        Assert.Single(EngineObject.FindObjectsOfType<CardContainer>());
        Assert.True(game.Until(() => IsUnlocked(TopCard), 2));
        Assert.Same(card, TopCard);
        var coins = menu.GetComponentsInChildren<Kelvane.Game.UI.Counters.CurrencyDisplay>().Single(l => l.myCurrency == Currency.Coin);
        // The balance is already right by now; the label gets some time to catch up with it.
        Assert.True(game.Until(() => coins.currencyText!.text == "<sprite index=1> 50", 1));
    }

    private void BootToTheMenu() => session.BootToTheMenu();

    private static VictoryPopupBehaviour? VisibleVictory() => MenuGame.VisibleVictory();

    private static bool IsUnlocked(BasicScratchCard card) => MenuGame.IsUnlocked(card);

    private void Click(Button button) => session.Click(button);

    private bool RubAway(ScratchSurface cover) => session.RubAway(cover);
}
