/*
 * Checks how a prize card's price is drawn from a list of payout options, first with explicit
 * limits and then with limits taken from the pack's current tier. The first tests call the static
 * draw directly; the last builds a PlayWorld, because the range then comes from its CardTiers
 * table.
 */
using Kelvane.Engine;
using Kelvane.Game.Play.Services;

namespace Game.Tests.Play;

public class PrizeCardPriceTests
{
    private static readonly int[] Options = { 100, 200, 500, 1000, 2000 };

    [Fact]
    public void A_prize_card_is_priced_at_an_option_within_the_level_range_each_about_as_often()
    {
        GameRandom.InitState(5);
        // Three of the five options lie in 200 to 1000, both ends included, so 3000 draws give
        // about 1000 each; the fixed seed keeps the counts repeatable.
        var seen = Enumerable.Range(0, 3000).Select(_ => PrizeCardPrice.GetRandomPayoutBetweenLimits(Options, 200, 1000)).ToList();
        Assert.All(seen, u => Assert.Contains(u, new[] { 200, 500, 1000 }));
        foreach (var price in new[] { 200, 500, 1000 }) Assert.InRange(seen.Count(u => u == price), 900, 1100);
    }

    [Theory]
    [InlineData(3000, 4000, 100)]   // no option in the range: the first option
    [InlineData(500, 500, 500)]
    public void Edges_of_the_price_range(int min, int max, int expected) =>
        Assert.Equal(expected, PrizeCardPrice.GetRandomPayoutBetweenLimits(Options, min, max));

    [Fact]
    public void Without_payout_options_no_price_is_drawn()
    {
        Assert.Equal(0, PrizeCardPrice.GetRandomPayoutBetweenLimits(Array.Empty<int>(), 100, 200));
        Assert.Equal(0, PrizeCardPrice.GetNewPayoutInUnits(Array.Empty<int>()));
    }

    [Fact]
    public void The_current_level_picks_the_range()
    {
        using var world = new PlayWorld();
        world.Pack.SetTier(2);
        // Tier 2 has MinUnits 200 and MaxUnits 500 in the default table.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.InRange(PrizeCardPrice.GetNewPayoutInUnits(Options), 200, 500));
        world.Pack.SetTier(9);
        Assert.Equal(200, PrizeCardPrice.FallbackUnits()); // beyond the table: its last row
    }
}
