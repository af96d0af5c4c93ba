using Online;

namespace Kelvane.Desktop.Backend;

/// <summary>
/// The game's HTTP transport with a count of the exchanges on the wire, so that quitting can let the
/// last save upload arrive before the embedded backend stops.
/// </summary>
public sealed class TrackedTransport(IHttpTransport inner) : IHttpTransport
{
    private readonly object gate = new();
    private int inFlight;

    public int InFlight
    {
        get
        {
            lock (gate) return inFlight;
        }
    }

    public async Task<HttpExchangeResult> SendAsync(HttpExchange request, CancellationToken cancellation)
    {
        lock (gate) inFlight++;
        try
        {
            return await inner.SendAsync(request, cancellation).ConfigureAwait(false);
        }
        finally
        {
            lock (gate)
            {
                inFlight--;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Blocks until nothing is on the wire, at most <paramref name="timeout"/>; false when something still is.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (inFlight > 0)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }
}
