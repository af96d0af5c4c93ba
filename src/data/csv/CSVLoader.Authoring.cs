using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kelvane.Game.Data.Csv;

// The authoring side: turning a downloaded worksheet into the packed form. The game never runs it.
public static partial class CSVLoader
{
    /// <summary>Where the shipped tables live (the assets folder); packed files are written here.</summary>
    public static string ResourcesFolder { get; set; } = "assets";

    /// <summary>Where the readable copies go; kept out of the assets so they never ship or shadow a table.</summary>
    public static string EditorResourcesFolder { get; set; } = Path.Combine("tools", "TableConverter", "readable");

    private static readonly JsonSerializerOptions CellJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Converts a downloaded worksheet (its name and the raw JSON of the download, whose "values" holds
    /// the rows as arrays of cells) and writes the packed table and its readable copy. Returns the records.
    /// </summary>
    public static List<CSVData> ParseWebRequestResponse(WorksheetResponse response)
    {
        var path = "Data/" + response.WorksheetName;
        var records = ConvertWorksheet(response.RawJson);
        SaveToBinary(path, records);
        return records;
    }

    /// <summary>The records of a worksheet's raw JSON, with repeats written as ≈.</summary>
    public static List<CSVData> ConvertWorksheet(string rawJson)
    {
        var rows = new List<string>();
        using (var doc = JsonDocument.Parse(rawJson))
        {
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("values", out var values) && values.ValueKind == JsonValueKind.Array)
            {
                foreach (var row in values.EnumerateArray())
                {
                    if (row.ValueKind != JsonValueKind.Array) continue;
                    rows.Add(ToStringArray(row.EnumerateArray().Select(CellText).ToArray()));
                }
            }
        }

        var records = new List<CSVData>();
        if (rows.Count <= 1) return records;
        var header = SplitFields(rows[0]);
        var lastValues = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 1; i < rows.Count; i++)
        {
            var cells = SplitFields(rows[i]);
            if (cells.Length == 0) continue;
            var first = cells[0].Trim(TrimChars);
            if (first.Length == 0 || first == "NULL") break; // the table ends at its first blank row
            var record = new CSVData();
            for (var j = 0; j < header.Length && j < cells.Length; j++)
            {
                var name = header[j].Trim(TrimChars);
                if (name.Length == 0) break;
                if (name.StartsWith('*')) continue; // a comment column
                lastValues.TryAdd(name, "");
                var value = cells[j].Trim(TrimChars);
                if (value.Length == 0)
                {
                    record.Set(name, "");
                    lastValues[name] = "";
                }
                else if (value == lastValues[name] && records.Count > 0)
                {
                    record.Set(name, RepeatString);
                }
                else
                {
                    record.Set(name, value);
                    lastValues[name] = value;
                }
            }
            records.Add(record);
        }
        return records;
    }

    /// <summary>Writes the packed table and then the readable copy; a failure to write either is ignored.</summary>
    public static void SaveToBinary(string path, List<CSVData> Data)
    {
        var text = GetSaveString(Data); // a worksheet without a data row fails here and nothing is written
        try
        {
            var file = Path.Combine(ResourcesFolder, path + BinarySuffix + ".bytes");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text, new UTF8Encoding(false));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        SaveToTxt(path, Data);
    }

    /// <summary>A copy for people: one block per record, "NULL" for an empty value, a rule of hyphens after each.</summary>
    public static void SaveToTxt(string path, List<CSVData> data)
    {
        var sb = new StringBuilder();
        foreach (var record in data)
        {
            var first = true;
            foreach (var (name, value) in record.data)
            {
                var shown = value.Length == 0 ? "NULL" : value;
                if (first) sb.Append(name).Append(": ").Append(shown).Append('\n');
                else sb.Append('\t').Append(name).Append(':').Append(shown).Append('\n');
                first = false;
            }
            sb.Append('-', 68).Append('\n');
        }
        try
        {
            var file = Path.Combine(EditorResourcesFolder, path + ".txt");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, sb.ToString(), new UTF8Encoding(false));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>The packed form of the records; the first record's columns name the table.</summary>
    public static string GetSaveString(List<CSVData> dataList)
    {
        var names = dataList[0].GetKeys();
        var sb = new StringBuilder();
        sb.AppendJoin(EntrySeparator, names).Append(LineSeparator);
        foreach (var record in dataList)
        {
            foreach (var name in names) sb.Append(record[name]).Append(EntrySeparator);
            sb.Append(LineSeparator);
        }
        return sb.ToString();
    }

    /// <summary>A row of cells as JSON text, the form the field splitter takes apart.</summary>
    public static string ToStringArray(string[] array) => JsonSerializer.Serialize(array, CellJson);

    private static string CellText(JsonElement cell) => cell.ValueKind switch
    {
        JsonValueKind.String => cell.GetString() ?? "",
        JsonValueKind.Null or JsonValueKind.Undefined => "",
        _ => cell.GetRawText(),
    };
}
