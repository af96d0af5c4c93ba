using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvane.Sdk.Attribution;

/// <summary>
/// The events not yet acknowledged by the ingest, kept in a file (one JSON line per event) so that they
/// survive a restart and any time offline. Adding appends a line; acknowledged events are removed by
/// writing the rest to a new file that replaces the old one. A line cut short by a crash is skipped.
/// A file that cannot be read or written (a full disk) leaves the events in memory: analytics never
/// stops the game. Safe to use from several threads.
/// </summary>
public sealed class AnalyticsOutbox
{
    /// <summary>Beyond this many undelivered events the oldest are dropped, so a long offline period cannot fill the disk.</summary>
    public const int DefaultCapacity = 10_000;

    private static readonly JsonSerializerOptions Json = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    private readonly string path;
    private readonly int capacity;
    private readonly object gate = new();
    private readonly List<QueuedEvent> pending;
    private bool writeFailed;

    public AnalyticsOutbox(string path, int capacity = DefaultCapacity)
    {
        this.path = path;
        this.capacity = capacity;
        var damaged = false;
        pending = Guarded(() => Read(path, out damaged), out var read) ? read : new List<QueuedEvent>();
        if (pending.Count > capacity) DropOldest(pending.Count - capacity);
        // A cut-off last line would swallow the next event appended to it.
        else if (damaged) Rewrite();
    }

    public int Count
    {
        get
        {
            lock (gate) return pending.Count;
        }
    }

    public void Add(QueuedEvent e)
    {
        lock (gate)
        {
            pending.Add(e);
            if (pending.Count > capacity)
            {
                DropOldest(pending.Count - capacity);
                return;
            }
            var line = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(e, Json) + "\n");
            Guarded(() =>
            {
                using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                file.Write(line);
                return true;
            }, out _);
        }
    }

    /// <summary>The oldest events, up to <paramref name="max"/>, in the order they were added.</summary>
    public IReadOnlyList<QueuedEvent> Peek(int max)
    {
        lock (gate) return pending.Take(max).ToArray();
    }

    public void Remove(IReadOnlyCollection<QueuedEvent> delivered)
    {
        if (delivered.Count == 0) return;
        var ids = delivered.Select(e => e.Id).ToHashSet();
        lock (gate)
        {
            if (pending.RemoveAll(e => ids.Contains(e.Id)) > 0) Rewrite();
        }
    }

    private void DropOldest(int n)
    {
        Debug.LogWarning($"[Analytics] {n} undelivered event(s) dropped: the queue holds at most {capacity}");
        pending.RemoveRange(0, n);
        Rewrite();
    }

    private void Rewrite() => Guarded(() =>
    {
        WriteAll();
        return true;
    }, out _);

    /// <summary>Runs a step on the file; a failure of the disk is logged once and the events stay in memory.</summary>
    private bool Guarded<T>(Func<T> step, out T result)
    {
        try
        {
            result = step();
            writeFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailed) Debug.LogWarning($"[Analytics] The event queue {path} cannot be used ({e.Message}); events are kept in memory");
            writeFailed = true;
            result = default!;
            return false;
        }
    }

    private void WriteAll()
    {
        var temporary = path + ".tmp";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var text = new StringBuilder();
            foreach (var e in pending) text.Append(JsonSerializer.Serialize(e, Json)).Append('\n');
            file.Write(Encoding.UTF8.GetBytes(text.ToString()));
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    private static List<QueuedEvent> Read(string path, out bool damaged)
    {
        var events = new List<QueuedEvent>();
        damaged = false;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (!File.Exists(path)) return events;
        var text = File.ReadAllText(path);
        damaged = text.Length > 0 && text[^1] != '\n';
        var seen = new HashSet<string>();
        foreach (var line in text.Split('\n'))
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            try
            {
                if (JsonSerializer.Deserialize<QueuedEvent>(line, Json) is { Id.Length: > 0, Name.Length: > 0 } e && seen.Add(e.Id)) events.Add(e);
            }
            catch (JsonException)
            {
                // The tail of a write the process did not live to finish.
                damaged = true;
            }
        }
        return events;
    }
}
