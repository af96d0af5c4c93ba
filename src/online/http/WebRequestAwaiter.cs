using System.Runtime.CompilerServices;
using Online;

/// <summary>Lets code await a web request on its way; the continuation runs where the request reports completion.</summary>
public sealed class WebRequestAwaiter : INotifyCompletion
{
    private readonly OnlineWebRequestOperation asyncOp;
    private Action? continuation;

    public WebRequestAwaiter(OnlineWebRequestOperation asyncOp)
    {
        this.asyncOp = asyncOp;
        asyncOp.Completed += OnRequestCompleted;
    }

    public bool IsCompleted => asyncOp.isDone;

    public void OnCompleted(Action continuation)
    {
        this.continuation = continuation;
        // The request may have finished between the IsCompleted check and now (when it completes off
        // the main thread); whoever takes the continuation first runs it.
        if (asyncOp.isDone) Interlocked.Exchange(ref this.continuation, null)?.Invoke();
    }

    public void GetResult()
    {
    }

    private void OnRequestCompleted(OnlineWebRequestOperation _) => Interlocked.Exchange(ref continuation, null)?.Invoke();
}
