using System.Net;
using System.Net.Sockets;
using Kelvane.Game.Core.Settings;
using Kelvane.Server;
using Microsoft.Extensions.Logging;
using Online;
using Debug = Kelvane.Engine.Debug;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Kelvane.Desktop.Backend;

/// <summary>
/// The backend of this run: the one started inside the game's own process on a free loopback port
/// (its data in the game's data folder), or a running one given with --backend. The embedded one starts
/// on a worker thread while the window opens and the first frames run: its port is chosen before, so
/// <see cref="Connect"/> can point the game's settings and request layer at it at once, and the game
/// sees it as unreachable until it listens. Disposing lets the last save upload arrive, then stops the
/// embedded backend.
/// </summary>
public sealed class GameBackend : IAsyncDisposable
{
    public const string DataFolderName = "backend";
    public static readonly TimeSpan LastUploadWait = TimeSpan.FromSeconds(3);
    public static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    private Task<BackendHost>? embedded;
    private readonly BackendOptions? embeddedOptions;
    private readonly Uri address;
    private readonly Stopwatch started = Stopwatch.StartNew();

    private GameBackend(Uri address, BackendOptions? embeddedOptions)
    {
        this.address = new Uri(address.GetLeftPart(UriPartial.Authority));
        this.embeddedOptions = embeddedOptions;
        if (embeddedOptions is not null) embedded = Task.Run(() => StartEmbeddedAsync(embeddedOptions));
    }

    /// <summary>Where the backend answers (scheme, host and port), once connected.</summary>
    public Uri? Root { get; private set; }

    /// <summary>Why the embedded backend could not start, once that is known; none while it runs or starts.</summary>
    public Exception? StartFailure => embedded is { IsFaulted: true } ? embedded.Exception!.GetBaseException() : null;

    /// <summary>The start failure when it is damaged data the player can be told about (and start fresh from); none otherwise.</summary>
    public DamagedDataException? DataDamage =>
        StartFailure is { } failure && embeddedOptions is not null ? EmbeddedDataCheck.AsDamage(failure, embeddedOptions.DataFolder) : null;

    public bool IsEmbedded => embedded is not null;

    /// <summary>The embedded backend has started and listens.</summary>
    public bool IsRunning => embedded is { IsCompletedSuccessfully: true };

    public TrackedTransport Transport { get; } = new(HttpClientTransport.Shared);

    public BackendReachability? Reachability { get; private set; }

    /// <summary>Starts the embedded backend in the background, or takes the running one at <paramref name="externalBackend"/>.</summary>
    public static GameBackend Start(Uri? externalBackend, string dataPath, GameSettings settings)
    {
        if (externalBackend is not null) return new GameBackend(externalBackend, null);
        var options = EmbeddedOptions(Path.Combine(dataPath, DataFolderName), settings);
        // Taken from the system and handed straight on: nothing else asks for this exact port meanwhile.
        options.Port = FreeLoopbackPort();
        return new GameBackend(new Uri($"http://127.0.0.1:{options.Port}"), options);
    }

    /// <summary>The data is looked at before the backend opens it: a damaged file is named, never changed.</summary>
    private static async Task<BackendHost> StartEmbeddedAsync(BackendOptions options)
    {
        EmbeddedDataCheck.Verify(options.DataFolder);
        return await BackendHost.StartAsync(options).ConfigureAwait(false);
    }

    /// <summary>
    /// The player's explicit choice after a damaged-data message: the damaged data is moved aside (kept
    /// for a rescue) and the built-in backend starts again, on the same address, with a new database.
    /// Returns where the data went.
    /// </summary>
    public string StartFresh()
    {
        if (DataDamage is not { } damage || embeddedOptions is null) throw new InvalidOperationException("There is no damaged data to start fresh from");
        var kept = EmbeddedDataCheck.MoveAside(damage);
        Debug.LogWarning($"Started fresh: the damaged {damage.Path} is kept as {kept}");
        embedded = Task.Run(() => StartEmbeddedAsync(embeddedOptions));
        embedded.ContinueWith(_ => Debug.Log($"Built-in backend listening on {address} with a new database"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        return kept;
    }

    /// <summary>The embedded backend: quiet, on a free loopback port, accepting the game's own key and token.</summary>
    public static BackendOptions EmbeddedOptions(string dataFolder, GameSettings settings) => new()
    {
        Port = 0,
        DataFolder = dataFolder,
        ApiKey = settings.ApiKey,
        AppToken = settings.AppToken,
        OfferwallPlaytimeScale = settings.OfferwallPlaytimeScale,
        ConsoleLogging = false,
        RequestLogging = false,
        MinimumLogLevel = LogLevel.Warning,
        ShutdownTimeout = StopTimeout,
        ConfigureLogging = logging => logging.AddProvider(new BackendLogForwarder()),
    };

    /// <summary>
    /// Sets the three service addresses in <paramref name="settings"/> and the request layer's
    /// configuration, and starts the reachability watch. Does not wait for the embedded backend.
    /// </summary>
    public void Connect(GameSettings settings)
    {
        if (Root is not null) return;
        var root = address;
        if (embedded is null) Debug.Log($"Using the backend at {root}");
        else
            embedded.ContinueWith(_ => Debug.Log($"Built-in backend listening on {root} (ready {started.ElapsedMilliseconds} ms after start)"),
                CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        Root = root;
        ApplyAddresses(settings, root);
        OnlineConfiguration.Current = OnlineConfiguration.FromSettings(settings, Transport);
        Reachability = new BackendReachability(root);
        Reachability.Changed += up =>
        {
            if (up) Debug.Log("The backend answers");
            else Debug.LogWarning("The backend does not answer");
        };
    }

    /// <summary>The user service at "/user", the wallet service at the root, the payout service at "/payout/v1".</summary>
    public static void ApplyAddresses(GameSettings settings, Uri root)
    {
        var authority = root.GetLeftPart(UriPartial.Authority);
        settings.UserServiceUrl = authority + BackendHost.UserBasePath;
        settings.WalletServiceUrl = authority;
        settings.PayoutServiceUrl = authority + BackendHost.PayoutBasePath;
    }

    private static int FreeLoopbackPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        try
        {
            return ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        finally
        {
            probe.Stop();
        }
    }

    public async ValueTask DisposeAsync()
    {
        // The save uploaded on quit is on the wire by now; the backend has to be there to take it.
        if (!Transport.WaitUntilIdle(LastUploadWait)) Debug.LogWarning("A backend request was still under way when the game closed");
        if (Reachability is not null) await Reachability.DisposeAsync().ConfigureAwait(false);
        // A backend that never started has nothing to stop.
        if (embedded is null || embedded.IsFaulted) return;
        try
        {
            var host = await embedded.ConfigureAwait(false);
            await host.StopAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"The built-in backend did not stop cleanly: {e.GetBaseException().Message}");
        }
    }
}
