using Online;

namespace Game.Tests.Online.Support;

/// <summary>A network on which nothing ever answers: the online manager waits, and sends nothing anywhere.</summary>
public sealed class SilentTransport : IHttpTransport
{
    public int Sent;

    public Task<HttpExchangeResult> SendAsync(HttpExchange request, CancellationToken cancellation)
    {
        Interlocked.Increment(ref Sent);
        return new TaskCompletionSource<HttpExchangeResult>().Task.WaitAsync(cancellation);
    }
}
