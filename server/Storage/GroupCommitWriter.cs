using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Kelvane.Server.Storage;

/// <summary>
/// The one writer of a SQLite file. A commit that survives a power cut costs a disk flush, and a
/// flush takes as long for one movement as for a hundred; so the writer takes every unit of work
/// queued while the last flush ran, runs each in a savepoint of one transaction and commits once.
/// Each caller is answered only after that commit is on disk. A unit that fails rolls back to its
/// savepoint alone and its caller gets the failure; the others go on.
/// </summary>
/// <remarks>
/// The writer has a thread of its own: SQLite's calls block anyway, and a writer that queued for
/// the thread pool behind the requests it serves would hold every one of them up under load.
/// </remarks>
internal sealed class GroupCommitWriter : IAsyncDisposable
{
    // Enough to fill one flush at any load the host sees, small enough that the first caller of a
    // batch is not kept waiting for the last.
    private const int MaxBatch = 256;

    private readonly string connectionString;
    private readonly BlockingCollection<IUnit> queue = new(new ConcurrentQueue<IUnit>());
    private readonly TaskCompletionSource stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<IUnit> batch = new(MaxBatch);
    private SqliteConnection? connection;
    private SqliteCommand? savepoint;
    private SqliteCommand? release;
    private SqliteCommand? rollbackToSavepoint;

    public GroupCommitWriter(string connectionString)
    {
        this.connectionString = connectionString;
        new Thread(Run) { IsBackground = true, Name = "SQLite writer" }.Start();
    }

    public Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        var unit = new Unit<T>(work);
        try
        {
            queue.Add(unit);
        }
        catch (InvalidOperationException)
        {
            throw new ObjectDisposedException(nameof(GroupCommitWriter), "storage is closed");
        }
        return unit.Answer.Task;
    }

    private void Run()
    {
        try
        {
            while (queue.TryTake(out var first, Timeout.Infinite))
            {
                batch.Clear();
                batch.Add(first);
                while (batch.Count < MaxBatch && queue.TryTake(out var unit)) batch.Add(unit);
                CommitBatch();
            }
            CloseConnection();
            stopped.SetResult();
        }
        catch (Exception e)
        {
            stopped.SetException(e);
        }
    }

    private void CommitBatch()
    {
        SqliteTransaction? transaction = null;
        try
        {
            if (connection is null) Open();
            transaction = connection!.BeginTransaction(deferred: false);
            foreach (var unit in batch)
            {
                Execute(savepoint!, transaction);
                try
                {
                    unit.Run(connection, transaction);
                    Execute(release!, transaction);
                }
                catch (Exception e) when (e is not SqliteException { SqliteErrorCode: SQLiteErrorIoErr or SQLiteErrorFull or SQLiteErrorCorrupt })
                {
                    Execute(rollbackToSavepoint!, transaction);
                    Execute(release!, transaction);
                    unit.Fail(e);
                }
            }
            transaction.Commit();
        }
        catch (Exception e)
        {
            // The file itself failed (or the commit did): nothing of this batch is kept, so every
            // caller still waiting hears it, and the next batch starts on a fresh connection.
            foreach (var unit in batch) unit.Fail(e);
            try { transaction?.Rollback(); } catch (Exception) { }
            transaction?.Dispose();
            CloseConnection();
            return;
        }
        transaction.Dispose();
        foreach (var unit in batch) unit.Succeed();
    }

    private static void Execute(SqliteCommand command, SqliteTransaction transaction)
    {
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private const int SQLiteErrorIoErr = 10;
    private const int SQLiteErrorFull = 13;
    private const int SQLiteErrorCorrupt = 11;

    private void Open()
    {
        var opened = new SqliteConnection(connectionString);
        try
        {
            opened.Open();
            using var durable = opened.CreateCommand();
            // A committed movement must survive a power cut, not only a crash of this process.
            durable.CommandText = "PRAGMA synchronous = FULL";
            durable.ExecuteNonQuery();
            savepoint = Prepared(opened, "SAVEPOINT unit");
            release = Prepared(opened, "RELEASE unit");
            rollbackToSavepoint = Prepared(opened, "ROLLBACK TO unit");
        }
        catch
        {
            opened.Dispose();
            throw;
        }
        connection = opened;
    }

    private static SqliteCommand Prepared(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private void CloseConnection()
    {
        savepoint?.Dispose();
        release?.Dispose();
        rollbackToSavepoint?.Dispose();
        savepoint = release = rollbackToSavepoint = null;
        connection?.Dispose();
        connection = null;
    }

    public async ValueTask DisposeAsync()
    {
        queue.CompleteAdding();
        await stopped.Task;
    }

    private interface IUnit
    {
        void Run(DbConnection connection, DbTransaction transaction);
        void Fail(Exception e);
        void Succeed();
    }

    private sealed class Unit<T>(Func<DbConnection, DbTransaction, Task<T>> work) : IUnit
    {
        private T? result;
        private bool failed;

        // Callers go on on the thread pool, never on the writer's thread.
        public TaskCompletionSource<T> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        // SQLite's commands complete before they return; a unit that does wait on something else
        // holds the writer, as it would on any one connection.
        public void Run(DbConnection connection, DbTransaction transaction) =>
            result = work(connection, transaction).GetAwaiter().GetResult();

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
