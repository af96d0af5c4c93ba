using System.Collections.Concurrent;

namespace Kelvane.Server.Storage;

/// <summary>How the writers take their work: a batch is whatever was queued while the last one ran.</summary>
internal static class WriteQueue
{
    /// <summary>
    /// Waits for the first write, then takes the others already queued, up to <paramref name="max"/>;
    /// false once the queue is completed and empty. Each batch is a list of its own: SQLite's flusher
    /// answers a batch while its writer already runs the next.
    /// </summary>
    public static bool TryTakeBatch<T>(this BlockingCollection<T> queue, int max, out List<T> batch)
    {
        if (!queue.TryTake(out var first, Timeout.Infinite))
        {
            batch = [];
            return false;
        }
        batch = new List<T>(Math.Min(max, queue.Count + 1)) { first };
        while (batch.Count < max && queue.TryTake(out var next)) batch.Add(next);
        return true;
    }
}
