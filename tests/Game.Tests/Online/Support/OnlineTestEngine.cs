using System.Collections.Concurrent;
using CallbackGenerics;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Online;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Game.Tests.Online.Support;

/// <summary>
/// A headless engine on a virtual clock for the backend client: the game's version is 1.4.2, log lines
/// are collected, and <see cref="Await{T}"/> runs frames until a call has finished. While an exchange is
/// on the wire no game time passes, so the backoff waits measured on the clock are exact.
/// </summary>
public sealed class OnlineTestEngine : IDisposable
{
    private readonly HeadlessHost host;
    private readonly Action<LogType, string>? previousSink;

    /// <param name="folder">The game's folders; a second engine on the same folder is the same install run again.</param>
    public OnlineTestEngine(string version = "1.4.2", string? folder = null)
    {
        previousSink = Debug.Sink;
        Debug.Sink = (type, line) => Log.Enqueue((type, line));
        host = new HeadlessHost(new HeadlessHostOptions
        {
            Folder = folder,
            TempFolderName = "kelvane-online-tests",
            Version = version,
            ResetShared = CallbacksHolder.UnregisterAllDelegates,
        });
        Transport = new CountingTransport(HttpClientTransport.Shared);
        Delay = new RecordingDelay(EngineClockDelay.Instance);
    }

    public EngineRuntime Runtime => host.Runtime;

    public HeadlessPlatformServices Platform => host.Platform;

    public ScriptedInput Input => host.Input;

    public CountingTransport Transport { get; }

    public RecordingDelay Delay { get; }

    public ConcurrentQueue<(LogType type, string line)> Log { get; } = new();

    public double Now => host.Now;

    public string DataFolder => host.DataFolder;

    public OnlineConfiguration Configuration(Uri user, Uri? wallet = null, Uri? payout = null, IHttpTransport? transport = null) => new()
    {
        UserServiceUrl = Trim(user),
        WalletServiceUrl = Trim(wallet ?? user),
        PayoutServiceUrl = Trim(payout ?? user),
        ApiKey = TestSecrets.ApiKey,
        AppToken = TestSecrets.AppToken,
        Transport = transport ?? Transport,
        Delay = Delay,
    };

    /// <summary>Runs frames until the task has finished; game time moves only while nothing is on the wire.</summary>
    public T Await<T>(Task<T> task, double maxRealSeconds = 30)
    {
        Await((Task)task, maxRealSeconds);
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, double maxRealSeconds = 30) => RunUntil(() => task.IsCompleted, maxRealSeconds);

    public void RunUntil(Func<bool> condition, double maxRealSeconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > maxRealSeconds) throw new TimeoutException("The game did not get there in time");
            if (Transport.InFlight > 0)
            {
                Runtime.RunFrame(0);
                Thread.Sleep(1);
            }
            else
            {
                Runtime.RunFrame(0.1);
            }
        }
    }

    public void Frames(int n) => host.Frames(n);

    public IEnumerable<string> Lines(LogType type) => Log.Where(l => l.type == type).Select(l => l.line);

    public string AllLog => string.Join("\n", Log.Select(l => l.line));

    private static string Trim(Uri u) => u.ToString().TrimEnd('/');

    public void Dispose()
    {
        host.Dispose();
        Debug.Sink = previousSink;
    }
}

public static class TestSecrets
{
    public const string ApiKey = "11111111-2222-4333-8444-555555555555";
    public const string AppToken = "abcdef0123456789abcdef0123456789abcdef0123456789abcdef0123456789";
}

/// <summary>Counts the exchanges on the wire so the test clock can stand still while they run.</summary>
public sealed class CountingTransport(IHttpTransport inner) : IHttpTransport
{
    private int inFlight;

    public int InFlight => Volatile.Read(ref inFlight);

    public async Task<HttpExchangeResult> SendAsync(HttpExchange request, CancellationToken cancellation)
    {
        Interlocked.Increment(ref inFlight);
        try
        {
            return await inner.SendAsync(request, cancellation).ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref inFlight);
        }
    }
}

/// <summary>Remembers every wait asked for, then waits it on the engine's clock.</summary>
public sealed class RecordingDelay(IOnlineDelay inner) : IOnlineDelay
{
    public List<TimeSpan> Waits { get; } = new();

    public Task Delay(TimeSpan duration)
    {
        Waits.Add(duration);
        return inner.Delay(duration);
    }
}
