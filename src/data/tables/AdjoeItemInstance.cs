namespace Kelvane.Game.Data.Tables;

/// <summary>An offerwall shop item with its remaining charges.</summary>
[Serializable]
public class AdjoeItemInstance
{
    public AdjoeItemType type = new();
    public int available = 1;
}
