/*
 * Lists the top prize of the player's card level and of the levels after it, with the player's own
 * line coloured. Refresh runs on enable, and Update repeats it until the tables have loaded and
 * the label has text.
 */
using System.Globalization;
using System.Text;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Features;

namespace Kelvane.Game.UI.Featured;

/// <summary>The player's card level and the next ones with their top prizes, in a few lines.</summary>
public sealed class TopPrizeSummary : MonoBehaviour
{
    public const int LevelsShown = 3;

    public Text? Label;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (Label is not null && Label.text.Length == 0) Refresh();
    }

    public void Refresh()
    {
        if (Label is null || CsvLoadingManager.instance is not { loadingFinished: true } tables) return;
        var tiers = tables.config.cardTiers;
        if (tiers.Count == 0) return;
        // The tier is clamped to the table, and the first tier stands in until the card save has
        // loaded.
        var level = BasicCardSaveManager.instance is { isLoaded: true } pack ? Math.Clamp(pack.GetTier(), 0, tiers.Count - 1) : 0;
        var text = new StringBuilder();
        // With 10 tiers and level 8, only indexes 8 and 9 are listed, shown as Level 9 and Level
        // 10.
        for (var i = level; i < Math.Min(tiers.Count, level + LevelsShown); i++)
        {
            if (text.Length > 0) text.Append('\n');
            text.Append(i == level ? "<color=#FFD166>Level " : "Level ").Append((i + 1).ToString(CultureInfo.InvariantCulture))
                .Append(": top prize $").Append(tiers[i].fakeMaxPrize.ToString("F2", CultureInfo.InvariantCulture))
                .Append(i == level ? " (yours)</color>" : "");
        }
        Label.text = text.ToString();
    }
}
