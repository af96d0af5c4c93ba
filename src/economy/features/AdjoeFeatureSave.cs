using Kelvane.Game.Data.Tables;

namespace Kelvane.Game.Economy.Features;

/// <summary>Offerwall shop items with their remaining charges; the game fills none yet.</summary>
[Serializable]
public class AdjoeFeatureSave : FeatureSave
{
    public AdjoeItemInstance[]? availableItems;
}
