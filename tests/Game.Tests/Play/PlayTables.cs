/*
 * Holds the card game's tables as CSV strings with working defaults, so a test can replace a
 * single table and leave the rest alone. PlayWorld calls WriteTo on its folder before it starts
 * the engine and adds the loader, so a change must be made before the object is handed over; later
 * edits never reach the files. Other tests lean on the default numbers, such as the unit range of
 * tier 2.
 */
namespace Game.Tests.Play;

/// <summary>The eight tables a card game needs, as CSV text a test can change before the game reads them.</summary>
public sealed class PlayTables
{
    public string General = "DollarLimit,MaxCards,CardRefreshTimerInSeconds\n50,30,10800\n";

    public string Items =
        "Item_Id,Dollar,Coin,AdjoeToken\n" +
        "coins_25,,25,\ncoins_100,,100,\ncoins_250,,250,\ncoins_1000,,1000,\n" +
        "dollar_0_60,0.6,,\ncoins_100_dollar_0_05,0.05,100,\ncoins_100_tokens_2,,100,2\n";

    public string CardTiers =
        "Tier_Id,Coins_to_LevelUP,FakeMaxPrizeInDollars,MinUnits,MaxUnits\n" +
        "0,0,10,100,100\n1,500,20,100,200\n2,1500,30,200,500\n";

    public string VictoryTypes = "VictoryType,CoinTrigger\nStandard,0\nBigWin,100\nEpicWin,500\nMegaWin,1000\n";

    /// <summary>
    /// The chances add up to 100 (40+30+15+5+8+2), and each id also has a row in Items.
    /// </summary>
    public string BasicCards =
        "Item_Id,Tier_Id,Chance,publicChance\n" +
        "coins_25,0,40,40\ncoins_100,0,30,30\ncoins_250,0,15,15\ncoins_1000,0,5,5\ndollar_0_60,0,8,8\ncoins_100_dollar_0_05,0,2,2\n";

    public string BasicCardsFtue = "Item_Id\ncoins_100\ncoins_250\n";

    public string LuckyCadence = "NumberItems,NumberTimes\n20,1\n";

    public string LuckyCadenceFtue = "NumberItems,NumberTimes\n3,1\n5,2\n10,1\n";

    /// <summary>Every row of Data/BasicCards pays this one item (a card whose prize the test knows).</summary>
    public PlayTables OnlyPrize(string itemId)
    {
        // One row with chance 100 replaces the whole table; returning the same object lets the
        // call sit inside a constructor argument.
        BasicCards = $"Item_Id,Tier_Id,Chance,publicChance\n{itemId},0,100,100\n";
        return this;
    }

    /// <summary>
    /// File names differ from some field names: LuckyCadence becomes LuckyCardCadence.csv.
    /// </summary>
    public void WriteTo(string assetsFolder)
    {
        var data = Path.Combine(assetsFolder, "Data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "General.csv"), General);
        File.WriteAllText(Path.Combine(data, "Items.csv"), Items);
        File.WriteAllText(Path.Combine(data, "CardTiers.csv"), CardTiers);
        File.WriteAllText(Path.Combine(data, "VictoryTypes.csv"), VictoryTypes);
        File.WriteAllText(Path.Combine(data, "BasicCards.csv"), BasicCards);
        File.WriteAllText(Path.Combine(data, "BasicCards_FTUE.csv"), BasicCardsFtue);
        File.WriteAllText(Path.Combine(data, "LuckyCardCadence.csv"), LuckyCadence);
        File.WriteAllText(Path.Combine(data, "LuckyCardCadence_FTUE.csv"), LuckyCadenceFtue);
    }
}
