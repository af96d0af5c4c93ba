using System.Collections;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Kelvane.Game.Data.Csv;

/// <summary>
/// Reads the game's tables: the packed form first (the resource named after the sheet plus "Binary"),
/// else CSV text. Every sheet read is kept for the rest of the run.
/// </summary>
public static partial class CSVLoader
{
    /// <summary>A line feed outside a quoted field.</summary>
    public const string LineSplitRegex = "(?s)(?=(?:(?:[^\"]*?\"){2})*?[^\"]*?$)\n";

    /// <summary>A comma outside a quoted field.</summary>
    public const string FieldSplitRegex = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";

    public static readonly char[] TrimChars = { '"', '[', ']', '\\' };

    public const char EntrySeparator = '\u2551';
    public const char LineSeparator = '\u2588';
    public const string RepeatString = "\u2248";

    private const string BinarySuffix = "Binary";

    [GeneratedRegex(LineSplitRegex)]
    private static partial Regex LineSplitter();

    [GeneratedRegex(FieldSplitRegex)]
    private static partial Regex FieldSplitter();

    // The cache lives as long as the run; each engine run (a test's, too) gets its own.
    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<string, List<CSVData>>> CachePerRun = new();
    private static readonly Dictionary<string, List<CSVData>> CacheWithoutRun = new();

    /// <summary>Every sheet read in this run, by path.</summary>
    public static Dictionary<string, List<CSVData>> loadedCsv =>
        EngineRuntime.Current is { } rt ? CachePerRun.GetOrCreateValue(rt) : CacheWithoutRun;

    public static List<CSVData>? GetCsvSheet(string path) => loadedCsv.TryGetValue(path, out var rows) ? rows : null;

    /// <summary>
    /// Loads one sheet and calls back exactly once with its rows. A sheet found in neither form still
    /// calls back (with no rows), is not cached, and is looked for again on the next request.
    /// </summary>
    public static IEnumerator LoadMultipleAsync(string i_path, OnLoadedCsv i_loadedCallback)
    {
        var cache = loadedCsv;
        if (cache.TryGetValue(i_path, out var cached))
        {
            i_loadedCallback(cached);
            yield break;
        }

        // The engine loads synchronously; yield once so that a burst of sheets spreads as the
        // asynchronous loads of a device would, and callers never see their callback run inside the call.
        var packed = Application.IsPlaying ? Resources.Load<TextAsset>(i_path + BinarySuffix) : null;
        yield return WaitForEndOfFrame.Instance;
        if (packed is not null)
        {
            var rows = LoadFromBinary(packed);
            i_loadedCallback(rows);
            cache[i_path] = rows;
            yield break;
        }

        string text;
        if (File.Exists(i_path))
        {
            text = File.ReadAllText(i_path);
        }
        else if (Application.IsPlaying)
        {
            var asset = Resources.Load<TextAsset>(i_path);
            if (asset is null)
            {
                i_loadedCallback(new List<CSVData>());
                yield break;
            }
            text = TextOf(asset);
        }
        else
        {
            var txt = Path.Combine(ResourcesFolder, i_path + ".txt");
            var csv = Path.Combine(ResourcesFolder, i_path + ".csv");
            text = File.Exists(txt) ? File.ReadAllText(txt) : File.Exists(csv) ? File.ReadAllText(csv) : "";
        }

        var parsed = ReadCsvText(text);
        cache[i_path] = parsed;
        i_loadedCallback(parsed);
    }

    /// <summary>The packed form of a sheet, read at once and not cached; none when it is not shipped.</summary>
    public static List<CSVData>? HardLoadCSV(string i_path)
    {
        var asset = Resources.Load<TextAsset>(i_path + BinarySuffix);
        return asset is null ? null : LoadFromBinary(asset);
    }

    public static List<CSVData> LoadFromBinary(TextAsset text) => LoadFromBinary(TextOf(text));

    /// <summary>Reads the packed form: names and values split by ║, records ended by █, ≈ repeating the value above.</summary>
    public static List<CSVData> LoadFromBinary(string text)
    {
        var rows = new List<CSVData>();
        var records = StripBom(text).Split(LineSeparator);
        var names = records[0].Split(EntrySeparator);
        CSVData? previous = null;
        for (var i = 1; i < records.Length; i++)
        {
            if (records[i].Length == 0) continue;
            var fields = records[i].Split(EntrySeparator);
            var row = new CSVData();
            for (var j = 0; j < names.Length; j++)
            {
                if (names[j].Length == 0) continue;
                // The converter never writes a short record or a repeat in the first record; read both as empty.
                var value = j < fields.Length ? fields[j] : "";
                if (value == RepeatString) value = previous?[names[j]] ?? "";
                row.Set(names[j], value);
            }
            rows.Add(row);
            previous = row;
        }
        return rows;
    }

    /// <summary>Reads CSV text: the first line names the columns, every further line is a row.</summary>
    public static List<CSVData> ReadCsvText(string text)
    {
        var rows = new List<CSVData>();
        var lines = SplitLines(StripBom(text).Replace("\r", ""));
        if (lines.Length < 2) return rows;
        var names = SplitFields(lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            var fields = SplitFields(lines[i]);
            if (fields.Length == 0 || fields[0].Length == 0) continue;
            var row = new CSVData();
            for (var j = 0; j < names.Length && j < fields.Length; j++) row.Set(names[j], fields[j].Trim(TrimChars));
            rows.Add(row);
        }
        return rows;
    }

    public static string[] SplitLines(string text) => LineSplitter().Split(text);

    public static string[] SplitFields(string line) => FieldSplitter().Split(line);

    private static string TextOf(TextAsset asset) => asset.text;

    // Spreadsheet exports often begin with a byte-order mark, which would otherwise become part of the first column's name.
    private static string StripBom(string text) => text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
}
