using Kelvane.Game.Core.Scenes;


namespace Kelvane.Game.Economy.Features;

/// <summary>What every feature's record begins with: counters, the refill and the daily-reset times.</summary>
[Serializable]
public class FeatureSave
{
    public ScreenEnum type = ScreenEnum.Invalid;
    public int played;
    /// <summary>How often each row of the card prize table was won.</summary>
    public List<int> rewardCount = new();
    /// <summary>Ticks on the game clock; for the cards, when the empty pack refills.</summary>
    public long refresh;
    /// <summary>Ticks on the game clock of the last daily reset.</summary>
    public long generalReset;
    public bool discovered;
}
