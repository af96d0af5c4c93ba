namespace Online;

/// <summary>A web request on its way; <see cref="Completed"/> fires once, when the answer (or its absence) is in.</summary>
public sealed class OnlineWebRequestOperation
{
    private volatile bool done;

    internal OnlineWebRequestOperation(OnlineWebRequest request) => WebRequest = request;

    public OnlineWebRequest WebRequest { get; }

    public bool isDone => done;

    public event Action<OnlineWebRequestOperation>? Completed;

    internal void Complete()
    {
        done = true;
        Completed?.Invoke(this);
    }
}
