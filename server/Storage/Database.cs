using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Kelvane.Server.Storage;

/// <summary>
/// Opens connections to the one database of the backend and runs units of work in transactions.
/// SQLite allows one writer at a time: its units of work queue for the one writer of this process
/// instead of spinning on the file lock, which commits them together, one disk flush for all that
/// were waiting (<see cref="GroupCommitWriter"/>). PostgreSQL serialises money movements with row
/// locks of its own; its busiest write, the transfer, goes to a few batch writers that commit
/// whatever was queued meanwhile in one transaction (<see cref="PostgresBatchWriters"/>).
/// </summary>
public sealed class Database : IAsyncDisposable
{
    private readonly GroupCommitWriter? writer;
    private readonly string? sqliteConnectionString;
    // Held as the base type: Npgsql is loaded only where PostgreSQL is configured, never beside SQLite.
    private readonly DbDataSource? postgres;
    private readonly PostgresBatchWriters? batchWriters;

    private Database(StorageKind kind, string? sqliteConnectionString, DbDataSource? postgres, PostgresBatchWriters? batchWriters = null)
    {
        Kind = kind;
        this.sqliteConnectionString = sqliteConnectionString;
        this.postgres = postgres;
        this.batchWriters = batchWriters;
        if (sqliteConnectionString is not null) writer = new GroupCommitWriter(sqliteConnectionString);
    }

    public StorageKind Kind { get; }

    public static Database Create(BackendOptions options)
    {
        if (!string.IsNullOrWhiteSpace(options.PostgresConnectionString))
        {
            var source = PostgresSource.Create(options.PostgresConnectionString);
            return new Database(StorageKind.Postgres, null, source, PostgresSource.BatchWriters(source));
        }

        var folder = Path.GetFullPath(options.DataFolder);
        Directory.CreateDirectory(folder);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, "kelvane.db"),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        return new Database(StorageKind.Sqlite, connectionString, null);
    }

    public async Task<DbConnection> OpenAsync(CancellationToken ct = default)
    {
        if (postgres is not null) return await postgres.OpenConnectionAsync(ct);
        var connection = new SqliteConnection(sqliteConnectionString);
        await connection.OpenAsync(ct);
        return connection;
    }

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction; it commits only when the work returns normally,
    /// and the answer comes once the commit is durable.
    /// </summary>
    /// <param name="guarded">
    /// The work changes rows only and, unless the storage fails, fails only before its first change;
    /// on SQLite it then runs without a savepoint of its own (<see cref="GroupCommitWriter"/>).
    /// </param>
    public async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, bool guarded = false)
    {
        // Deliberately not cancellable: a money movement that has started is finished, even if
        // the caller has gone away or the host is shutting down.
        if (writer is not null) return await writer.WriteAsync(work, guarded);
        await using var connection = await OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var result = await work(connection, transaction);
        await transaction.CommitAsync();
        return result;
    }

    /// <summary>
    /// Runs a guarded write on PostgreSQL in one transaction with the others queued meanwhile; the
    /// answer comes once that commit has returned (<see cref="PostgresBatchWriter"/>).
    /// Only for PostgreSQL: SQLite's writer batches every write by itself.
    /// </summary>
    public Task<T> WriteBatchedAsync<T>(BatchedWrite<T> write)
    {
        if (batchWriters is null) throw new InvalidOperationException("batched writes are for PostgreSQL");
        batchWriters.Add(write);
        return write.Answered;
    }

    public async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        return await work(connection);
    }

    /// <summary>
    /// Runs several reads against one consistent view of the database, so that totals read one
    /// after the other add up even while movements and settlements go on.
    /// </summary>
    public async Task<T> SnapshotAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var transaction = connection is SqliteConnection sqlite
            ? sqlite.BeginTransaction(deferred: true)
            : await connection.BeginTransactionAsync(System.Data.IsolationLevel.RepeatableRead, ct);
        var result = await work(connection, transaction);
        await transaction.CommitAsync(ct);
        return result;
    }

    public async Task PingAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT 1";
        await command.ExecuteScalarAsync(ct);
    }

    public async ValueTask DisposeAsync()
    {
        // The batch writers finish what was queued before their connections go with the pool.
        if (batchWriters is not null) await batchWriters.DisposeAsync();
        if (postgres is not null) await postgres.DisposeAsync();
        if (writer is not null) await writer.DisposeAsync();
        if (sqliteConnectionString is not null)
        {
            // Pooled connections keep the file open; release them so the folder can be moved or deleted.
            using var connection = new SqliteConnection(sqliteConnectionString);
            SqliteConnection.ClearPool(connection);
        }
    }
}
