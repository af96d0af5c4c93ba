/*
 * Checks how the payout manager matches a prize's units to a payout option, and how that option's
 * money is named. Each test first replaces the manager's options through UpdateOptions and then
 * asks for an option, name, value, currency or price, so every expected result follows from the
 * list set just before. Random pricing runs from a fixed seed, and the last test reaches the same
 * manager through the card play's links.
 */
using Kelvane.Game.Payouts;
using Kelvane.Engine;

namespace Game.Tests.Payouts;

public sealed class PayoutOptionRulesTests : IDisposable
{
    private readonly PayoutWorld world = new();

    private GamePayoutManager Payouts => world.Payouts;

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(new[] { 1000, 2000 }, 1500, 2000)]        // ratios 1.5 and 1.333
    [InlineData(new[] { 1000, 2250 }, 1500, 1000)]        // a tie keeps the earlier
    [InlineData(new[] { 1000, 3000, 5000 }, 3000, 3000)]
    [InlineData(new[] { 500, 1000 }, 100_000_000, 500)]   // every ratio a thousandfold off or more: the first
    // Both ratios are 1 in single precision; the option priced at the card is the one paid, not the dearer one before it.
    [InlineData(new[] { 100_000_004, 100_000_001 }, 100_000_001, 100_000_001)]
    public void The_option_for_a_card_is_the_closest_by_ratio(int[] options, int units, int expected)
    {
        // The units must be in place before the lookup. With 1000 and 2250 for a card of 1500 both
        // ratios are 1.5, so the first option stays.
        Payouts.UpdateOptions(PayoutWorld.Options(options));
        Assert.Equal(expected, Payouts.RetrieveOptionForUnits(units)!.units);
    }

    [Fact]
    public void A_prize_of_no_units_or_no_options_has_no_option_name_or_value()
    {
        Payouts.UpdateOptions(PayoutWorld.Options(1000, 3000));
        Assert.Null(Payouts.RetrieveOptionForUnits(0));
        // No units give an empty name, while units without any options give null below; callers
        // can tell the two apart.
        Assert.Equal("", Payouts.GetPayoutNameForUnits(0));
        Assert.Equal(0, Payouts.GetPayoutValueForUnits(0));

        Payouts.UpdateOptions(new());
        Assert.Null(Payouts.GetPayoutNameForUnits(3000));
        Assert.Equal(0, Payouts.GetPayoutValueForUnits(3000));
        Assert.Null(Payouts.GetPayoutCurrencyForUnits(3000));
        Assert.Equal(0, Payouts.GetNewPayoutInUnits());
    }

    [Theory]
    [InlineData(1f, "usd", "$ 1.00")]
    [InlineData(2.5f, "EUR", "2.50 €")]
    [InlineData(3f, "Gbp", "£ 3.00")]
    [InlineData(0.1f, "dollar", "$ 0.10")]
    [InlineData(4f, "chf", "4.00 chf")]
    [InlineData(1234.5f, "USD", "$ 1234.50")]              // no grouping, a decimal point
    public void Money_is_named_with_its_sign_and_two_decimals(float amount, string currency, string name)
    {
        Assert.Equal(name, PayoutNames.Format(amount, currency));
        Payouts.UpdateOptions(PayoutWorld.Options(1000));
        // Replaces the price on the manager's own option, so the name is built from this amount
        // and currency while the units stay 1000.
        Payouts.options[0].payout = new global::Online.PayoutValue { amount = amount, currency = currency };
        Assert.Equal(name, Payouts.GetPayoutNameForUnits(1000));
    }

    [Fact]
    public void A_new_prize_card_is_priced_uniformly_among_the_options_within_the_limits()
    {
        Payouts.UpdateOptions(PayoutWorld.Options(500, 1000, 2000, 5000));
        GameRandom.InitState(5);
        var drawn = Enumerable.Range(0, 400).Select(_ => Payouts.GetRandomPayoutBetweenLimits(1000, 2000)).ToList();
        // Both limits are inclusive: 1000 and 2000 are drawn, 500 and 5000 are not.
        Assert.Equal(new[] { 1000, 2000 }, drawn.Distinct().Order());
        // Two candidates over 400 draws give about 200 each; the range allows 40 either way.
        Assert.InRange(drawn.Count(u => u == 1000), 160, 240);
        // No option lies between 6000 and 9000, so the draw falls back to 500.
        Assert.Equal(500, Payouts.GetRandomPayoutBetweenLimits(6000, 9000));
    }

    [Fact]
    public void The_card_play_prices_its_lucky_cards_through_the_payout_manager()
    {
        Payouts.UpdateOptions(PayoutWorld.Options(1000, 3000, 5000));
        // Level 0 pays 1000 to 1000 units.
        var links = new Kelvane.Game.Scenes.ManagerLinks();
        // Connect comes before the card play is used for a price.
        links.Connect();
        Assert.Equal(1000, links.CardPlay.GetNewPayoutInUnits());
    }
}
