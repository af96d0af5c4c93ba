/*
 * Checks how the list of prize cards unlocks, shows, claims and reveals cards. A test stores cards
 * in given states, sets the tokens or profile where they matter, and only then calls ShowList,
 * because building the list already moves cards on to their next state. Results are read from the
 * saved prizes, from the visual items and from the popups.
 */
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Payouts;
using static Kelvane.Game.Economy.Features.PrizeCardState;

namespace Game.Tests.Payouts;

public sealed class PrizeCardListTests : IDisposable
{
    private readonly PayoutWorld world = new(1000, 3000, 5000);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each row holds the states before, the states after and the scroll value. The scroll is the
    /// card's index over the number of rows less one: index 1 among three cards and three free
    /// slots gives 1 / 5.
    /// </summary>
    public static TheoryData<PrizeCardState[], PrizeCardState[], float> Lists => new()
    {
        // The oldest unclaimed card opens, the others wait; the list goes to the card being worked on.
        { new[] { Claimed, Locked, Locked }, new[] { Claimed, ToReveal, Locked }, 1f / 5f },   // and three free slots
        { new[] { Claimed, ToClaim, Locked }, new[] { Claimed, ToClaim, Locked }, 1f / 5f },
        { new[] { Locked }, new[] { ToReveal }, 0f },
        // Nothing to work on and no free slot: the last claimed card.
        { new[] { Claimed, Claimed, Claimed, Claimed, Claimed }, new[] { Claimed, Claimed, Claimed, Claimed, Claimed }, 4f / 9f },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Building_the_list_unlocks_the_oldest_card_only_and_scrolls_to_the_one_being_worked_on(PrizeCardState[] before, PrizeCardState[] after, float scroll)
    {
        world.Cards(before);
        var list = world.ShowList();

        // The states are read from the saved prizes, so unlocking has changed the stored card and
        // not just its picture.
        Assert.Equal(after, world.Prizes.GetAllPrizes().Select(c => c.state));
        Assert.Equal(before.Length, list.visualItems.Count);
        Assert.Equal(world.Prizes.GetAvailableSlots(), list.emptyItems.Count);
        Assert.Equal(scroll, list.LastScrollValue, 3);
    }

    /// <summary>
    /// The two cases sit on either side of the price of 3000: one token short keeps collecting, the
    /// exact number is enough.
    /// </summary>
    [Theory]
    [InlineData(2999, InProgress, 2999f / 3000f, true)]
    [InlineData(3000, ToClaim, 1f, false)]
    public void A_card_collecting_tokens_shows_how_many_are_held_and_turns_to_claim_once_they_are_enough(int tokens, PrizeCardState state, float fill, bool voucherButton)
    {
        world.Cards(InProgress);
        // The tokens are set before the list is built, since building it compares them with the
        // card's price.
        world.Ui.Inventory.SetCount(Kelvane.Game.Economy.Currencies.Currency.AdjoeToken, tokens);
        var card = world.ShowList().visualItems[0];

        Assert.Equal(state, world.Prizes.GetAllPrizes()[0].state);
        Assert.EndsWith("></size> " + tokens + " / 3000", card.needed!.text);
        Assert.StartsWith("<size=", card.needed.text);
        Assert.Equal(fill, card.progressBack!.FillAmount, 4);
        Assert.Equal(voucherButton, card.voucherButton!.ActiveSelf);
        Assert.Equal(state == ToClaim, card.toclaimContainer!.ActiveSelf);
        Assert.True(card.progressContainer!.ActiveSelf);
        Assert.Equal("$ 0.30", card.valueText!.text);
        Assert.Equal(state == ToClaim ? PayoutTexts.ReadyToClaim : PayoutTexts.TokensToClaim, card.ProgressHeading!.text);
    }

    [Fact]
    public void A_card_stays_to_claim_when_the_tokens_drop_but_a_claim_asks_for_the_tokens_again()
    {
        world.Cards(ToClaim);
        // Far below the card's 3000, yet the stored state is not taken back.
        world.Ui.Inventory.SetCount(Kelvane.Game.Economy.Currencies.Currency.AdjoeToken, 10);
        // A complete profile lets the claim get as far as the token check; otherwise it would stop
        // at the profile.
        world.CompleteProfile();
        var card = world.ShowList().visualItems[0];
        Assert.Equal(ToClaim, card.cachedItem!.state);

        card.Claim();
        world.Ui.Wait(0.5);

        Assert.Equal(ToClaim, card.cachedItem.state);
        Assert.Contains(PayoutTexts.ExplainProgress, world.PopupTexts());
        Assert.Empty(world.Payouts.Claiming);
    }

    [Fact]
    public void Revealing_stores_the_card_in_progress_at_once_and_a_token_change_rebuilds_the_list()
    {
        world.Cards(Locked);
        var list = world.ShowList();
        var first = list.visualItems[0];
        // Taken after the list is built, so the saves made by unlocking the card do not count as
        // the reveal's.
        var saves = world.Ui.Saves.saveCounter;

        first.Reveal();
        Assert.Equal(InProgress, world.Prizes.GetAllPrizes()[0].state);
        Assert.True(world.Ui.Saves.saveCounter > saves);
        Assert.True(first.effectContainer!.ActiveSelf);

        world.Ui.Inventory.SetCount(Kelvane.Game.Economy.Currencies.Currency.AdjoeToken, 3000);
        // The list hears of the change through this callback, which the test sends itself after
        // setting the count.
        GlobalCallbacks.CurrencyChangedDlg.NotifyAction(new Kelvane.Game.Economy.Currencies.CurrencyValue(Kelvane.Game.Economy.Currencies.Currency.AdjoeToken, 3000));
        world.Ui.Wait(0.2);
        // A destroyed component converts to false: the old row is gone and a new one has been
        // built in its place.
        Assert.False(first);
        Assert.Equal(ToClaim, list.visualItems.Single().cachedItem!.state);
    }

    [Fact]
    public void A_lucky_card_lost_for_want_of_a_slot_is_told_once()
    {
        // Five unclaimed cards fill the slots, so a lucky card has nowhere to go.
        world.Cards(Locked, Locked, Locked, Locked, Locked);
        world.Prizes.AddBadPrize();
        var list = world.ShowList();
        Assert.Contains(PayoutTexts.NoMoreSpace, world.PopupTexts());
        // Telling the player clears the stored mark, which is why showing the list again adds no
        // second popup.
        Assert.False(world.Prizes.HaveBadPrize());

        list.Hide();
        list.Show();
        world.Ui.Wait(0.2);
        // The popup from the first showing is still open, so a repeat would make two matches and
        // fail here.
        Assert.Single(world.PopupTexts(), PayoutTexts.NoMoreSpace);
    }

    [Fact]
    public void Without_payout_options_the_cards_are_listed_without_names_until_the_options_arrive()
    {
        world.Payouts.UpdateOptions(new());
        world.Cards(InProgress);
        var card = world.ShowList().visualItems[0];
        Assert.Equal("", card.valueText!.text);
        Assert.Contains(PayoutTexts.OptionsUnavailable, world.PopupTexts());

        world.Payouts.UpdateOptions(PayoutWorld.Options(1000, 3000));
        // The same card object takes the name once options arrive; the list is not shown again.
        Assert.Equal("$ 0.30", card.valueText.text);
    }

    [Fact]
    public void An_incomplete_profile_stops_the_claim_before_anything_is_asked()
    {
        world.Cards(ToClaim);
        // Enough tokens for the card, so the profile is what stops the claim.
        world.Ui.Inventory.SetCount(Kelvane.Game.Economy.Currencies.Currency.AdjoeToken, 3000);
        var card = world.ShowList().visualItems[0];

        card.Claim();
        world.Ui.Wait(0.5);

        Assert.Contains(PayoutTexts.ProfileIncomplete, world.PopupTexts());
        Assert.Empty(world.Payouts.Claiming);
        Assert.Equal(3000, world.Ui.Inventory.GetCount(Kelvane.Game.Economy.Currencies.Currency.AdjoeToken));
    }
}
