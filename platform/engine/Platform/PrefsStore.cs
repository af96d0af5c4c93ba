using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelvane.Engine;

/// <summary>
/// Stored key-value settings in one JSON file of the data folder. Written whole to a temporary file and
/// moved into place, so a crash mid-write never leaves a broken file; an unreadable file starts empty.
/// </summary>
internal sealed class PrefsStore
{
    private readonly string _path;
    private readonly Dictionary<string, JsonNode?> _values;
    private bool _dirty;

    public PrefsStore(string path)
    {
        _path = path;
        _values = Read(path);
    }

    public bool Has(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback) =>
        _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<int>(out var i) ? i : fallback;

    public float GetFloat(string key, float fallback) =>
        _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<double>(out var d) ? (float)d : fallback;

    public string GetString(string key, string fallback) =>
        _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<string>(out var s) ? s : fallback;

    public void Set(string key, JsonNode value)
    {
        _values[key] = value;
        _dirty = true;
    }

    public void Delete(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    public void Save()
    {
        if (!_dirty) return;
        var obj = new JsonObject();
        foreach (var (k, v) in _values) obj[k] = v?.DeepClone();
        var dir = Path.GetDirectoryName(_path)!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, $".{Path.GetFileName(_path)}.{Environment.ProcessId}.tmp");
        File.WriteAllText(tmp, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        File.Move(tmp, _path, overwrite: true);
        _dirty = false;
    }

    private static Dictionary<string, JsonNode?> Read(string path)
    {
        var result = new Dictionary<string, JsonNode?>();
        try
        {
            if (!File.Exists(path)) return result;
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject obj)
                foreach (var (k, v) in obj) result[k] = v?.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Stored settings could not be read and start empty: {e.Message}");
        }
        return result;
    }
}
