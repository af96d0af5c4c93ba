using Game.Tests.Online.Support;
using Kelvane.Server;

namespace Online.Tests.Boot;

/// <summary>
/// The real backend on one loopback port with its own data folder, which a test can take down and
/// bring back on the same port and data, as when the player's backend goes away and returns.
/// </summary>
public sealed class LoopbackBackend : IAsyncDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kelvane-boot-backend", Guid.NewGuid().ToString("N"));
    private readonly Action<BackendOptions>? configure;
    private BackendHost? host;

    /// <param name="configure">Changes to the backend's settings (a short settle delay, failing payouts ...).</param>
    public LoopbackBackend(Action<BackendOptions>? configure = null)
    {
        this.configure = configure;
        Root = new Uri($"http://127.0.0.1:{LoopbackPort.Free()}");
    }

    public Uri Root { get; }

    /// <summary>
    /// Starts it and waits. Off the test's thread, whose synchronisation context is the game's main-thread
    /// queue, which only runs frames drain.
    /// </summary>
    public void Up()
    {
        if (host is not null) return;
        var options = new BackendOptions
        {
            Port = Root.Port,
            DataFolder = folder,
            ApiKey = TestSecrets.ApiKey,
            AppToken = TestSecrets.AppToken,
            // A partner task of minutes takes a fraction of a second here.
            OfferwallPlaytimeScale = 0.0005,
            ConsoleLogging = Environment.GetEnvironmentVariable("KELVANE_TEST_LOGS") == "1",
            RequestLogging = false,
        };
        configure?.Invoke(options);
        host = Task.Run(() => BackendHost.StartAsync(options)).GetAwaiter().GetResult();
    }

    public void Down()
    {
        if (host is null) return;
        var stopping = host;
        host = null;
        Task.Run(stopping.StopAsync).GetAwaiter().GetResult();
    }

    /// <summary>Sends one request as the player, as the game's request layer would; the answer's body.</summary>
    public string Send(string player, HttpMethod method, string path, string? json = null) =>
        PlayerRequest.Send(Root, player, method, path, json);

    public ValueTask DisposeAsync()
    {
        Down();
        try { Directory.Delete(folder, true); } catch (IOException) { }
        return ValueTask.CompletedTask;
    }
}
