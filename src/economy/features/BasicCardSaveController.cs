using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.Economy.Features;

/// <summary>The pack: full at the start of each day, the first day with its own lucky-card cadence.</summary>
public class BasicCardSaveController : CommonSaveController
{
    public BasicCardFeatureSave basicSave = null!;

    public override void Load(Config config, SaveObject saveObject)
    {
        save = basicSave = saveObject.basic;
        if (DiscoverOnce(config)) basicSave.rewardCount = Enumerable.Repeat(0, config.basicCardRewards.Count).ToList();
    }

    /// <summary>Counts cards for both the played total and the lucky-card cadence.</summary>
    public override void AddPlayed(int diff)
    {
        basicSave.played += diff;
        basicSave.luckyIndex += diff;
    }

    public override void ForceGeneralReset(Config config, bool isFirstTime)
    {
        basicSave.luckyIsFTUE = isFirstTime;
        basicSave.available = config.general.maxAvailableCards;
        basicSave.luckyIndex = 0;
    }

    /// <summary>
    /// Whether the card just counted is a lucky one: each cadence row places a lucky card every
    /// nItems cards, nTimes over, continuing from where the row before ended; none after the table's end.
    /// </summary>
    public bool ShouldShowLuckyCard(Config config)
    {
        var cadence = basicSave.luckyIsFTUE ? config.luckyCardCadence_FTUE : config.luckyCardCadence;
        var s = 0;
        foreach (var row in cadence)
        {
            for (var i = 0; i < row.nTimes; i++)
            {
                s += row.nItems;
                if (s == basicSave.luckyIndex) return true;
            }
        }
        return false;
    }
}
