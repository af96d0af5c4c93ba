using System.Collections.Concurrent;
using Npgsql;

namespace Kelvane.Server.Storage;

/// <summary>
/// PostgreSQL's batch writers and the one queue they share, so that a write waits only for the
/// first of them to be free, and the server flushes their commits together.
/// </summary>
internal sealed class PostgresBatchWriters : IAsyncDisposable
{
    /// <summary>Enough that the server always has a commit to flush while the others fill theirs.</summary>
    public const int Most = 8;

    private readonly BlockingCollection<BatchedWrite> queue = new(new ConcurrentQueue<BatchedWrite>());
    private readonly PostgresBatchWriter[] writers;

    public PostgresBatchWriters(NpgsqlDataSource source, int count) =>
        writers = Enumerable.Range(1, count).Select(n => new PostgresBatchWriter(source, queue, n)).ToArray();

    public void Add(BatchedWrite write)
    {
        try
        {
            queue.Add(write);
        }
        catch (InvalidOperationException)
        {
            throw new ObjectDisposedException(nameof(Database), "storage is closed");
        }
    }

    /// <summary>Takes no more writes, and waits until the writers have committed every one queued.</summary>
    public async ValueTask DisposeAsync()
    {
        queue.CompleteAdding();
        foreach (var writer in writers) await writer.DisposeAsync();
    }
}
