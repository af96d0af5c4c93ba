using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Microsoft.Win32.SafeHandles;

namespace Kelvane.Server.Storage;

/// <summary>
/// The one writer of a SQLite file. A commit that survives a power cut costs a disk flush, and a
/// flush takes as long for one movement as for a hundred; so the writer takes every unit of work
/// queued while the last batch ran, runs each in a savepoint of one transaction and commits once.
/// Each caller is answered only after that commit is on disk. A unit that fails rolls back to its
/// savepoint alone and its caller gets the failure; the others go on.
/// </summary>
/// <remarks>
/// In WAL mode the flush is not the writer's: the <see cref="WalFlusher"/> flushes the log and
/// answers a batch while the writer already runs the next one, and the <see cref="WalCheckpointer"/>
/// copies the log back into the database file beside it. Without WAL (a file that could not switch)
/// each commit flushes as it runs, and the writer answers after it.
/// A guarded unit (a single movement, `guarded` in <see cref="Database.WriteAsync{T}"/>) runs without a savepoint: a
/// savepoint makes SQLite keep a copy of every page the unit touches, which cost more than the
/// movement itself.
/// The writer has a thread of its own: SQLite's calls block anyway, and a writer that queued for
/// the thread pool behind the requests it serves would hold every one of them up under load.
/// </remarks>
internal sealed class GroupCommitWriter : IAsyncDisposable
{
    // Enough to fill one flush at any load the host sees, small enough that the first caller of a
    // batch is not kept waiting for the last.
    private const int MaxBatch = 256;

    private readonly string connectionString;
    private readonly Action<SafeFileHandle> flushToDisk;
    private readonly BlockingCollection<WriteUnit> queue = new(new ConcurrentQueue<WriteUnit>());
    private readonly TaskCompletionSource stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private SqliteConnection? connection;
    private SqliteCommand? savepoint;
    private SqliteCommand? release;
    private SqliteCommand? rollbackToSavepoint;
    private SqliteCommand? checkpoint;
    private bool walMode;
    private WalFlusher? flusher;
    private WalCheckpointer? checkpointer;
    private Exception? lostFlush;

    public GroupCommitWriter(string connectionString) : this(connectionString, RandomAccess.FlushToDisk)
    {
    }

    /// <param name="flushToDisk">Puts the write-ahead log on disk; a test may hold it or make it fail.</param>
    public GroupCommitWriter(string connectionString, Action<SafeFileHandle> flushToDisk)
    {
        this.connectionString = connectionString;
        this.flushToDisk = flushToDisk;
        new Thread(Run) { IsBackground = true, Name = "SQLite writer" }.Start();
    }

    /// <param name="guarded">
    /// The work changes rows only, and when it fails for any reason but the storage's own it has
    /// changed none (a guarded UPDATE that finds nothing to change, then its entry): it runs
    /// without a savepoint. Should it fail after changing a row after all, its whole batch fails
    /// rather than keep half of it.
    /// </param>
    public Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, bool guarded = false)
    {
        var unit = new WriteUnit<T>(work, guarded);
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
            while (queue.TryTakeBatch(MaxBatch, out var batch)) CommitBatch(batch);
            CloseConnection();
            stopped.SetResult();
        }
        catch (Exception e)
        {
            stopped.SetException(e);
        }
    }

    private void CommitBatch(List<WriteUnit> batch)
    {
        if ((lostFlush ??= flusher?.Lost) is { } lost)
        {
            var refused = new IOException("storage stopped taking writes after a failed flush; restart the backend", lost);
            foreach (var unit in batch) unit.Fail(refused);
            return;
        }

        SqliteTransaction? transaction = null;
        try
        {
            if (connection is null) Open();
            transaction = connection!.BeginTransaction(deferred: false);
            foreach (var unit in batch)
            {
                if (unit.Guarded)
                {
                    RunGuarded(unit, transaction);
                    continue;
                }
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
            transaction.Dispose();
            if (walMode) flusher ??= new WalFlusher(connection.DataSource + "-wal", flushToDisk);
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

        if (flusher is not null) flusher.Hand(batch);
        else foreach (var unit in batch) unit.Succeed();
        if (walMode) Checkpoint();
    }

    // Runs between batches, after the last one was handed on, so that only the next batch waits.
    // When the checkpointer has just copied a long log, the writer's own checkpoint copies the last
    // few commits and flushes the database file, and the next transaction writes the log from its
    // beginning again; only a checkpoint with no transaction after it can let the log start again.
    private void Checkpoint()
    {
        try
        {
            checkpointer ??= new WalCheckpointer(connectionString);
            if (checkpointer.TakeRestart()) checkpoint!.ExecuteNonQuery();
            checkpointer.Nudge();
        }
        catch (Exception)
        {
            // Whatever went wrong, it must not stop the writer: the log stays longer until the
            // next try, the commits in it are safe either way, and SQLite's own checkpoint in the
            // commit still bounds its length.
        }
    }

    private void RunGuarded(WriteUnit unit, SqliteTransaction transaction)
    {
        var handle = connection!.Handle;
        var changes = SQLitePCL.raw.sqlite3_total_changes(handle);
        try
        {
            unit.Run(connection, transaction);
        }
        catch (Exception e) when (e is not SqliteException { SqliteErrorCode: SQLiteErrorIoErr or SQLiteErrorFull or SQLiteErrorCorrupt }
            && SQLitePCL.raw.sqlite3_total_changes(handle) == changes)
        {
            unit.Fail(e);
        }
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
            using var mode = opened.CreateCommand();
            mode.CommandText = "PRAGMA journal_mode";
            walMode = string.Equals(mode.ExecuteScalar() as string, "wal", StringComparison.OrdinalIgnoreCase);
            // A committed movement must survive a power cut, not only a crash of this process. In
            // WAL mode the flusher flushes the log after each commit before anyone is answered;
            // otherwise every commit flushes itself.
            mode.CommandText = walMode ? "PRAGMA synchronous = NORMAL" : "PRAGMA synchronous = FULL";
            mode.ExecuteNonQuery();
            if (walMode)
            {
                // The checkpointer copies the log back and says when the writer should let it start
                // again; SQLite's own checkpoint in the commit stays only as a bound on the log's
                // length, should the checkpointer fall behind.
                mode.CommandText = "PRAGMA wal_autocheckpoint = 50000";
                mode.ExecuteNonQuery();
            }
            savepoint = Prepared(opened, "SAVEPOINT unit");
            release = Prepared(opened, "RELEASE unit");
            rollbackToSavepoint = Prepared(opened, "ROLLBACK TO unit");
            checkpoint = Prepared(opened, "PRAGMA wal_checkpoint(PASSIVE)");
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
        checkpointer?.Dispose();
        checkpointer = null;
        // Batches committed on this connection are flushed and answered before it goes.
        if (flusher is not null)
        {
            flusher.Drain();
            lostFlush ??= flusher.Lost;
            flusher.Dispose();
            flusher = null;
        }
        savepoint?.Dispose();
        release?.Dispose();
        rollbackToSavepoint?.Dispose();
        checkpoint?.Dispose();
        savepoint = release = rollbackToSavepoint = checkpoint = null;
        connection?.Dispose();
        connection = null;
    }

    public async ValueTask DisposeAsync()
    {
        queue.CompleteAdding();
        await stopped.Task;
    }
}
