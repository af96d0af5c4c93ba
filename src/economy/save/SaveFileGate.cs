using System.Collections.Concurrent;

namespace Kelvane.Game.Economy.Save;

/// <summary>
/// Orders the writes of one file. Every write takes a number on the main thread when it is asked for;
/// the workers replace the file one at a time, and a write older than the file's content is dropped,
/// so of overlapping writes the newest always wins.
/// </summary>
internal sealed class SaveFileGate
{
    private static readonly ConcurrentDictionary<string, SaveFileGate> Gates = new(StringComparer.Ordinal);
    private static long _lastTicket;

    private long _committed;

    public object Lock { get; } = new();

    public static SaveFileGate For(string fullPath) => Gates.GetOrAdd(Path.GetFullPath(fullPath), _ => new SaveFileGate());

    public static long TakeTicket() => Interlocked.Increment(ref _lastTicket);

    /// <summary>Under <see cref="Lock"/>: whether a write with this ticket is still the newest.</summary>
    public bool IsCurrent(long ticket) => ticket > _committed;

    /// <summary>Under <see cref="Lock"/>: the file now holds the content of this ticket (or was deleted by it).</summary>
    public void Commit(long ticket) => _committed = Math.Max(_committed, ticket);
}
