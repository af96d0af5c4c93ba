namespace Kelvane.Game.Data.Tables;

/// <summary>An offerwall shop item: what it gives, its price in tokens and how often it can be bought.</summary>
[Serializable]
public class AdjoeItemType
{
    public ItemData item = new();
    public int priceInTokens;
    public int limit = 1;
}
