using System.Data.Common;

namespace Kelvane.Server.Storage;

/// <summary>One caller's work for the SQLite writer, and the answer the caller waits for.</summary>
internal abstract class WriteUnit(bool guarded)
{
    /// <summary>
    /// The unit changes rows only and fails only before changing any, unless the storage itself
    /// fails; it runs without a savepoint of its own.
    /// </summary>
    public bool Guarded { get; } = guarded;

    public abstract void Run(DbConnection connection, DbTransaction transaction);

    /// <summary>Answers the caller with the failure; a unit that failed is never answered with success.</summary>
    public abstract void Fail(Exception e);

    /// <summary>Answers the caller with its result, once its commit is on disk.</summary>
    public abstract void Succeed();
}

internal sealed class WriteUnit<T>(Func<DbConnection, DbTransaction, Task<T>> work, bool guarded) : WriteUnit(guarded)
{
    private T? result;
    private volatile bool failed;

    // Callers go on on the thread pool, never on the writer's or the flusher's thread.
    public TaskCompletionSource<T> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    // SQLite's commands complete before they return; a unit that does wait on something else
    // holds the writer, as it would on any one connection.
    public override void Run(DbConnection connection, DbTransaction transaction) =>
        result = work(connection, transaction).GetAwaiter().GetResult();

    public override void Fail(Exception e)
    {
        failed = true;
        Answer.TrySetException(e);
    }

    public override void Succeed()
    {
        if (!failed) Answer.TrySetResult(result!);
    }
}
