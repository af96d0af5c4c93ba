using System.Collections.Concurrent;
using Microsoft.Win32.SafeHandles;

namespace Kelvane.Server.Storage;

/// <summary>
/// Puts committed batches on disk and only then answers their callers. The writer commits in WAL
/// mode without waiting for the disk (SQLite orders its own writes, so the file stays whole, but
/// the last commits may still be in the page cache) and hands each committed batch here. One flush
/// of the write-ahead log makes durable every batch handed over before it began, so the writer runs
/// the next batch's statements while the disk flushes the last one's, and nobody hears of a commit
/// before it would survive a power cut.
/// </summary>
/// <remarks>
/// After a failed flush the state of the file is unknown: the kernel may have dropped the pages it
/// could not write and report the next flush as a success. So nothing is acknowledged from then on
/// (<see cref="Lost"/>); the writer refuses every later write, and a restart lets SQLite's recovery
/// read what really reached the disk.
/// </remarks>
internal sealed class WalFlusher : IDisposable
{
    private readonly BlockingCollection<IReadOnlyList<WriteUnit>> committed = new(new ConcurrentQueue<IReadOnlyList<WriteUnit>>());
    private readonly SafeFileHandle wal;
    private readonly Action<SafeFileHandle> flushToDisk;
    private readonly Thread thread;
    private readonly object gate = new();
    private int unflushed;
    private volatile Exception? lost;

    public WalFlusher(string walPath, Action<SafeFileHandle> flushToDisk)
    {
        // The log is SQLite's; this handle only flushes it. The file keeps its identity while the
        // writer's connection is open, and this handle is closed before that connection is.
        wal = File.OpenHandle(walPath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        this.flushToDisk = flushToDisk;
        thread = new Thread(Run) { IsBackground = true, Name = "SQLite flusher" };
        thread.Start();
    }

    /// <summary>The failure of a flush, after which nothing more may be acknowledged; none while all is well.</summary>
    public Exception? Lost => lost;

    /// <summary>Takes a batch whose transaction has committed; its units are answered after the next flush.</summary>
    public void Hand(IReadOnlyList<WriteUnit> batch)
    {
        lock (gate) unflushed++;
        committed.Add(batch);
    }

    /// <summary>Waits until every batch handed over has been flushed and answered.</summary>
    public void Drain()
    {
        lock (gate)
        {
            while (unflushed > 0) Monitor.Wait(gate);
        }
    }

    private void Run()
    {
        var batches = new List<IReadOnlyList<WriteUnit>>();
        foreach (var first in committed.GetConsumingEnumerable())
        {
            batches.Clear();
            batches.Add(first);
            while (committed.TryTake(out var next)) batches.Add(next);

            if (lost is null)
            {
                try
                {
                    flushToDisk(wal);
                }
                catch (Exception e)
                {
                    lost = e;
                }
            }
            var fault = lost is { } e2 ? new IOException("the commit could not be flushed to disk", e2) : null;
            foreach (var batch in batches)
            {
                foreach (var unit in batch)
                {
                    if (fault is null) unit.Succeed();
                    else unit.Fail(fault);
                }
            }
            lock (gate)
            {
                unflushed -= batches.Count;
                Monitor.PulseAll(gate);
            }
        }
    }

    public void Dispose()
    {
        committed.CompleteAdding();
        thread.Join();
        wal.Dispose();
        committed.Dispose();
    }
}
