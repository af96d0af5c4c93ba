using System.Diagnostics;
using Kelvane.Engine;

namespace Kelvane.Desktop.Backend;

/// <summary>
/// Whether the game can reach its backend, which on the desktop is what "the network is reachable"
/// means: the backend's health route is asked in the background every second (twice a second while
/// it does not answer). One answer makes it reachable; two misses in a row make it unreachable, so a
/// single slow answer does not cover the screen. Unknown until the first answer counts as unreachable.
/// </summary>
public sealed class BackendReachability : IAsyncDisposable
{
    public const string HealthPath = "/health";
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan IntervalWhileDown = TimeSpan.FromMilliseconds(500);
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(2);
    public const int MissesBeforeDown = 2;

    private readonly HttpClient client;
    private readonly Uri health;
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private volatile bool reachable;
    private int misses;

    public BackendReachability(Uri backendRoot, HttpMessageHandler? handler = null)
    {
        health = new Uri(new Uri(backendRoot.GetLeftPart(UriPartial.Authority)), HealthPath);
        client = new HttpClient(handler ?? new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(1) }) { Timeout = AnswerTimeout };
        loop = Task.Run(RunAsync);
    }

    public bool IsReachable => reachable;

    public NetworkReachability Reachability => reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    /// <summary>Raised on the probe's thread when the backend becomes reachable (true) or unreachable (false).</summary>
    public event Action<bool>? Changed;

    /// <summary>Blocks until the backend has answered once, at most <paramref name="timeout"/>.</summary>
    public bool WaitUntilReachable(TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (!reachable)
        {
            if (watch.Elapsed >= timeout) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    private async Task RunAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            var answered = await AskAsync();
            if (stop.IsCancellationRequested) return;
            if (answered)
            {
                misses = 0;
                Set(true);
            }
            else if (++misses >= MissesBeforeDown || !reachable)
            {
                Set(false);
            }
            try
            {
                await Task.Delay(reachable ? Interval : IntervalWhileDown, stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private async Task<bool> AskAsync()
    {
        try
        {
            using var response = await client.GetAsync(health, stop.Token);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return false;
        }
    }

    private void Set(bool value)
    {
        if (reachable == value) return;
        reachable = value;
        Changed?.Invoke(value);
    }

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        try
        {
            await loop;
        }
        catch (OperationCanceledException)
        {
        }
        client.Dispose();
        stop.Dispose();
    }
}
