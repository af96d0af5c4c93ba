namespace Online;

/// <summary>What the backend sends with a failed answer; empty when the answer had no usable body.</summary>
[Serializable]
public sealed class EndpointError
{
    public string err = "";
    public int code;

    public EndpointError()
    {
    }

    public EndpointError(string err, int code)
    {
        this.err = err;
        this.code = code;
    }

    public override string ToString() => $"{code}: {err}";
}
