using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kelvane.Engine.Core;

namespace Kelvane.Engine.Platform;

/// <summary>
/// Stored key-value settings in one JSON file of the data folder. The player's identity lives here, so
/// the file is guarded: it is written whole to a temporary file and put in place atomically, the copy
/// it replaces kept beside it ("settings.previous.json"); a file that cannot be read is moved aside,
/// never overwritten, and the settings come from the kept copy instead. A write that fails (a full
/// disk, a folder where the file should be) leaves the game running with its settings in memory; the
/// failure is kept for the game to tell the player.
/// </summary>
internal sealed class PrefsStore
{
    public const string PreviousSuffix = ".previous";
    public const string DamagedSuffix = ".damaged-";

    private static readonly JsonNodeOptions NodeOptions = new() { PropertyNameCaseInsensitive = false };

    // A hand-edited file with a comment or a trailing comma is still the player's file.
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 };

    private readonly string _path;
    private readonly string _previousPath;
    private readonly Dictionary<string, JsonNode?> _values;
    private Dictionary<string, JsonNode?>? _kept;
    private bool _dirty;

    public PrefsStore(string path)
    {
        _path = path;
        _previousPath = Sibling(path, PreviousSuffix);
        _values = Load();
    }

    /// <summary>What was wrong with the file at start, in words; null when it read cleanly (or was not there yet).</summary>
    public string? ReadProblem { get; private set; }

    /// <summary>Where an unreadable file was moved; null when none was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>True when the settings of this run come from the kept previous copy.</summary>
    public bool RecoveredFromPreviousCopy { get; private set; }

    /// <summary>Why the last write failed; null once a write has worked again.</summary>
    public string? WriteFailure { get; private set; }

    public bool Has(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback) =>
        _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<int>(out var i) ? i : fallback;

    public float GetFloat(string key, float fallback) =>
        _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<double>(out var d) ? (float)d : fallback;

    public string GetString(string key, string fallback) => StringOf(_values, key) ?? fallback;

    /// <summary>The text the kept previous copy holds under <paramref name="key"/>, for mending a damaged value.</summary>
    public string GetKeptString(string key, string fallback) => StringOf(_kept ??= ReadOrEmpty(_previousPath), key) ?? fallback;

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

    /// <summary>Writes the file if anything changed; false when that failed (the settings stay in memory and the next save tries again).</summary>
    public bool Save()
    {
        if (!_dirty) return true;
        var obj = new JsonObject();
        foreach (var (k, v) in _values) obj[k] = v?.DeepClone();
        var tmp = Sibling(_path, $".{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            // The file being replaced read well (or it would have been moved aside): it becomes the kept copy.
            if (File.Exists(_path)) File.Replace(tmp, _path, _previousPath, ignoreMetadataErrors: true);
            else File.Move(tmp, _path);
            _kept = null;
            _dirty = false;
            if (WriteFailure is not null) Debug.Log("Stored settings are written again");
            WriteFailure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(tmp);
            var reason = Directory.Exists(_path) ? $"a folder stands where {Path.GetFileName(_path)} should be" : e.Message;
            if (WriteFailure is null) Debug.LogError($"Stored settings could not be written to {_path}: {reason}");
            WriteFailure = reason;
            return false;
        }
    }

    private Dictionary<string, JsonNode?> Load()
    {
        if (Directory.Exists(_path))
            Debug.LogWarning($"Stored settings: a folder stands where {_path} should be; settings cannot be kept until it is moved");
        if (!File.Exists(_path))
        {
            // A file moved aside in an earlier run, and nothing written since: the kept copy is the newest.
            if (!File.Exists(_previousPath)) return new Dictionary<string, JsonNode?>();
            var kept = Read(_previousPath, out _);
            if (kept is null) return new Dictionary<string, JsonNode?>();
            RecoveredFromPreviousCopy = true;
            Debug.LogWarning($"Stored settings: {_path} is missing; read the kept copy {_previousPath}");
            return kept;
        }
        var values = Read(_path, out var problem);
        if (values is not null) return values;
        ReadProblem = problem;
        MovedAsidePath = MoveAside();
        var hasCopy = File.Exists(_previousPath);
        var previous = hasCopy ? Read(_previousPath, out _) : null;
        RecoveredFromPreviousCopy = previous is not null;
        var where = MovedAsidePath is null ? "left where it is" : $"kept as {MovedAsidePath}";
        var instead = previous is not null ? $"read the kept copy {_previousPath} instead"
            : hasCopy ? $"the kept copy {_previousPath} cannot be read either" : "no earlier copy to take them from";
        Debug.LogWarning($"Stored settings in {_path} could not be read ({problem}); {where}; {instead}");
        return previous ?? new Dictionary<string, JsonNode?>();
    }

    /// <summary>The file's settings, or null with the reason when it is not a JSON object of settings.</summary>
    private static Dictionary<string, JsonNode?>? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            var text = File.ReadAllText(path);
            if (JsonNode.Parse(text, NodeOptions, DocumentOptions) is JsonObject obj)
            {
                var result = new Dictionary<string, JsonNode?>();
                foreach (var (k, v) in obj) result[k] = v?.DeepClone();
                return result;
            }
            problem = text.Trim().Length == 0 ? "the file is empty" : "the file holds no settings object";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            problem = e.Message;
        }
        return null;
    }

    private static Dictionary<string, JsonNode?> ReadOrEmpty(string path) =>
        File.Exists(path) ? Read(path, out _) ?? new Dictionary<string, JsonNode?>() : new Dictionary<string, JsonNode?>();

    /// <summary>Moves the unreadable file out of the way under a name of its own; null when it could not be moved (a folder, say).</summary>
    private string? MoveAside()
    {
        if (!File.Exists(_path)) return null;
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 0; n < 100; n++)
        {
            var target = Sibling(_path, DamagedSuffix + stamp + (n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)));
            if (File.Exists(target)) continue;
            try
            {
                File.Move(_path, target);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    private static string? StringOf(Dictionary<string, JsonNode?> values, string key) =>
        values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    /// <summary>"settings.json" with a suffix before its extension: "settings.previous.json".</summary>
    private static string Sibling(string path, string suffix) =>
        Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + suffix + Path.GetExtension(path));

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
