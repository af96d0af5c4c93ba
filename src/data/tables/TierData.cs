namespace Kelvane.Game.Data.Tables;

/// <summary>One card level of Data/CardTiers; the row's position is the level.</summary>
public class TierData
{
    public int index;
    /// <summary>Coins it costs to reach this level from the one below.</summary>
    public int coinsNeeded;
    /// <summary>The top prize advertised on cards of this level.</summary>
    public double fakeMaxPrize;
    /// <summary>The range a prize card's payout is drawn from at this level, in vouchers.</summary>
    public int minUnits;
    public int maxUnits;
}
