using Kelvane.Engine.Platform;
using Debug = Kelvane.Engine.Core.Debug;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Kelvane.Desktop.Backend;

/// <summary>
/// Whether the game can reach its backend, which on the desktop is what "the network is reachable"
/// means: the backend's health route is asked in the background every second (twice a second while
/// it does not answer, backing off to every few seconds once it has stayed silent for a while, so a
/// dead or looping server is not hammered). One answer makes it reachable; two misses in a row make
/// it unreachable, so a single slow answer does not cover the screen. Unknown until the first answer
/// counts as unreachable. Whatever the server does (resets, garbage, stalls, redirects) is a miss: a
/// redirect is not followed, and no failure of the probe ever leaves it.
/// </summary>
public sealed class BackendReachability : IAsyncDisposable
{
    public const string HealthPath = "/health";
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan IntervalWhileDown = TimeSpan.FromMilliseconds(500);
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(2);
    public const int MissesBeforeDown = 2;

    /// <summary>Misses at the quick pace before the probe backs off (a starting backend answers well within them).</summary>
    public const int QuickMisses = 10;
    public static readonly TimeSpan LongestIntervalWhileDown = TimeSpan.FromSeconds(5);

    private readonly HttpClient client;
    private readonly Uri health;
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private volatile bool reachable;
    private int misses;
    private int probes;

    public BackendReachability(Uri backendRoot, HttpMessageHandler? handler = null)
    {
        health = new Uri(new Uri(backendRoot.GetLeftPart(UriPartial.Authority)), HealthPath);
        client = new HttpClient(handler ?? new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(1), AllowAutoRedirect = false, ConnectTimeout = AnswerTimeout })
        {
            Timeout = AnswerTimeout,
            MaxResponseContentBufferSize = 64 * 1024,
        };
        loop = Task.Run(RunAsync);
    }

    public bool IsReachable => reachable;

    /// <summary>Health questions asked so far (for the fault tests: a dead server must not be flooded).</summary>
    public int Probes => Volatile.Read(ref probes);

    /// <summary>Misses in a row since the last answer.</summary>
    public int Misses => Volatile.Read(ref misses);

    /// <summary>What the last miss was, in words, for the log.</summary>
    public string LastProblem { get; private set; } = "no answer yet";

    /// <summary>How long the probe waits before asking again after <paramref name="missesInARow"/> misses.</summary>
    public static TimeSpan WaitAfter(int missesInARow)
    {
        if (missesInARow <= 0) return Interval;
        if (missesInARow <= QuickMisses) return IntervalWhileDown;
        var doubled = IntervalWhileDown.TotalMilliseconds * Math.Pow(2, Math.Min(16, missesInARow - QuickMisses));
        return TimeSpan.FromMilliseconds(Math.Min(doubled, LongestIntervalWhileDown.TotalMilliseconds));
    }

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
            var answered = await AskAsync().ConfigureAwait(false);
            if (stop.IsCancellationRequested) return;
            if (answered)
            {
                misses = 0;
                Set(true);
            }
            else if (++misses >= MissesBeforeDown || !reachable)
            {
                Set(false);
                // Said once per silence, when the quick retries are used up; a backend that is back says so through Changed.
                if (misses == QuickMisses)
                    Debug.LogWarning($"The backend at {health.GetLeftPart(UriPartial.Authority)} has not answered {misses} times in a row ({LastProblem}); still trying, every {LongestIntervalWhileDown.TotalSeconds:0} s at most");
            }
            try
            {
                await Task.Delay(WaitAfter(misses), stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private async Task<bool> AskAsync()
    {
        Interlocked.Increment(ref probes);
        try
        {
            using var response = await client.GetAsync(health, stop.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode) return true;
            LastProblem = $"it answered {(int)response.StatusCode}";
            return false;
        }
        catch (Exception e)
        {
            // A reset can surface as a bare socket error rather than an HTTP one; any failure is a miss.
            LastProblem = e is TaskCanceledException ? $"no answer within {AnswerTimeout.TotalSeconds:0} s" : e.GetBaseException().Message;
            return false;
        }
    }

    private void Set(bool value)
    {
        if (reachable == value) return;
        reachable = value;
        try
        {
            Changed?.Invoke(value);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"A listener of the backend's reachability failed: {e.Message}");
        }
    }

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        try
        {
            await loop.ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The probe only answers a question; how it ended changes nothing at closing time.
        }
        client.Dispose();
        stop.Dispose();
    }
}
