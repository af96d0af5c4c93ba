using System.Text.Json.Serialization;

namespace Kelvane.Game.Economy.Features;

/// <summary>The scratch-card pack, the card level and the lucky-card count.</summary>
[Serializable]
public class BasicCardFeatureSave : FeatureSave
{
    public int available;
    public int tier;
    public bool hasShownTutorial;
    /// <summary>Cards played since the last daily reset, for the lucky-card cadence.</summary>
    public int luckyIndex;
    /// <summary>Use the first day's cadence.</summary>
    public bool luckyIsFTUE = true;
    /// <summary>The top card's kept draw.</summary>
    [JsonPropertyName("dealt")]
    public DealtCard Dealt = new();
}
