/*
 * Loads tables through CsvLoadingManager and checks the economy built from them. The tests with
 * altered data copy the shipped tables into a TableFolder, overwrite or delete some, and start a
 * GameHost on that folder before StartLoading adds the manager. A LogRecorder, where used, is made
 * before the manager so that it hears the loading errors. Bad BasicCards rows are skipped and a
 * repeated item id is dropped, but the faults in the broken-table test keep loadingFinished false.
 */
using Game.Tests.Support;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;

namespace Game.Tests.Data;

public class TableLoadingTests
{
    // The backend's PayPal options: every level's prize-card range must begin and end on one of them.
    private static readonly int[] PayoutOptionUnits = { 1000, 3000, 5000, 10000, 25000, 50000, 100000 };

    [Fact]
    public void The_shipped_tables_load_into_an_economy_that_holds_together()
    {
        using var engine = GameHost.Start();
        var manager = StartLoading();
        Assert.True(engine.Until(() => manager.loadingFinished, 5));
        var config = manager.config;

        Assert.Equal(30, config.general.maxAvailableCards);
        Assert.Equal(5, config.general.maxPayouts);
        // The chances are percentages held as floats, so their sum is allowed to miss 100 by 0.01.
        Assert.InRange(config.basicCardRewards.Sum(r => r.chance), 99.99f, 100.01f);
        // As many rewards as items: a row skipped for an unknown id or a bad cell would make the
        // counts differ.
        Assert.Equal(manager.possibleItemsById.Count, config.basicCardRewards.Count);
        Assert.Contains(config.basicCardRewards, r => r.item.hasDollars);

        var tiers = config.cardTiers;
        Assert.True(tiers.Count >= 10);
        Assert.Equal(Enumerable.Range(0, tiers.Count), tiers.Select(t => t.index));
        // The two Skips leave out tier 0, so coinsNeeded has to rise from tier 1 on; fakeMaxPrize
        // below has to rise from tier 0.
        Assert.True(tiers.Skip(1).Zip(tiers.Skip(2)).All(p => p.First.coinsNeeded < p.Second.coinsNeeded));
        Assert.True(tiers.Zip(tiers.Skip(1)).All(p => p.First.fakeMaxPrize < p.Second.fakeMaxPrize));
        Assert.All(tiers, t => Assert.True(PayoutOptionUnits.Contains(t.minUnits) && PayoutOptionUnits.Contains(t.maxUnits) && t.minUnits <= t.maxUnits));
        Assert.Equal(50000, config.maxPrizeUnits);
        Assert.Equal(1500, tiers[2].coinsNeeded); // written "1,500"

        Assert.True(config.victoryTypes.Zip(config.victoryTypes.Skip(1)).All(p => p.First.coinTrigger < p.Second.coinTrigger));
        Assert.NotEmpty(config.basicCardRewards_FTUE);
        // Among the first 30 positions, the FTUE cadence must hold more entries than the normal
        // one.
        Assert.True(Positions(config.luckyCardCadence_FTUE).Count(p => p <= 30) > Positions(config.luckyCardCadence).Count(p => p <= 30));
    }

    [Fact]
    public void Items_keep_currency_order_and_amounts_at_single_precision()
    {
        using var tables = new TableFolder(withShippedTables: true);
        // An empty currency cell gives no reward, but a written 0 does: free gets a Dollar reward
        // of 0 and still has hasDollars false.
        tables.Write("Data/Items.csv", "Item_Id,Coin,Dollar,Raffle\nmixed,100,0.5,\nfree,10,0,\ntenth,,0.1,2\ncoins_25,25,,\n");
        // Two of the five rows survive: missing names no item, free has a tier that is not a
        // number, and tenth has no chance. The empty publicChance of coins_25 does no harm.
        tables.Write("Data/BasicCards.csv", "Item_Id,Tier_Id,Chance,publicChance\nmixed,0,50,50\nmissing,0,10,10\nfree,x,10,10\ntenth,0,,1\ncoins_25,0,40,\n");
        // The settings come from the first row; the 99s in the second must not show up.
        tables.Write("Data/General.csv", "DollarLimit,MaxCards,CardRefreshTimerInSeconds\n50,12,60\n99,99,99\n");
        using var engine = GameHost.Start(assetsPath: tables.Root);
        var manager = StartLoading();
        Assert.True(engine.Until(() => manager.loadingFinished, 5));
        var items = manager.possibleItemsById;

        // The rewards follow the order of the currencies and not of the columns, so Dollar
        // precedes Coin although the sheet has Coin first.
        Assert.Equal(new[] { (Currency.Dollar, 0.5), (Currency.Coin, 100.0) }, items["mixed"].rewards.Select(r => (r.currency, r.value)));
        Assert.True(items["mixed"].hasDollars);
        Assert.Equal(new[] { Currency.Dollar, Currency.Coin }, items["free"].rewards.Select(r => r.currency));
        Assert.False(items["free"].hasDollars);
        // 0.1 passes through a float before it is widened to double, which gives this value.
        Assert.Equal(0.10000000149011612, items["tenth"].rewards[0].value);
        Assert.Equal(Currency.Raffle, items["tenth"].rewards[1].currency);

        Assert.Equal(new[] { "mixed", "coins_25" }, manager.config.basicCardRewards.Select(r => r.item.nameId));
        Assert.Same(items["mixed"], manager.config.basicCardRewards[0].item);
        Assert.Equal(12, manager.config.general.maxAvailableCards);
        Assert.Equal(60, manager.config.general.cardRefreshTimerInSeconds);
    }

    [Fact]
    public void A_repeated_item_id_is_dropped_with_two_errors()
    {
        using var tables = new TableFolder(withShippedTables: true);
        // Adds a second coins_25, worth 99 dollars; the first, worth 25 coins, has to stay.
        tables.Write("Data/Items.csv", File.ReadAllText(Path.Combine(tables.Root, "Data/Items.csv")) + "coins_25,,99\n");
        using var engine = GameHost.Start(assetsPath: tables.Root);
        using var log = new LogRecorder();
        var manager = StartLoading();

        Assert.True(engine.Until(() => manager.loadingFinished, 5));
        Assert.Equal(25, manager.possibleItemsById["coins_25"].rewards.Single().value);
        Assert.Equal("exception: coins_25", log.Errors[0]);
        Assert.StartsWith("exception: ", log.Errors[1]);
        Assert.Contains("coins_25", log.Errors[1]);
    }

    /// <summary>
    /// An empty content means that the file is deleted. The third value is text an error must
    /// contain: the sheet, the missing column or the cell that cannot be read. 42 is refused
    /// because no victory type has that number.
    /// </summary>
    [Theory]
    [InlineData("Data/CardTiersBinary.bytes", "", "Data/CardTiers")]
    [InlineData("Data/General.csv", "DollarLimit,CardRefreshTimerInSeconds\n50,60\n", "MaxCards")]
    [InlineData("Data/General.csv", "DollarLimit,MaxCards,CardRefreshTimerInSeconds\n50,many,60\n", "many")]
    [InlineData("Data/VictoryTypes.csv", "VictoryType,CoinTrigger\nStandard,0\nGigaWin,100\n", "GigaWin")]
    [InlineData("Data/VictoryTypes.csv", "VictoryType,CoinTrigger\n42,0\n", "42")]
    [InlineData("Data/LuckyCardCadence.csv", "NumberItems,NumberTimes\n20,once\n", "once")]
    [InlineData("Data/LuckyCardCadence_FTUE.csv", "NumberItems\n3\n", "NumberTimes")]
    [InlineData("Data/Items.csv", "Item_Id,Coin\ncoins_25,lots\n", "lots")]
    public void A_broken_table_holds_the_loading_and_says_why(string file, string content, string named)
    {
        using var tables = new TableFolder(withShippedTables: true);
        if (content.Length == 0) tables.Delete(file);
        else tables.Write(file, content);
        using var engine = GameHost.Start(assetsPath: tables.Root);
        using var log = new LogRecorder();
        var manager = StartLoading();

        engine.Frames(30);
        Assert.False(manager.loadingFinished);
        Assert.Contains(log.Errors, e => e.Contains(named));
    }

    [Fact]
    public void Victory_types_read_by_name_or_number()
    {
        Assert.Equal(VictoryType.MegaWin, CsvLoadingManager.ParseVictoryType("MegaWin"));
        Assert.Equal(VictoryType.Adjoe, CsvLoadingManager.ParseVictoryType("7"));
        // Names must match in case, so megawin gives null, and so does 8, a number without a
        // victory type.
        Assert.Null(CsvLoadingManager.ParseVictoryType("megawin"));
        Assert.Null(CsvLoadingManager.ParseVictoryType("8"));
    }

    [Fact]
    public void Screen_labels()
    {
        // PayoutStatus has a label of its own, Profile shows its member name and Invalid is blank.
        Assert.Equal("Status", ScreenEnum.PayoutStatus.GetString());
        Assert.Equal("Profile", ScreenEnum.Profile.GetString());
        Assert.Equal("", ScreenEnum.Invalid.GetString());
    }

    /// <summary>
    /// Adding the component is enough to start the loading, so the engine and its assets folder
    /// must be set up before this call.
    /// </summary>
    private static CsvLoadingManager StartLoading() => new GameObject("tables").AddComponent<CsvLoadingManager>();

    /// <summary>
    /// Turns cadence rows into running positions: 3 items 2 times and then 10 items once give 3, 6
    /// and 16. The total carries over from row to row.
    /// </summary>
    private static IEnumerable<int> Positions(List<Cadence> cadence)
    {
        var s = 0;
        foreach (var row in cadence)
            for (var i = 0; i < row.nTimes; i++) yield return s += row.nItems;
    }
}
