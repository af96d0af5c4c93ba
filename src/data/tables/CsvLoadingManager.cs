/*
 * Loading runs in two stages joined by CSVLoader's cache. A coroutine begun on awake requests each
 * listed sheet and waits until all have called back; LoadCsvModels then turns the cached rows into
 * records in one synchronous pass. Items are built before the card rewards, which refer to them by
 * id through possibleItemsById. The loaders write into the shared config, and a TableException
 * from any of them ends the pass. Sheets fetched through Sheet are required, while the two card
 * sheets may be absent.
 */
using System.Collections;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Data.Csv;
using Kelvane.Game.Economy.Currencies;

namespace Kelvane.Game.Data.Tables;

/// <summary>
/// Reads the eight tables once at start-up and builds the typed records of <see cref="config"/>. The boot
/// waits for <see cref="loadingFinished"/>; a broken shipped table keeps it false and logs why.
/// </summary>
public class CsvLoadingManager : GlobalSingleton<CsvLoadingManager>
{
    public const string sheetGeneral = "Data/General";
    public const string sheetItems = "Data/Items";
    public const string sheetCardTiers = "Data/CardTiers";
    public const string sheetVictoryTypes = "Data/VictoryTypes";
    public const string sheetBasicCards = "Data/BasicCards";
    public const string sheetBasicCards_FTUE = "Data/BasicCards_FTUE";
    public const string sheetLuckyCardCadence = "Data/LuckyCardCadence";
    public const string sheetLuckyCardCadence_FTUE = "Data/LuckyCardCadence_FTUE";

    /// <summary>
    /// A sheet must be listed here to be in the cache when the records are built; the order does
    /// not matter, but the length is what LoadAll counts up to.
    /// </summary>
    public readonly string[] sheetsToParse =
    {
        sheetGeneral, sheetItems, sheetCardTiers, sheetVictoryTypes,
        sheetBasicCards, sheetBasicCards_FTUE, sheetLuckyCardCadence, sheetLuckyCardCadence_FTUE,
    };

    /// <summary>
    /// Replaced by a new object on each build, so a reference taken before loading keeps pointing
    /// at the empty defaults.
    /// </summary>
    public Config config { get; private set; } = new();

    /// <summary>True once every record is built; stays false when a table is broken.</summary>
    public bool loadingFinished { get; private set; }

    public Dictionary<string, ItemData> possibleItemsById { get; } = new(StringComparer.Ordinal);

    protected override void OnAwake() => StartCoroutine(LoadAll());

    private IEnumerator LoadAll()
    {
        yield return WaitForEndOfFrame.Instance;
        var reported = 0;
        // The rows passed to the callback are ignored because the builders read them from the
        // cache. A sheet that was not found also counts, so its absence surfaces later in Sheet
        // instead of stalling the wait.
        foreach (var sheet in sheetsToParse) StartCoroutine(CSVLoader.LoadMultipleAsync(sheet, _ => reported++));
        while (reported < sheetsToParse.Length) yield return WaitForEndOfFrame.Instance;
        if (LoadCsvModels()) loadingFinished = true;
    }

    /// <summary>Builds every record from the cached sheets; false (with the reason logged) when a table is broken.</summary>
    public bool LoadCsvModels()
    {
        var built = new Config();
        // Without this, a second build would meet its own ids from the first and report each as a
        // duplicate.
        possibleItemsById.Clear();
        try
        {
            // Assigned before the loaders run because they fill it through the property; after a
            // failure it therefore holds whatever was built up to the broken table.
            config = built;
            // Must come before LoadBasicCards, which drops rows whose item id is not yet in
            // possibleItemsById.
            LoadItems();
            LoadGeneral();
            LoadCardTiers();
            LoadVictoryTypes();
            LoadBasicCards();
            LoadLuckyCardCadence();
            return true;
        }
        catch (TableException e)
        {
            Debug.LogError($"The game's tables could not be loaded: {e.Message}");
            return false;
        }
    }

    public void LoadItems()
    {
        var rows = Sheet(sheetItems);
        var currencies = CurrencyExtensions.GetList();
        foreach (var row in rows)
        {
            var item = new ItemData { nameId = TableCells.Text(row, "Item_Id", sheetItems) };
            foreach (var currency in currencies)
            {
                // Currency columns are found by the enum value's name; a missing column or blank
                // cell means the item gives none of that currency.
                var cell = row.GetData(currency.ToString());
                if (string.IsNullOrEmpty(cell)) continue;
                if (!TableCells.TrySingle(cell, out var amount))
                    throw new TableException($"{sheetItems}: {item.nameId} has {currency} \"{cell}\", which is not a number");
                item.rewards.Add(new CurrencyValue(currency, amount));
                // A Dollar cell of "0" still adds a reward entry but leaves this false.
                if (currency == Currency.Dollar) item.hasDollars = amount > 0;
            }
            try
            {
                // Add throws on a repeated id, so the first row with that id wins; the later one
                // is logged and loading continues.
                possibleItemsById.Add(item.nameId, item);
            }
            catch (ArgumentException e)
            {
                Debug.LogError("exception: " + item.nameId);
                Debug.LogError("exception: " + e.Message);
            }
        }
    }

    public void LoadGeneral()
    {
        var rows = Sheet(sheetGeneral);
        // Only the first row counts, and Sheet guarantees that it exists.
        var row = rows[0];
        config.general = new GeneralParams
        {
            dollarLimit = TableCells.Int(row, "DollarLimit", sheetGeneral),
            maxAvailableCards = TableCells.Int(row, "MaxCards", sheetGeneral),
            cardRefreshTimerInSeconds = TableCells.Long(row, "CardRefreshTimerInSeconds", sheetGeneral),
        };
    }

    public void LoadCardTiers()
    {
        foreach (var row in Sheet(sheetCardTiers))
        {
            // Thousands separators are removed because TryInt rejects them: "1,500" becomes "1500"
            // and parses as 1500.
            var coins = TableCells.Text(row, "Coins_to_LevelUP", sheetCardTiers).Replace(",", "");
            if (!TableCells.TryInt(coins, out var coinsNeeded))
                throw new TableException($"{sheetCardTiers}: Coins_to_LevelUP \"{row["Coins_to_LevelUP"]}\" is not a whole number");
            config.cardTiers.Add(new TierData
            {
                index = TableCells.Int(row, "Tier_Id", sheetCardTiers),
                coinsNeeded = coinsNeeded,
                fakeMaxPrize = TableCells.Single(row, "FakeMaxPrizeInDollars", sheetCardTiers),
                minUnits = TableCells.Int(row, "MinUnits", sheetCardTiers),
                maxUnits = TableCells.Int(row, "MaxUnits", sheetCardTiers),
            });
        }
        // Takes the last row, not the largest value: rows with MaxUnits 100, 500 and 300 would
        // give 300, so the row order of the table matters.
        config.maxPrizeUnits = config.cardTiers[^1].maxUnits;
    }

    public void LoadVictoryTypes()
    {
        foreach (var row in Sheet(sheetVictoryTypes))
        {
            var name = TableCells.Text(row, "VictoryType", sheetVictoryTypes);
            config.victoryTypes.Add(new VictoryTier
            {
                type = ParseVictoryType(name) ?? throw new TableException($"{sheetVictoryTypes}: \"{name}\" is not a victory type"),
                coinTrigger = TableCells.Int(row, "CoinTrigger", sheetVictoryTypes),
            });
        }
    }

    public void LoadBasicCards()
    {
        LoadRewards(sheetBasicCards, config.basicCardRewards, "Item_Id");
        LoadFTUE(sheetBasicCards_FTUE, config.basicCardRewards_FTUE, "Item_Id");
    }

    /// <summary>Card prizes; a row naming an unknown item, or with a tier or chance that does not parse, is left out.</summary>
    public void LoadRewards(string sheet, List<RewardData> container, string itemIdName)
    {
        // Bypasses Sheet, so an absent or empty sheet leaves the container empty without failing
        // the load.
        foreach (var row in CSVLoader.GetCsvSheet(sheet) ?? new List<CSVData>())
        {
            if (!possibleItemsById.TryGetValue(row[itemIdName], out var item)) continue;
            if (!TableCells.TryInt(row.GetData("Tier_Id"), out var tierId)) continue;
            if (!TableCells.TrySingle(row.GetData("Chance"), out var chance)) continue;
            // The result is ignored because this column is optional; a blank or missing cell gives
            // 0 and the row is kept.
            TableCells.TrySingle(row.GetData("publicChance"), out var publicChance);
            container.Add(new RewardData { item = item, tierId = tierId, chance = chance, publicChance = publicChance });
        }
    }

    /// <summary>The scripted first cards; a row naming an unknown item is left out.</summary>
    public void LoadFTUE(string sheet, List<ItemData> container, string itemIdName)
    {
        // Row order is kept and an item may appear repeatedly; the entries are the same ItemData
        // objects that possibleItemsById holds.
        foreach (var row in CSVLoader.GetCsvSheet(sheet) ?? new List<CSVData>())
            if (possibleItemsById.TryGetValue(row[itemIdName], out var item)) container.Add(item);
    }

    public void LoadLuckyCardCadence()
    {
        LoadCadence(sheetLuckyCardCadence, config.luckyCardCadence);
        LoadCadence(sheetLuckyCardCadence_FTUE, config.luckyCardCadence_FTUE);
    }

    public void LoadCadence(string sheet, List<Cadence> container)
    {
        foreach (var row in Sheet(sheet))
        {
            container.Add(new Cadence
            {
                nItems = TableCells.Int(row, "NumberItems", sheet),
                nTimes = TableCells.Int(row, "NumberTimes", sheet),
            });
        }
    }

    /// <summary>The name of a value, spelled exactly, or its number.</summary>
    public static VictoryType? ParseVictoryType(string text)
    {
        // Digits are settled here: a number without a matching enum member gives null, which
        // LoadVictoryTypes turns into a TableException.
        if (TableCells.TryInt(text, out var number)) return Enum.IsDefined((VictoryType)number) ? (VictoryType)number : null;
        foreach (var value in Enum.GetValues<VictoryType>())
            if (value.ToString() == text) return value;
        return null;
    }

    /// <summary>
    /// Gives the builders at least one row or throws, which LoadCsvModels reports as a failed load.
    /// </summary>
    private static List<CSVData> Sheet(string path)
    {
        var rows = CSVLoader.GetCsvSheet(path);
        if (rows is null || rows.Count == 0) throw new TableException($"{path} is missing or has no rows");
        return rows;
    }
}
