/*
 * Follows a prize card from reveal to PayPal payout and checks that money moves once, or not at
 * all when a step fails. `Start` brings the backend up and boots a `MoneyGame`; `ToClaim` then
 * plays, reveals and earns until the card can be claimed. The tests tap the claim and compare two
 * ledgers: the game's tokens and card state, and the backend's wallet and payout list. Tests
 * needing other backend settings replace the `backend` field before anything is started.
 */
using System.Text.Json;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Payouts;
using Kelvane.Game.UI.Payouts;
using Kelvane.Game.UI.Screens;
using Kelvane.Sdk.WebView;

namespace Online.Tests.Boot;

/// <summary>
/// Real money from a lucky card to PayPal, played on the whole game against the real backend on
/// loopback: the prize card is revealed, paid for with tokens from an offerwall play, claimed with a
/// complete profile through the PayPal login, and followed in the Status window until it settles.
/// </summary>
public sealed class MoneyEndToEndTests : IDisposable
{
    /// <summary>
    /// Constructing a `LoopbackBackend` starts no host, so a test may swap this one before `Up`.
    /// The one-second delay leaves a pending state to observe while keeping the wait for settlement
    /// short.
    /// </summary>
    private LoopbackBackend backend = new(o => o.PayoutSettleDelay = TimeSpan.FromSeconds(1));
    private MoneyGame? game;

    private MoneyGame Start(ScriptedLoginChoice login = ScriptedLoginChoice.LogIn)
    {
        // Must come first: the `MoneyGame` constructor runs frames until the main menu is reached
        // and the payout options are loaded.
        backend.Up();
        return game = new MoneyGame(backend, login: login);
    }

    /// <summary>
    /// Reads the backend's own list, so a payout the game merely believes in does not count.
    /// `Clone` frees the elements from the parsed document's lifetime. Needs `game` for the player
    /// id, so call it after `Start`.
    /// </summary>
    private JsonElement[] BackendPayouts() =>
        JsonDocument.Parse(backend.Send(game!.Player, HttpMethod.Get, "/payout/v1/payouts")).RootElement.EnumerateArray().Select(e => e.Clone()).ToArray();

    private int BackendWallet() =>
        JsonDocument.Parse(backend.Send(game!.Player, HttpMethod.Get, "/wallet/v1/wallet/balance")).RootElement.GetProperty("amount").GetInt32();

    /// <summary>Plays to a prize card, reveals it and earns its tokens: the card is then ready to claim.</summary>
    private PrizeCardVisualItem ToClaim(MoneyGame g)
    {
        g.PlayUntilPrizeCard();
        g.Open(ScreenEnum.Payouts);
        var card = g.Entry(0);
        Assert.Equal(PrizeCardState.ToReveal, card.cachedItem!.state);
        g.Tap(card.revealContainer);
        Assert.Equal(PrizeCardState.InProgress, g.PrizeCards[0].state);
        // Game seconds, giving the reveal time to play out before the offerwall opens over it.
        g.Seconds(8);

        // Buys nothing yet: it tops the player up until the tokens held are at least the card's
        // units.
        g.EarnTokensInOfferwall(g.PrizeCards[0].units);
        // The list's entry is checked, not just the saved card, because the tap that follows needs
        // the claim look on screen. The count guard covers a list that is empty at that moment.
        g.Run(() => g.PrizeList.visualItems.Count > 0 && g.PrizeList.visualItems[0].cachedItem!.state == PrizeCardState.ToClaim);
        g.ConfirmPopups();
        // Fetched again instead of returning `card`, since the list may have rebuilt its entries
        // meanwhile.
        return g.Entry(0);
    }

    [Fact]
    public void A_lucky_card_becomes_a_paypal_payout_that_the_status_window_shows_completed()
    {
        var g = Start();
        var card = ToClaim(g);
        var units = card.cachedItem!.units;
        // The default options pay a cent for every hundred vouchers.
        var paid = "$ " + (units / 10000.0).ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(paid, card.valueText!.text);
        var tokens = g.Tokens;
        var wallet = BackendWallet();
        // One token matches one voucher in the wallet, so both sides must agree before the claim
        // and drop by the same units after it.
        Assert.Equal(tokens, wallet);
        g.CompleteProfile();

        g.Tap(card.toclaimContainer);
        g.Run(() => g.PrizeCards[0].state == PrizeCardState.Claimed, 60);

        Assert.Equal(tokens - units, g.Tokens);
        Assert.Contains(PayoutTexts.Claimed, g.PopupTexts());
        Assert.EndsWith("/finished?status=success", Assert.Single(g.WebViews.Created).Finished.Last(), StringComparison.Ordinal);
        // The login happened outside the game; the game said so while it waited, and took the notice down after.
        var notice = Assert.Single(g.Notices);
        Assert.Equal(PayoutTexts.LoginWaiting, notice.description!.text);
        // A destroyed notice tests false, so either destruction or hiding ends the wait.
        g.Run(() => !notice || !notice.GameObject.ActiveInHierarchy);
        // The claim key is kept only while a claim is pending; an empty one means nothing is left
        // to send again.
        Assert.Equal("", g.PrizeCards[0].Claim);
        g.ConfirmPopups();

        g.Open(ScreenEnum.PayoutStatus);
        g.Run(() => g.StatusList.currentStatuses.Count == 1);
        var row = g.StatusList.currentStatuses[0];
        Assert.Equal(paid, row.value!.text);
        Assert.Equal("Status - pending", row.status!.text);
        // The option's picture comes from the payout service through the picture cache.
        var icon = Kelvane.Game.UI.Art.UiArt.Get(Kelvane.Game.UI.Art.UiArt.DollarBig);
        // The entry shows the stock dollar icon until the picture arrives, so any other sprite
        // proves the download was applied.
        g.Run(() => row.Picture!.Sprite is { } shown && shown != icon);
        g.Run(() => row.status!.text == "Status - completed", 60);
        Assert.False(g.StatusList.noPending!.ActiveSelf);
        Assert.Equal("completed", BackendPayouts().Single().GetProperty("status").GetString());
        Assert.Equal(wallet - units, BackendWallet());
    }

    [Fact]
    public void A_cancelled_paypal_login_pays_nothing_and_the_card_waits_with_its_tokens()
    {
        var g = Start(ScriptedLoginChoice.Cancel);
        var card = ToClaim(g);
        g.CompleteProfile();

        var tokens = g.Tokens;
        g.Tap(card.toclaimContainer);
        g.Run(() => g.PopupTexts().Contains(PayoutTexts.LoginCancelled), 60);

        Assert.Equal(PrizeCardState.ToClaim, g.PrizeCards[0].state);
        Assert.Equal(tokens, g.Tokens);
        Assert.Empty(BackendPayouts());
        // A cancelled login must not be remembered as a PayPal authorisation.
        Assert.False(g.Save.isPaypalAuth);
    }

    [Fact]
    public void An_incomplete_profile_sends_the_player_to_the_profile_and_nothing_to_the_payout_service()
    {
        var g = Start();
        var card = ToClaim(g);

        g.Tap(card.toclaimContainer);
        g.Seconds(1);

        Assert.Contains(PayoutTexts.ProfileIncomplete, g.PopupTexts());
        // No browser was opened, which shows the profile check comes before the login.
        Assert.Empty(g.WebViews.Created);
        Assert.Empty(BackendPayouts());
        g.ConfirmPopups();
        // Confirming the popup is what leads the player to the Profile screen.
        Assert.Equal(ScreenEnum.Profile, WindowFactory.instance!.lastActiveScreen);
    }

    [Fact]
    public void A_second_tap_while_the_claim_runs_and_a_claim_sent_again_after_a_crash_pay_once()
    {
        var g = Start();
        var card = ToClaim(g);
        g.CompleteProfile();
        var item = g.PrizeCards[0];
        var tokens = g.Tokens;
        var wallet = BackendWallet();

        g.Tap(card.toclaimContainer);
        // Calls the claim directly, past the button, so the claim itself has to ignore a repeat
        // while one is running.
        card.Claim();
        g.Run(() => item.Claim.Length > 0);
        // Key and option are copied while the claim is pending, because finishing it clears the
        // key.
        var key = item.Claim;
        var option = item.ClaimOption;
        g.Run(() => item.state == PrizeCardState.Claimed, 60);
        Assert.Single(BackendPayouts());

        // As after a crash before the claimed card was saved: the stored save still has the pending claim and the tokens.
        item.state = PrizeCardState.ToClaim;
        item.Claim = key;
        item.ClaimOption = option;
        // Only the game's tokens are put back; the backend keeps its payout and the reduced
        // wallet. With 1500 tokens and a 1000-unit card, the game goes 1500, 500, 1500, 500 while
        // the wallet stays at 500 after the first claim.
        InventoryManager.instance!.AddCount(Currency.AdjoeToken, item.units);
        g.ConfirmPopups();
        // Leaving the Payouts window and returning makes it show the card in its restored state,
        // with a claim look to tap.
        g.Open(ScreenEnum.Featured);
        g.Open(ScreenEnum.Payouts);
        g.Tap(g.Entry(0).toclaimContainer);
        g.Run(() => item.state == PrizeCardState.Claimed, 60);

        // The second claim carried the same key, so the service must answer with the existing
        // payout instead of making another.
        Assert.Single(BackendPayouts());
        Assert.Equal(tokens - item.units, g.Tokens);
        Assert.Equal(wallet - item.units, BackendWallet());
    }

    [Fact]
    public void A_payout_paypal_rejects_shows_failed_in_the_status_window_and_the_wallet_is_refunded()
    {
        // Replaces the field's backend before `Start`, so the settle delay has to be set again
        // along with the failure rate.
        backend = new LoopbackBackend(o =>
        {
            o.PayoutSettleDelay = TimeSpan.FromSeconds(1);
            o.PayoutFailureRate = 1;
        });
        var g = Start();
        var card = ToClaim(g);
        g.CompleteProfile();
        var wallet = BackendWallet();
        g.Tap(card.toclaimContainer);
        // The card counts as claimed once the payout is accepted; the rejection only comes when it
        // settles.
        g.Run(() => g.PrizeCards[0].state == PrizeCardState.Claimed, 60);
        g.ConfirmPopups();

        g.Open(ScreenEnum.PayoutStatus);
        g.Run(() => g.StatusList.currentStatuses.Count == 1 && g.StatusList.currentStatuses[0].status!.text == "Status - failed", 60);
        // The units left the wallet with the claim and came back with the failure, so the balance
        // equals the one read before the tap.
        Assert.Equal(wallet, BackendWallet());
    }

    [Fact]
    public void Tokens_without_vouchers_in_the_wallet_make_no_payout_and_the_card_stays_to_claim()
    {
        var g = Start();
        // Repeats the first half of `ToClaim` by hand, because its offerwall play would credit the
        // wallet too.
        g.PlayUntilPrizeCard();
        g.Open(ScreenEnum.Payouts);
        g.Tap(g.Entry(0).revealContainer);
        g.Seconds(8);
        // Tokens the wallet never received (a save from elsewhere): the payout service refuses the payout.
        var units = g.PrizeCards[0].units;
        InventoryManager.instance!.AddCount(Currency.AdjoeToken, units);
        // `AddCount` is followed by the currency notification so that listeners learn of the new
        // tokens and the card can become claimable.
        GlobalCallbacks.CurrencyChangedDlg.NotifyAction(new CurrencyValue(Currency.AdjoeToken, units));
        g.CompleteProfile();
        g.Run(() => g.PrizeList.visualItems.Count > 0 && g.PrizeList.visualItems[0].cachedItem!.state == PrizeCardState.ToClaim);

        g.Tap(g.Entry(0).toclaimContainer);
        g.Run(() => g.PopupTexts().Contains(PayoutTexts.PayoutFailed), 60);

        Assert.Equal(PrizeCardState.ToClaim, g.PrizeCards[0].state);
        // The refused payout must leave the game's tokens untouched, even though the wallet has
        // none to match.
        Assert.Equal(units, g.Tokens);
        Assert.Empty(BackendPayouts());
    }

    [Fact]
    public void With_the_payout_service_down_the_windows_say_so_and_a_claim_tells_the_player_instead_of_ending_silently()
    {
        // Masks the payout flag out of the full set, leaving the other services running so the
        // game still boots.
        backend = new LoopbackBackend(o => o.Services = Kelvane.Server.Settings.BackendServices.All & ~Kelvane.Server.Settings.BackendServices.Payout);
        backend.Up();
        // `payoutService: false` stops the constructor from waiting for payout options that cannot
        // arrive, which is why `Start` is not used.
        var g = game = new MoneyGame(backend, payoutService: false);
        // The card is added and made claimable by hand with exactly its 1000 tokens, skipping the
        // play this test does not need.
        var card = PrizeCardSaveManager.instance!.AddNewPrize(1000, 0);
        card.state = PrizeCardState.ToClaim;
        InventoryManager.instance!.AddCount(Currency.AdjoeToken, 1000);
        g.CompleteProfile();

        g.Open(ScreenEnum.PayoutStatus);
        Assert.Contains(PayoutTexts.OptionsUnavailable, g.PopupTexts());
        Assert.True(g.StatusList.noPending!.ActiveSelf);
        g.ConfirmPopups();

        g.Open(ScreenEnum.Payouts);
        Assert.Contains(PayoutTexts.OptionsUnavailable, g.PopupTexts());
        g.ConfirmPopups();
        g.Tap(g.Entry(0).toclaimContainer);
        g.Run(() => g.PopupTexts().Contains(PayoutTexts.OptionsUnavailable));
        Assert.Equal(PrizeCardState.ToClaim, card.state);
        // No key was stored, so no claim is left pending for a payout that was never requested.
        Assert.Equal("", card.Claim);
        Assert.Equal(1000, g.Tokens);
    }

    public void Dispose()
    {
        game?.Dispose();
        // Disposes whichever backend the test last assigned, after the game that talks to it.
        backend.DisposeAsync().AsTask().Wait();
    }
}
