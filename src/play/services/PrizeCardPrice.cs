using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Features;

namespace Kelvane.Game.Play.Services;

/// <summary>
/// The price of a new prize card: one of the payout options whose voucher price lies in the card level's
/// range (MinUnits to MaxUnits of Data/CardTiers), drawn uniformly.
/// </summary>
public static class PrizeCardPrice
{
    /// <summary>0 when no payout option is known; otherwise a price drawn within the current card level's range.</summary>
    public static int GetNewPayoutInUnits(IReadOnlyList<int> optionUnits)
    {
        if (optionUnits.Count == 0) return 0;
        var tier = CurrentTierRow();
        return tier is null ? optionUnits[0] : GetRandomPayoutBetweenLimits(optionUnits, tier.minUnits, tier.maxUnits);
    }

    /// <summary>
    /// A uniformly drawn option price between the limits, both included; the first option's price when
    /// none lies between them; 0 when there are no options.
    /// </summary>
    public static int GetRandomPayoutBetweenLimits(IReadOnlyList<int> optionUnits, int limitMin, int limitMax)
    {
        if (optionUnits.Count == 0) return 0;
        var count = 0;
        foreach (var u in optionUnits) if (u >= limitMin && u <= limitMax) count++;
        var r = GameRandom.Range(0, count);
        var seen = 0;
        foreach (var u in optionUnits)
        {
            if (u < limitMin || u > limitMax) continue;
            if (seen == r) return u;
            seen++;
        }
        return optionUnits[0];
    }

    /// <summary>
    /// The price a prize card gets when none could be drawn (the payout options are not known yet): the
    /// lowest price of the card level's range, which the payout service always offers.
    /// </summary>
    public static int FallbackUnits()
    {
        var tier = CurrentTierRow();
        return tier is null ? 0 : Math.Max(tier.minUnits, 0);
    }

    /// <summary>The Data/CardTiers row of the player's card level (the last row beyond the table), or null before the tables and the pack are loaded.</summary>
    public static TierData? CurrentTierRow()
    {
        if (CsvLoadingManager.instance is not { loadingFinished: true } tables) return null;
        var tiers = tables.config.cardTiers;
        if (tiers.Count == 0) return null;
        var level = BasicCardSaveManager.instance is { isLoaded: true } pack ? pack.GetTier() : 0;
        return tiers[Math.Clamp(level, 0, tiers.Count - 1)];
    }
}
