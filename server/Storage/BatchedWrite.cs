using Kelvane.Server.Http;
using Npgsql;

namespace Kelvane.Server.Storage;

/// <summary>
/// A write that PostgreSQL's batch writers run as one statement among many of one transaction
/// (<see cref="PostgresBatchWriter"/>): the busiest money movement, which would otherwise pay a
/// commit, a round trip and a wake-up of its own.
/// </summary>
/// <remarks>
/// The statement must be guarded: it refuses by changing nothing (a guarded UPDATE that finds no
/// row, and whatever it feeds), never by failing, and it gives exactly one result set. Should it
/// fail after all, the batch is rolled back and the write runs again in a transaction of its own,
/// so it fails alone and changes nothing of the others.
/// </remarks>
public abstract class BatchedWrite
{
    /// <summary>The player whose rows the write changes: a batch takes its row locks in this order.</summary>
    public abstract string Owner { get; }

    /// <summary>The write's statement in the batch.</summary>
    internal abstract NpgsqlBatchCommand Statement();

    /// <summary>
    /// Reads the statement's result set. A refusal (an <see cref="ApiException"/>) is thrown here,
    /// after the statement changed nothing; any other exception fails the batch's transaction.
    /// </summary>
    internal abstract void Read(NpgsqlDataReader reader);

    /// <summary>Answers the caller with what <see cref="Read"/> found; called only once the commit has returned.</summary>
    internal abstract void Answer();

    internal abstract void Fail(Exception e);
}

/// <inheritdoc />
public abstract class BatchedWrite<T> : BatchedWrite
{
    private T? result;
    private Exception? refusal;

    // Callers go on on the thread pool, never on a writer's thread.
    private readonly TaskCompletionSource<T> answer = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal Task<T> Answered => answer.Task;

    /// <summary>Reads the statement's result set into the answer; throws the refusal (an <see cref="ApiException"/>) when it changed nothing.</summary>
    protected abstract T ReadResult(NpgsqlDataReader reader);

    internal sealed override void Read(NpgsqlDataReader reader)
    {
        result = default;
        refusal = null;
        try
        {
            result = ReadResult(reader);
        }
        catch (ApiException e)
        {
            // Only a refusal is the write's own answer; anything else is a fault of the batch.
            refusal = e;
        }
    }

    internal sealed override void Answer()
    {
        if (refusal is not null) answer.TrySetException(refusal);
        else answer.TrySetResult(result!);
    }

    internal sealed override void Fail(Exception e) => answer.TrySetException(e);
}
