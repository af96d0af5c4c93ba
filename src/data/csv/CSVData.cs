namespace Kelvane.Game.Data.Csv;

/// <summary>One row of a sheet: column name to text, in column order.</summary>
public class CSVData
{
    public readonly OrderedDictionary<string, string> data;

    public CSVData() => data = new OrderedDictionary<string, string>(StringComparer.Ordinal);

    public CSVData(IEnumerable<KeyValuePair<string, string>> columns) : this()
    {
        foreach (var (key, value) in columns) data[key] = value;
    }

    public List<string> GetKeys() => new(data.Keys);

    /// <summary>Sets a column; an existing column keeps its place.</summary>
    public void Set(string key, string value) => data[key] = value;

    public bool ContainsKey(string key) => data.ContainsKey(key);

    /// <summary>The value, or the empty text when the row has no such column.</summary>
    public string this[string key] => data.TryGetValue(key, out var v) ? v : "";

    public string? GetData(string key) => data.TryGetValue(key, out var v) ? v : null;
}
