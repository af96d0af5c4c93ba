/*
 * Times table parsing and loading first, then the work done on one realistic save record. The
 * table texts, the packed texts and the record's JSON are prepared before the measurements that
 * use them, so preparing them is not timed. Every engine made here shares one temporary data
 * folder, which the save measurements write to and the last step deletes.
 */
using System.Text;
using Kelvane.Bench.Data;
using Kelvane.Engine;
using Kelvane.Game.Core.Settings;
using Kelvane.Game.Data.Csv;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;

// Costs of the tables and the save, on this machine:
//   dotnet run -c Release --project bench/Data.Bench
// Every measurement is bounded (at most a few seconds each), so the whole run takes well under a minute.

var assets = Path.Combine(AppContext.BaseDirectory, "assets");
var dataFolder = Path.Combine(Path.GetTempPath(), "kelvane-data-bench", Guid.NewGuid().ToString("N"));
GameSettings.Current = new GameSettings { StorageMode = "local" };
Debug.Sink = null;

var sheets = new[] { "General", "Items", "CardTiers", "VictoryTypes", "BasicCards", "BasicCards_FTUE", "LuckyCardCadence", "LuckyCardCadence_FTUE" };
string CsvOf(string sheet)
{
    var csv = Path.Combine(assets, "Data", sheet + ".csv");
    // Takes the CSV file when there is one; otherwise unpacks the binary sheet and writes it out
    // as CSV, so every sheet ends up as CSV text.
    return File.Exists(csv) ? File.ReadAllText(csv) : ToCsv(CSVLoader.LoadFromBinary(File.ReadAllText(Path.Combine(assets, "Data", sheet + "Binary.bytes"))));
}
var csvTexts = sheets.Select(CsvOf).ToArray();
// The packed texts are made from those same CSV texts, so the two parse measurements cover the
// same tables and can be compared.
var packedTexts = csvTexts.Select(t => CSVLoader.GetSaveString(CSVLoader.ReadCsvText(t))).ToArray();

Console.WriteLine("Tables");
Measure.Run("parse all eight tables from CSV text", () => { foreach (var t in csvTexts) CSVLoader.ReadCsvText(t); }, 2000);
Measure.Run("parse all eight tables from the packed form", () => { foreach (var t in packedTexts) CSVLoader.LoadFromBinary(t); }, 2000);
// Each run makes and disposes a new engine, so the time includes both, along with the frames
// needed until loading finishes. A load that takes too long throws instead of being counted as a
// sample.
Measure.Run("load the shipped tables and build Config (engine frames)", () =>
{
    using var engine = NewEngine();
    var manager = new GameObject("tables").AddComponent<CsvLoadingManager>();
    if (!engine.RunUntil(() => manager.loadingFinished, 5)) throw new InvalidOperationException("tables did not load");
}, 300);

Console.WriteLine();
Console.WriteLine("Save record");
using (var engine = NewEngine())
{
    var save = RealisticSave();
    var json = save.ToJson();
    Console.WriteLine($"{"(a realistic record is " + Encoding.UTF8.GetByteCount(json) + " bytes of JSON)",-58}");
    Measure.Run("serialise the record to JSON", () => save.ToJson(), 5000);
    Measure.Run("read the record from JSON", () => SaveObject.FromJson(json), 5000);
    Measure.Run("compress and encrypt (worker side, PBKDF2 included)", () => EncryptSaveJob.BuildFile(json, SaveManager.PassPhrase), 300);
    // Waiting on Completion makes the sample cover the whole write and not just the request for
    // it.
    Measure.Run("write the file: encrypt, temp file, flush, replace", () =>
        LocalFilePathAssistant.SaveFile("mdata", json, LocalFilePathAssistant.FilePath.SaveFolder, SaveManager.PassPhrase).Completion.Wait(), 200);
    // Reads the "mdata" file left by the measurement above, so the order of the two matters.
    Measure.Run("read and decrypt the file", () => LocalFilePathAssistant.LoadFile("mdata", LocalFilePathAssistant.FilePath.SaveFolder, SaveManager.PassPhrase), 300);

    var manager = new GameObject("tables").AddComponent<CsvLoadingManager>();
    var saves = new GameObject("saves").AddComponent<SaveManager>();
    engine.RunUntil(() => SaveManager.exists, 5);
    // Puts the realistic record in place through reflection, so the save below handles that one
    // and not the record the manager came up with itself.
    typeof(SaveManager).GetProperty(nameof(SaveManager.saveObject))!.SetValue(saves, save);
    Measure.Run("a save's cost to the main thread (JSON, then hand-off)", () => saves.SaveFileToDisk(), 300);
    // The timed call only hands the writes off, so they are waited for before the engine is
    // disposed and the folder deleted.
    saves.WaitForPendingWrites(10_000);
}

try { Directory.Delete(dataFolder, true); } catch (IOException) { }
return 0;

EngineRuntime NewEngine() => new(new EngineOptions
{
    AssetsPath = assets,
    PersistentDataPath = dataFolder,
    Clock = GameClock.Virtual(),
});

// A player some weeks in: every currency held, a full prize-card list, counters for every prize row.
SaveObject RealisticSave()
{
    var save = SaveObject.CreateNew();
    // The enum's number is added to make the amounts differ: a currency numbered 3 gets 1237.5678.
    foreach (var c in CurrencyExtensions.GetList()) save.iv.AddAmount(c, 1234.5678 + (int)c);
    save.ps.name = "Zoë Ångström";
    save.ps.email = "zoe@example.org";
    save.ps.age = 34;
    save.ps.gender = 2;
    save.ps.screenTime = 86_400;
    // Thirteen counters, from 0 in steps of 37 up to 444.
    save.basic.rewardCount = Enumerable.Range(0, 13).Select(i => i * 37).ToList();
    save.basic.played = 2_345;
    save.basic.tier = 7;
    for (var i = 0; i < 5; i++) save.prizes.items.Add(new PrizeCardItem { index = i, tier = i, units = 500, state = PrizeCardState.Locked, back = i });
    save.adjoe.availableItems = Array.Empty<AdjoeItemInstance>();
    save.RateSave.userLastSeen = 1_767_225_600;
    return save;
}

// Needs at least one row, since the header is taken from the first row's keys. A value with a
// comma is put in quotes, so "1,5" stays one column.
static string ToCsv(List<CSVData> rows)
{
    var sb = new StringBuilder();
    sb.AppendJoin(',', rows[0].GetKeys()).Append('\n');
    foreach (var row in rows) sb.AppendJoin(',', row.GetKeys().Select(k => row[k].Contains(',') ? "\"" + row[k] + "\"" : row[k])).Append('\n');
    return sb.ToString();
}
