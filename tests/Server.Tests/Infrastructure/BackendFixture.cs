using Microsoft.Extensions.Time.Testing;

namespace Kelvane.Server.Tests.Infrastructure;

/// <summary>
/// One real backend on a free loopback port with its own storage, shared by the tests of one
/// class. Its clock is fake: tests move it to make payouts due, sessions expire or hours pass.
/// </summary>
public abstract class BackendFixture : IAsyncLifetime
{
    private TestStorage? storage;

    protected abstract bool UsesPostgres { get; }

    public BackendHost? Host { get; private set; }

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 12, 1, 10, 0, 0, TimeSpan.Zero));

    /// <summary>False for a PostgreSQL fixture on a machine without PostgreSQL; its tests skip.</summary>
    public bool Available => storage?.Available ?? false;

    public Uri BaseUrl => Host!.BaseUrl;

    public BackendOptions Options { get; } = new();

    public async Task InitializeAsync()
    {
        storage = await TestStorage.CreateAsync(UsesPostgres);
        if (!storage.Available) return;

        Options.Port = 0;
        Options.TimeProvider = Clock;
        Options.ConsoleLogging = System.Environment.GetEnvironmentVariable("KELVANE_TEST_LOGS") == "1";
        Options.RequestLogging = false;
        Options.PayoutSettleDelay = TimeSpan.FromMinutes(5);
        Options.PayoutPollInterval = TimeSpan.FromMilliseconds(50);
        Options.ImpressionCapPerHour = 20;
        Configure(Options);
        storage.Apply(Options);
        Host = await BackendHost.StartAsync(Options);
    }

    /// <summary>Settings of this fixture beyond the common test ones.</summary>
    protected virtual void Configure(BackendOptions options)
    {
    }

    public GameClient NewPlayer() => new(BaseUrl, Guid.NewGuid().ToString("D"));

    public async Task DisposeAsync()
    {
        if (Host is not null) await Host.StopAsync();
        if (storage is not null) await storage.DisposeAsync();
    }
}
