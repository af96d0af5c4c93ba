namespace Online;

/// <summary>A web request on its way; <see cref="completed"/> fires once, when the answer (or its absence) is in.</summary>
public sealed class OnlineWebRequestOperation
{
    private volatile bool done;

    internal OnlineWebRequestOperation(OnlineWebRequest request) => webRequest = request;

    public OnlineWebRequest webRequest { get; }

    public bool isDone => done;

    public event Action<OnlineWebRequestOperation>? completed;

    internal void Complete()
    {
        done = true;
        completed?.Invoke(this);
    }
}
