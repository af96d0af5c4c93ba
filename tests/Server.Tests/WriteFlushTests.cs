using Kelvane.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Kelvane.Server.Tests;

/// <summary>
/// The SQLite writer commits without waiting for the disk and flushes the log beside it: nobody
/// may hear of a write before the flush that carries it has returned, and after a flush fails
/// nothing more may be acknowledged.
/// </summary>
public sealed class WriteFlushTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kelvane-tests", Guid.NewGuid().ToString("N"));
    private readonly SemaphoreSlim flushing = new(0);
    private readonly SemaphoreSlim flushDone = new(0);
    private volatile bool breakFlush;
    private int flushes;

    [Fact]
    public async Task A_write_is_answered_only_after_its_flush_and_nothing_is_answered_after_a_failed_one()
    {
        var writer = new GroupCommitWriter(WalDatabase(), _ =>
        {
            Interlocked.Increment(ref flushes);
            flushing.Release();
            flushDone.Wait();
            if (breakFlush) throw new IOException("the disk went away");
        });
        try
        {
            await WriteAndFlush(writer);
        }
        finally
        {
            // A failed check must not leave the flusher waiting for ever.
            breakFlush = true;
            flushDone.Release(100);
            await writer.DisposeAsync();
        }
    }

    private async Task WriteAndFlush(GroupCommitWriter writer)
    {
        var created = writer.WriteAsync((c, tx) => c.RunAsync("CREATE TABLE marks (n BIGINT PRIMARY KEY)", tx));
        await flushing.WaitAsync();
        Assert.False(created.IsCompleted, "answered while its commit was still being flushed");
        flushDone.Release();
        await created;

        var marked = writer.WriteAsync((c, tx) => c.RunAsync("INSERT INTO marks (n) VALUES (1)", tx));
        await flushing.WaitAsync();
        Assert.False(marked.IsCompleted);
        breakFlush = true;
        flushDone.Release();
        await Assert.ThrowsAsync<IOException>(() => marked);

        // The file's state on disk is unknown now: later writes are refused without a commit.
        await Assert.ThrowsAsync<IOException>(() => writer.WriteAsync((c, tx) => c.RunAsync("INSERT INTO marks (n) VALUES (2)", tx)));
        Assert.Equal(2, flushes);
    }

    private string WalDatabase()
    {
        Directory.CreateDirectory(folder);
        var connectionString = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "kelvane.db"), Pooling = false }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var wal = connection.CreateCommand();
        wal.CommandText = "PRAGMA journal_mode=WAL";
        wal.ExecuteNonQuery();
        return connectionString;
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
