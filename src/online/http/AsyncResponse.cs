namespace Online;

/// <summary>
/// The outcome of one endpoint call: the parsed answer or the error. A 200 answer that did not parse
/// leaves both empty.
/// </summary>
public sealed class AsyncResponse<TResult> where TResult : class
{
    public TResult? payload;
    public EndpointError? error;
}
