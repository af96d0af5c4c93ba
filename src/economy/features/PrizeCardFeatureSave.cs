using System.Text.Json.Serialization;

namespace Kelvane.Game.Economy.Features;

/// <summary>The prize cards won, and whether one was lost for lack of a free slot.</summary>
[Serializable]
public class PrizeCardFeatureSave : FeatureSave
{
    public List<PrizeCardItem> items = new();
    public bool haveBad;
    /// <summary>The bonus-progress step reached with rewarded videos (0 = none).</summary>
    [JsonPropertyName("bonusStep")]
    public int BonusStep;
    /// <summary>When the step reached lapses, in ticks of the game clock; 0 while no step is reached.</summary>
    [JsonPropertyName("bonusUntil")]
    public long BonusUntil;
}
