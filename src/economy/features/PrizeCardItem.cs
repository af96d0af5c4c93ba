namespace Kelvane.Game.Economy;

/// <summary>One prize card, in the order won.</summary>
[Serializable]
public class PrizeCardItem
{
    public int index;
    /// <summary>The card level when the card was won.</summary>
    public int tier;
    /// <summary>Price in offerwall tokens, and the voucher price of its payout.</summary>
    public int units;
    public PrizeCardState state;
    /// <summary>The card's background picture.</summary>
    public int back;
}
