namespace Kelvane.Game.Economy.Save;

/// <summary>A piece of work run once on the thread pool; its callback runs on the worker when it is done.</summary>
public abstract class ThreadedJob
{
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Action? Callback;

    /// <summary>The worker's managed thread id while the job runs; −1 before.</summary>
    public int trackedTid = -1;

    /// <summary>Ends when the job and its callback have run; lets quitting (and tests) wait for the write.</summary>
    public Task Completion => _done.Task;

    protected abstract void ThreadFunction();

    public virtual void Start(Action? onCompleted)
    {
        Callback = onCompleted;
        trackedTid = -1;
        ThreadPool.QueueUserWorkItem(_ => Run());
    }

    private void Run()
    {
        trackedTid = Environment.CurrentManagedThreadId;
        try
        {
            ThreadFunction();
            Callback?.Invoke();
        }
        catch (Exception e)
        {
            // An exception escaping a pool thread ends the process; a failed background job must not end the game.
            Debug.LogWarning($"A background job failed: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            _done.TrySetResult();
        }
    }
}
