namespace Kelvane.Game.Economy;

/// <summary>The prize cards won, and whether one was lost for lack of a free slot.</summary>
[Serializable]
public class PrizeCardFeatureSave : FeatureSave
{
    public List<PrizeCardItem> items = new();
    public bool haveBad;
}
