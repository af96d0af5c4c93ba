using System.Text.Json;
using Kelvane.Game.Data.Csv;

// Turns a downloaded worksheet (the raw JSON of the spreadsheet download) into the packed table the
// game ships, plus a readable copy for reviewing the change.
//
//   dotnet run --project tools/TableConverter -- tools/TableConverter/worksheets/CardTiers.json
//       [--name CardTiers] [--assets assets] [--readable tools/TableConverter/readable]

var options = new Dictionary<string, string>(StringComparer.Ordinal);
var inputs = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i].StartsWith("--", StringComparison.Ordinal) && i + 1 < args.Length) options[args[i][2..]] = args[++i];
    else inputs.Add(args[i]);
}
if (inputs.Count == 0)
{
    Console.Error.WriteLine("usage: TableConverter <worksheet.json>... [--name NAME] [--assets DIR] [--readable DIR]");
    return 2;
}
if (options.TryGetValue("assets", out var assets)) CSVLoader.ResourcesFolder = assets;
if (options.TryGetValue("readable", out var readable)) CSVLoader.EditorResourcesFolder = readable;

var failed = 0;
foreach (var input in inputs)
{
    try
    {
        var json = File.ReadAllText(input);
        var name = inputs.Count == 1 && options.TryGetValue("name", out var given) ? given : WorksheetName(json, input);
        var records = CSVLoader.ConvertWorksheet(json);
        if (records.Count == 0)
        {
            Console.Error.WriteLine($"{input}: the worksheet has no data row; nothing written");
            failed++;
            continue;
        }
        var bad = records.SelectMany(r => r.data.Values).FirstOrDefault(v => v.Contains(CSVLoader.EntrySeparator) || v.Contains(CSVLoader.LineSeparator));
        if (bad is not null)
        {
            Console.Error.WriteLine($"{input}: a value holds a separator of the packed form: {bad}");
            failed++;
            continue;
        }
        CSVLoader.SaveToBinary("Data/" + name, records);
        Console.WriteLine($"{input}: {records.Count} records -> {Path.Combine(CSVLoader.ResourcesFolder, "Data", name + "Binary.bytes")}");
    }
    catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"{input}: {e.Message}");
        failed++;
    }
}
return failed == 0 ? 0 : 1;

// The download names its range "Sheet!A1:Z99"; without one, the file's name stands for the worksheet.
static string WorksheetName(string json, string file)
{
    using var doc = JsonDocument.Parse(json);
    if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("range", out var range) && range.ValueKind == JsonValueKind.String)
    {
        var text = range.GetString() ?? "";
        var bang = text.IndexOf('!');
        if (bang > 0) return text[..bang].Trim('\'');
    }
    return Path.GetFileNameWithoutExtension(file);
}
