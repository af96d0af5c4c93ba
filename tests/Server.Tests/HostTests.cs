/*
 * Starts BackendHost directly instead of through a shared fixture, because these tests are about
 * starting, stopping and restarting it. Each test creates its own SQLite storage and passes it
 * through Quiet into the options of one or two hosts. The restart tests dispose the first host and
 * then start a second on the same storage, and read the state back with the same player id.
 */
using System.Net;
using Kelvane.Server.Settings;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

/// <summary>The backend as the game embeds it: started on a free port, alone or one service only, stopped and started again.</summary>
public sealed class HostTests
{
    /// <summary>
    /// Settings are applied in order: quiet defaults, then the test's own changes, then the
    /// storage, so whatever the storage sets wins over the configure callback.
    /// </summary>
    private static BackendOptions Quiet(TestStorage storage, Action<BackendOptions>? configure = null)
    {
        var options = new BackendOptions { Port = 0, ConsoleLogging = false, RequestLogging = false };
        configure?.Invoke(options);
        storage.Apply(options);
        return options;
    }

    [Fact]
    public async Task Two_hosts_run_side_by_side_on_free_loopback_ports()
    {
        await using var storageA = await TestStorage.CreateAsync(postgres: false);
        await using var storageB = await TestStorage.CreateAsync(postgres: false);
        // Disposal runs in reverse order of declaration, so both hosts stop before the storages
        // they use are disposed.
        await using var a = await BackendHost.StartAsync(Quiet(storageA));
        await using var b = await BackendHost.StartAsync(Quiet(storageB));

        Assert.NotEqual(a.BaseUrl.Port, b.BaseUrl.Port);
        foreach (var host in new[] { a, b })
        {
            Assert.Equal("127.0.0.1", host.BaseUrl.Host);
            (await new GameClient(host.BaseUrl, Guid.NewGuid().ToString()).GetAsync("/user/time")).Ok();
        }
    }

    [Fact]
    public async Task A_host_can_serve_one_service_alone()
    {
        await using var storage = await TestStorage.CreateAsync(postgres: false);
        await using var host = await BackendHost.StartAsync(Quiet(storage, o => o.Services = BackendServices.User));
        var player = new GameClient(host.BaseUrl, Guid.NewGuid().ToString());

        (await player.GetAsync("/user/time")).Ok();
        Assert.Equal(11, (await player.GetAsync("/wallet/v1/wallet/balance")).ErrorCode(HttpStatusCode.NotFound));
        Assert.Equal(11, (await player.GetAsync("/payout/v1/options")).ErrorCode(HttpStatusCode.NotFound));
    }

    [Fact]
    public async Task A_stopped_host_started_again_on_its_data_folder_has_everything()
    {
        await using var storage = await TestStorage.CreateAsync(postgres: false);
        var playerId = Guid.NewGuid().ToString();
        // The inner block disposes the first host before the second starts, so the two never share
        // the storage at the same time.
        await using (var first = await BackendHost.StartAsync(Quiet(storage)))
        {
            var player = new GameClient(first.BaseUrl, playerId);
            await Funds.FillWalletAsync(player, 1000);
            (await player.PostAsync("/user/profile", """{"kept":1}""")).Ok();
        }

        await using var second = await BackendHost.StartAsync(Quiet(storage));
        var again = new GameClient(second.BaseUrl, playerId);
        Assert.Equal(1000, (await again.GetAsync("/wallet/v1/wallet/balance")).Ok().Int("amount"));
        Assert.Equal("""{"kept":1}""", (await again.GetAsync("/user/profile")).Body);
    }

    [Fact]
    public async Task Stopping_under_load_keeps_every_acknowledged_movement()
    {
        await using var storage = await TestStorage.CreateAsync(postgres: false);
        var playerId = Guid.NewGuid().ToString();
        MoneyLoad load;
        // The cap is raised so that the load's impression requests are not turned away by the
        // hourly limit.
        await using (var first = await BackendHost.StartAsync(Quiet(storage, o => o.ImpressionCapPerHour = 1_000_000)))
        {
            var player = new GameClient(first.BaseUrl, playerId);
            // Ten credits of 10000 put 100000 vouchers in the vault, enough for hundreds of the
            // load's transfers of 1 to 399 each.
            for (var i = 0; i < 10; i++) await Funds.PlayAsync(player, "sky-rally");
            load = new MoneyLoad(player);
            using var stop = new CancellationTokenSource();
            var running = load.RunAsync(16, stop.Token);
            await Eventually.MatchAsync(() => Task.FromResult(load.Acknowledgements.Count), n => n >= 200, "the load to get going");
            // The host is stopped while the clients are still sending; cancelling the load first
            // would leave nothing in flight. Awaiting the load afterwards means the list of
            // acknowledgements is final before it is replayed.
            await first.StopAsync();
            await stop.CancelAsync();
            await running;
        }

        await using var second = await BackendHost.StartAsync(Quiet(storage));
        var again = new GameClient(second.BaseUrl, playerId);
        Assert.True((await Operator.GetAsync(again.BaseUrl, "/ops/audit")).Ok().Json.GetProperty("balanced").GetBoolean());
        await load.AssertAllCommittedAsync(again);
    }

    [Fact]
    public async Task Invalid_settings_are_refused_before_anything_listens()
    {
        await using var storage = await TestStorage.CreateAsync(postgres: false);
        // ThrowsAsync matches the exact exception type, so a subclass such as
        // ArgumentOutOfRangeException would fail these checks.
        await Assert.ThrowsAsync<ArgumentException>(() => BackendHost.StartAsync(Quiet(storage, o => o.ApiKey = "")));
        await Assert.ThrowsAsync<ArgumentException>(() => BackendHost.StartAsync(Quiet(storage, o => o.PayoutFailureRate = 2)));
    }
}
