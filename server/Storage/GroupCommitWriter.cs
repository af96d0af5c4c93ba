using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Kelvane.Server.Storage;

/// <summary>
/// The one writer of a SQLite file. A commit that survives a power cut costs a disk flush, and a
/// flush takes as long for one movement as for a hundred; so the writer takes every unit of work
/// queued while the last flush ran, runs each in a savepoint of one transaction and commits once.
/// Each caller is answered only after that commit is on disk. A unit that fails rolls back to its
/// savepoint alone and its caller gets the failure; the others go on.
/// </summary>
internal sealed class GroupCommitWriter : IAsyncDisposable
{
    // Enough to fill one flush at any load the host sees, small enough that the first caller of a
    // batch is not kept waiting for the last.
    private const int MaxBatch = 256;

    private readonly string connectionString;
    private readonly Channel<IUnit> queue = Channel.CreateUnbounded<IUnit>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task loop;
    private readonly List<IUnit> batch = new(MaxBatch);
    private SqliteConnection? connection;

    public GroupCommitWriter(string connectionString)
    {
        this.connectionString = connectionString;
        loop = Task.Run(RunAsync);
    }

    public Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        var unit = new Unit<T>(work);
        if (!queue.Writer.TryWrite(unit)) throw new ObjectDisposedException(nameof(GroupCommitWriter), "storage is closed");
        return unit.Answer.Task;
    }

    private async Task RunAsync()
    {
        while (await queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && queue.Reader.TryRead(out var unit)) batch.Add(unit);
            await CommitBatchAsync();
        }
        if (connection is not null) await connection.DisposeAsync();
    }

    private async Task CommitBatchAsync()
    {
        SqliteTransaction? transaction = null;
        try
        {
            connection ??= await OpenAsync();
            transaction = connection.BeginTransaction(deferred: false);
            foreach (var unit in batch)
            {
                transaction.Save("unit");
                try
                {
                    await unit.RunAsync(connection, transaction);
                    transaction.Release("unit");
                }
                catch (Exception e) when (e is not SqliteException { SqliteErrorCode: SQLiteErrorIoErr or SQLiteErrorFull or SQLiteErrorCorrupt })
                {
                    transaction.Rollback("unit");
                    transaction.Release("unit");
                    unit.Fail(e);
                }
            }
            await transaction.CommitAsync();
        }
        catch (Exception e)
        {
            // The file itself failed (or the commit did): nothing of this batch is kept, so every
            // caller still waiting hears it, and the next batch starts on a fresh connection.
            foreach (var unit in batch) unit.Fail(e);
            try { if (transaction is not null) await transaction.RollbackAsync(); } catch (Exception) { }
            if (connection is not null) await connection.DisposeAsync();
            connection = null;
            return;
        }
        finally
        {
            if (transaction is not null) await transaction.DisposeAsync();
        }
        foreach (var unit in batch) unit.Succeed();
    }

    private const int SQLiteErrorIoErr = 10;
    private const int SQLiteErrorFull = 13;
    private const int SQLiteErrorCorrupt = 11;

    private async Task<SqliteConnection> OpenAsync()
    {
        var opened = new SqliteConnection(connectionString);
        await opened.OpenAsync();
        await using var durable = opened.CreateCommand();
        // A committed movement must survive a power cut, not only a crash of this process.
        durable.CommandText = "PRAGMA synchronous = FULL";
        await durable.ExecuteNonQueryAsync();
        return opened;
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await loop;
    }

    private interface IUnit
    {
        Task RunAsync(DbConnection connection, DbTransaction transaction);
        void Fail(Exception e);
        void Succeed();
    }

    private sealed class Unit<T>(Func<DbConnection, DbTransaction, Task<T>> work) : IUnit
    {
        private T? result;
        private bool failed;

        // Callers go on on the thread pool, never inside the writer's loop.
        public TaskCompletionSource<T> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public async Task RunAsync(DbConnection connection, DbTransaction transaction) =>
            result = await work(connection, transaction);

        public void Fail(Exception e)
        {
            failed = true;
            Answer.TrySetException(e);
        }

        public void Succeed()
        {
            if (!failed) Answer.TrySetResult(result!);
        }
    }
}
