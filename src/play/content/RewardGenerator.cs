using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Features;

namespace Kelvane.Game.Play.Content;

/// <summary>Draws the prizes of cards from the prize table.</summary>
public class RewardGenerator : GlobalSingleton<RewardGenerator>
{
    private static RewardGenerator? _detached;

    protected override void OnAwake() { }

    /// <summary>
    /// The generator of the run; when the scene brought none, a free-standing one (it holds no state, so the
    /// cards still get their prizes).
    /// </summary>
    public static RewardGenerator Shared => instance ?? (_detached ??= new RewardGenerator());

    /// <summary>
    /// A new result: the scripted prize of the next first-time card when asked for and one is left, otherwise
    /// a row of Data/BasicCards drawn by its chance, from <paramref name="draw"/> when given (a card's own
    /// kept draw) and from the game's random source otherwise.
    /// </summary>
    public FeaturePlayedResult GetBasicRewards(bool withScriptedFtue, System.Random? draw = null)
    {
        var config = CsvLoadingManager.instance!.config;
        if (withScriptedFtue)
        {
            var played = BasicCardSaveManager.instance!.GetPlayed();
            if (played < config.basicCardRewards_FTUE.Count)
                return new FeaturePlayedResult { isFTUE = true, rewardIndex = -1, rewardList = config.basicCardRewards_FTUE[played].rewards };
        }
        var rows = config.basicCardRewards;
        if (rows.Count == 0)
        {
            Debug.LogError("Data/BasicCards holds no prize: the card pays nothing");
            return new FeaturePlayedResult { rewardIndex = -1 };
        }
        var index = draw is null ? SelectWeightedReward(rows, null, false) : PickRow(rows, (float)(draw.NextDouble() * 100.0));
        return new FeaturePlayedResult { isFTUE = false, rewardIndex = index, rewardList = rows[index].item.rewards };
    }

    /// <summary>
    /// A row drawn by the rows' chances (in percent): a number from 0 to 100, both included, against the
    /// running sum of the chances in table order; the first row when the chances do not reach the draw.
    /// The last two arguments are not used.
    /// </summary>
    public int SelectWeightedReward(List<RewardData> rewards, CommonSaveController? saveController, bool protectionOn)
    {
        var r = GameRandom.Range(0f, 100f);
        return PickRow(rewards, r);
    }

    /// <summary>The first row whose running sum of chances reaches <paramref name="draw"/>, or row 0.</summary>
    public static int PickRow(List<RewardData> rewards, float draw)
    {
        var sum = 0f;
        for (var i = 0; i < rewards.Count; i++)
        {
            sum += rewards[i].chance;
            if (draw <= sum) return i;
        }
        return 0;
    }
}
