using System.Collections.Concurrent;
using Npgsql;

namespace Kelvane.Server.Storage;

/// <summary>
/// One of PostgreSQL's batch writers. Each commit costs a flush of the server's log, and each
/// statement sent alone a round trip and a wake-up on both sides; so a writer takes every
/// <see cref="BatchedWrite"/> queued while its last batch ran, sends their statements, the
/// transaction around them and its commit in one round trip. Each caller is answered only after
/// that commit has returned, so only a flushed write is ever acknowledged.
/// </summary>
/// <remarks>
/// A few writers share one queue, so that a write waits only for the first of them to be free,
/// and the server flushes their commits together. A batch takes its row locks in the order of the
/// players' ids, so that batches (of this server or of others sharing the database) cannot
/// deadlock; two batches changing one player's row take turns on its lock.
/// A statement that fails rolls its batch back: the others run again without it, and it runs
/// again alone, where its failure is its own. Only when the connection is lost while the commit
/// was on its way is nobody told whether it committed: every caller of that batch hears the failure.
/// The writer has a thread of its own and blocks on the server's answers, so that under load it is
/// not queued behind the requests it serves for a thread of the pool.
/// </remarks>
internal sealed class PostgresBatchWriter : IAsyncDisposable
{
    // Enough for every client a server has in flight, small enough to keep a batch's locks short.
    private const int MaxBatch = 128;

    private readonly NpgsqlDataSource source;
    private readonly BlockingCollection<BatchedWrite> queue;
    private readonly TaskCompletionSource stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private NpgsqlConnection? connection;

    /// <param name="queue">Shared by the writers; the writer stops once it is completed and empty.</param>
    public PostgresBatchWriter(NpgsqlDataSource source, BlockingCollection<BatchedWrite> queue, int number)
    {
        this.source = source;
        this.queue = queue;
        new Thread(Run) { IsBackground = true, Name = $"PostgreSQL writer {number}" }.Start();
    }

    private void Run()
    {
        try
        {
            while (queue.TryTakeBatch(MaxBatch, out var batch)) CommitBatch(batch);
            connection?.Dispose();
            stopped.SetResult();
        }
        catch (Exception e)
        {
            stopped.SetException(e);
        }
    }

    private void CommitBatch(List<BatchedWrite> batch)
    {
        // A stable sort: one player's writes keep the order they came in.
        var pending = batch.OrderBy(w => w.Owner, StringComparer.Ordinal).ToList();

        while (pending.Count > 0)
        {
            var outcome = TryCommit(pending, out var failed, out var fault);
            switch (outcome)
            {
                case Outcome.Committed:
                    foreach (var write in pending) write.Answer();
                    return;
                case Outcome.StatementFailed:
                    // Nothing of the batch was kept: the others go again without it, and it goes alone.
                    var alone = pending[failed];
                    pending.RemoveAt(failed);
                    RunAlone(alone);
                    break;
                case Outcome.NotCommitted:
                    // Nothing was kept and no one write is to blame: each goes alone, and fails alone.
                    foreach (var write in pending) RunAlone(write);
                    return;
                default:
                    // The commit may or may not have happened; no caller may be told it did.
                    var unknown = new IOException("the connection to PostgreSQL was lost during a commit; the outcome is unknown", fault);
                    foreach (var write in pending) write.Fail(unknown);
                    return;
            }
        }
    }

    private void RunAlone(BatchedWrite write)
    {
        List<BatchedWrite> one = [write];
        switch (TryCommit(one, out _, out var fault))
        {
            case Outcome.Committed:
                write.Answer();
                break;
            case Outcome.Unknown:
                write.Fail(new IOException("the connection to PostgreSQL was lost during a commit; the outcome is unknown", fault));
                break;
            default:
                write.Fail(fault!);
                break;
        }
    }

    private enum Outcome { Committed, StatementFailed, NotCommitted, Unknown }

    /// <summary>
    /// Runs the writes' statements in one transaction and commits it, all in one round trip.
    /// <paramref name="failed"/> is the index of the write whose statement failed; <paramref name="fault"/>
    /// what went wrong.
    /// </summary>
    private Outcome TryCommit(List<BatchedWrite> writes, out int failed, out Exception? fault)
    {
        failed = -1;
        fault = null;
        var commitSent = false;
        var at = 0;
        try
        {
            connection ??= source.OpenConnection();
            using var batch = new NpgsqlBatch(connection);
            batch.BatchCommands.Add(new NpgsqlBatchCommand("BEGIN"));
            foreach (var write in writes) batch.BatchCommands.Add(write.Statement());
            batch.BatchCommands.Add(new NpgsqlBatchCommand("COMMIT"));
            commitSent = true;
            using (var reader = batch.ExecuteReader())
            {
                for (; at < writes.Count; at++)
                {
                    if (at > 0 && !reader.NextResult()) throw new InvalidOperationException("a batched write gave no result");
                    writes[at].Read(reader);
                }
                at = -1;
                // The commit's own answer, which comes only once it is flushed; a failed commit throws here.
                while (reader.NextResult()) { }
            }
            return Outcome.Committed;
        }
        catch (Exception e)
        {
            fault = e;
            if (connection is null) return Outcome.NotCommitted;
            // A statement the server refused with an error skips the commit behind it, and so does
            // a failed commit, unless the server went down in it. Anything else (a lost connection,
            // a write that could not read its answer) leaves the commit on its way, and it may
            // have happened.
            var refused = e is PostgresException server && (at >= 0 || server.InvariantSeverity is not ("FATAL" or "PANIC"));
            if (!refused || !RolledBack())
            {
                connection.Dispose();
                connection = null;
            }
            if (!refused && commitSent) return Outcome.Unknown;
            failed = at;
            return at >= 0 ? Outcome.StatementFailed : Outcome.NotCommitted;
        }
    }

    private bool RolledBack()
    {
        try
        {
            if (connection!.FullState.HasFlag(System.Data.ConnectionState.Broken)) return false;
            using var rollback = new NpgsqlCommand("ROLLBACK", connection);
            rollback.ExecuteNonQuery();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Waits until the writer has stopped; the queue must have been completed.</summary>
    public async ValueTask DisposeAsync() => await stopped.Task;
}
