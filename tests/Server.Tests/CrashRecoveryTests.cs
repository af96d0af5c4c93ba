/*
 * Runs the real server as a separate process, kills it under concurrent load and starts a second
 * one on the same storage. The load object outlives the first process and carries its list of
 * acknowledgements over to the check against the second.
 */
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

/// <summary>A server killed in the middle of a load loses no acknowledged movement and leaves none half done.</summary>
public abstract class CrashRecoveryTests(bool postgres)
{
    /// <summary>
    /// Both processes get these. The short payout delay and polling interval let payouts move on
    /// while the load is still running.
    /// </summary>
    private static readonly Dictionary<string, string> Settings = new()
    {
        ["KELVANE_PAYOUTSETTLEDELAY"] = "00:00:00.100",
        ["KELVANE_PAYOUTPOLLINTERVAL"] = "00:00:00.020",
        ["KELVANE_IMPRESSIONCAPPERHOUR"] = "1000000",
        ["KELVANE_REQUESTLOGGING"] = "false",
    };

    [SkippableFact]
    public async Task A_killed_server_restarts_with_every_acknowledged_entry_and_balanced_books()
    {
        await using var storage = await TestStorage.CreateAsync(postgres);
        Skip.IfNot(storage.Available, $"PostgreSQL is not configured ({TestStorage.PostgresVariable} is not set)");

        var playerId = Guid.NewGuid().ToString("D");
        MoneyLoad load;
        await using (var first = await ServerProcess.StartAsync(storage, Settings))
        {
            var player = new GameClient(first.BaseUrl, playerId);
            await Browser.LoginAsync(player);
            for (var i = 0; i < 10; i++) await Funds.PlayAsync(player, "sky-rally");

            load = new MoneyLoad(player);
            using var stop = new CancellationTokenSource();
            var running = load.RunAsync(32, stop.Token);
            // Waiting for 400 acknowledgements makes sure there is plenty to lose when the kill
            // comes.
            await Eventually.MatchAsync(() => Task.FromResult(load.Acknowledgements.Count), n => n >= 400, "the load to get going");
            // The kill comes before the stop, so requests are still under way when the server
            // dies. Stopping first would let them finish.
            await first.KillAsync();
            await stop.CancelAsync();
            await running;
        }

        await using var second = await ServerProcess.StartAsync(storage, Settings);
        var again = new GameClient(second.BaseUrl, playerId);
        var audit = (await Operator.GetAsync(again.BaseUrl, "/ops/audit")).Ok();
        Assert.True(audit.Json.GetProperty("balanced").GetBoolean(), audit.Body);
        await load.AssertAllCommittedAsync(again);
    }
}

public sealed class SqliteCrashRecoveryTests() : CrashRecoveryTests(postgres: false);

public sealed class PostgresCrashRecoveryTests() : CrashRecoveryTests(postgres: true);
