using Microsoft.Data.Sqlite;

namespace Kelvane.Server.Storage;

/// <summary>
/// Copies the write-ahead log back into the database file beside the writer. SQLite's own
/// checkpoint runs inside the writer's commit once the log is long, and holds every caller of that
/// batch up for the milliseconds it takes to copy the pages and flush the file twice. Here a
/// passive checkpoint on a connection of its own does that work while the writer goes on; the
/// writer's own checkpoint, less often, then finds little left to copy, and only it can let the
/// log start again from its beginning.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    // Long enough that a checkpoint copies a page once for many commits that changed it.
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(50);

    // About 64 MB of log before it starts again from its beginning: each start costs the writer
    // a flush of the database file, so it comes about once a second at the busiest.
    private const long RestartFrames = 16_000;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand checkpoint;
    private readonly AutoResetEvent nudged = new(false);
    private readonly Thread thread;
    private volatile bool stopping;
    private volatile bool restartDue;

    public WalCheckpointer(string connectionString)
    {
        connection = new SqliteConnection(connectionString);
        connection.Open();
        checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        thread = new Thread(Run) { IsBackground = true, Name = "SQLite checkpointer" };
        thread.Start();
    }

    /// <summary>Says the log has grown; the next checkpoint runs soon after.</summary>
    public void Nudge() => nudged.Set();

    /// <summary>
    /// True once after a checkpoint found the log long and copied all of it: the writer's own
    /// checkpoint now has only the last few commits to copy, after which the log starts again.
    /// </summary>
    public bool TakeRestart()
    {
        if (!restartDue) return false;
        restartDue = false;
        return true;
    }

    private void Run()
    {
        while (true)
        {
            nudged.WaitOne();
            if (stopping) return;
            try
            {
                using var result = checkpoint.ExecuteReader();
                // busy, frames in the log, frames copied
                if (result.Read() && result.GetInt64(0) == 0 && result.GetInt64(1) >= RestartFrames && result.GetInt64(2) == result.GetInt64(1)) restartDue = true;
            }
            catch (Exception)
            {
                // A checkpoint that could not run leaves the log longer, nothing else (and a fault
                // escaping this thread would end the process); the writer's own checkpoint still
                // keeps the log bounded.
            }
            Thread.Sleep(Pause);
        }
    }

    public void Dispose()
    {
        stopping = true;
        nudged.Set();
        thread.Join();
        checkpoint.Dispose();
        connection.Dispose();
        nudged.Dispose();
    }
}
