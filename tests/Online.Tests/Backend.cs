using System.Text.Json;
using Game.Tests.Online.Support;
using Kelvane.Server;
using Microsoft.Extensions.Time.Testing;
using Online;

namespace Online.Tests;

/// <summary>
/// The real backend on a free loopback port with its own SQLite folder and a fake clock, set up with
/// the test's API key and application token. One per test class; each test plays a new player.
/// </summary>
public sealed class Backend : IAsyncLifetime
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kelvane-online-backend", Guid.NewGuid().ToString("N"));

    public BackendHost Host { get; private set; } = null!;

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 12, 1, 10, 0, 0, TimeSpan.Zero));

    public Uri Root => new(Host.BaseUrl.GetLeftPart(UriPartial.Authority));

    public static BackendOptions Options(int port, string dataFolder, TimeProvider clock) => new()
    {
        Port = port,
        DataFolder = dataFolder,
        ApiKey = TestSecrets.ApiKey,
        AppToken = TestSecrets.AppToken,
        ConsoleLogging = Environment.GetEnvironmentVariable("KELVANE_TEST_LOGS") == "1",
        RequestLogging = false,
        TimeProvider = clock,
        PayoutPollInterval = TimeSpan.FromMilliseconds(50),
    };

    public async Task InitializeAsync() => Host = await BackendHost.StartAsync(Options(0, folder, Clock));

    public async Task DisposeAsync()
    {
        await Host.StopAsync();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    public static OnlineConfiguration Configuration(OnlineTestEngine game, Uri root) =>
        game.Configuration(new Uri(root, "/user"), root, new Uri(root, "/payout/v1"));

    public OnlineConfiguration Configuration(OnlineTestEngine game) => Configuration(game, Root);

    /// <summary>Puts vouchers in the player's wallet the way players earn them: the offerwall provider's credits, then a transfer.</summary>
    public void FillWallet(OnlineTestEngine game, string player, int vouchers)
    {
        var left = vouchers;
        foreach (var (app, worth) in new[] { ("sky-rally", 10_000), ("word-garden", 2_500), ("harbour-merge", 1_000), ("tile-tower", 250) })
        {
            for (; left >= worth; left -= worth) ProviderCredit.Send(Root, player, app, worth, Clock.GetUtcNow());
        }
        if (left != 0) throw new ArgumentException("vouchers must be a multiple of 250", nameof(vouchers));
        Post(game, player, "/wallet/v1/vault/transfer", $$$"""{"reason":"transfer","value":{"amount":{{{vouchers}}},"currency":"vouchers"}}""");
    }

    /// <summary>The names of the analytics events the ingest holds for the player, oldest first.</summary>
    public IReadOnlyList<JsonElement> AnalyticsEvents(OnlineTestEngine game, string player)
    {
        using var doc = JsonDocument.Parse(Send(game, player, HttpMethod.Get, "/sim/analytics/events?limit=1000", null));
        return doc.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("event").Clone()).ToArray();
    }

    public string Get(OnlineTestEngine game, string player, string path) => Send(game, player, HttpMethod.Get, path, null);

    private void Post(OnlineTestEngine game, string player, string path, string json) => Send(game, player, HttpMethod.Post, path, json);

    private string Send(OnlineTestEngine game, string player, HttpMethod method, string path, string? json) =>
        PlayerRequest.Send(Root, player, method, path, json);
}
