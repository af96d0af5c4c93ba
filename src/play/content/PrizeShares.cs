using Kelvane.Game.Economy.Currencies;

namespace Kelvane.Game.Play.Content;

/// <summary>
/// How a card's prize is split over its matching cells. The shares are counted in the currency's smallest
/// shown unit (a cent, one coin), so that what the cells show adds up to exactly the prize: the remainder
/// goes one unit each to the first cells, which therefore show the larger shares. A prize of fewer units
/// than cells is shown on fewer cells, so that no winning cell ever reads zero.
/// </summary>
public static class PrizeShares
{
    /// <summary>The prize in its currency's smallest shown unit, rounded as the cells' labels round it.</summary>
    public static long SmallestUnits(CurrencyValue whole) =>
        (long)Math.Round(whole.value * Scale(whole.currency), MidpointRounding.AwayFromZero);

    /// <summary>The most cells the prize can be split over with every cell showing something (at least one).</summary>
    public static int MostMatches(CurrencyValue whole) => (int)Math.Clamp(SmallestUnits(whole), 1, int.MaxValue);

    /// <summary>
    /// The shares of <paramref name="whole"/> over <paramref name="matches"/> cells, in cell order; their sum
    /// is the prize to the unit. Asked for more cells than <see cref="MostMatches"/>, it splits over that many.
    /// </summary>
    public static CurrencyValue[] Split(CurrencyValue whole, int matches)
    {
        var units = SmallestUnits(whole);
        if (units <= 0 || matches <= 1) return Enumerable.Repeat(whole, Math.Max(1, matches)).Take(1).ToArray();
        var count = (int)Math.Min(matches, units);
        var each = units / count;
        var left = units % count;
        var scale = Scale(whole.currency);
        var shares = new CurrencyValue[count];
        for (var i = 0; i < count; i++) shares[i] = new CurrencyValue(whole.currency, (each + (i < left ? 1 : 0)) / scale);
        return shares;
    }

    private static double Scale(Currency currency) => Math.Pow(10, currency.Decimals());
}
