namespace Kelvane.Game.Data.Tables;

/// <summary>One possible card prize of Data/BasicCards.</summary>
public class RewardData
{
    public ItemData item = new();
    public int tierId;
    /// <summary>Weight in the card draw, in percent.</summary>
    public float chance;
    public float publicChance;
}
