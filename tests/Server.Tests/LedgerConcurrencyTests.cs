/*
 * Runs several hundred mixed wallet requests for one player in parallel and then checks that the
 * books add up. The test credits a known sum, builds a list of work items, runs them shuffled, and
 * compares what was credited with what the balances and payouts show. The work items share two
 * counters, changed with Interlocked, and a concurrent dictionary of accepted payouts, all read
 * only after every item has finished. The classes at the end run the same test on SQLite and on
 * PostgreSQL.
 */
using System.Collections.Concurrent;
using System.Net;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

/// <summary>
/// The bank test: one player's transfers, advert credits and payout requests, hundreds at once,
/// while payouts settle and readers watch the balances. Afterwards every voucher credited is in
/// the vault, the wallet, paid out or pending, and each payout key paid once.
/// </summary>
public abstract class LedgerConcurrencyTests(BackendFixture backend) : BackendTests(backend)
{
    [SkippableFact]
    public async Task Concurrent_and_repeated_requests_never_pay_twice_nor_lose_a_voucher()
    {
        var player = Backend.NewPlayer();
        await Browser.LoginAsync(player);
        for (var i = 0; i < 5; i++) await Funds.PlayAsync(player, "sky-rally");
        // Five plays of sky-rally at 10,000 vouchers each.
        var credited = 50_000L;

        // The fixed seed repeats the amounts and the shuffle in each run; how the requests
        // interleave still varies.
        var random = new Random(7);
        var impressions = 0;
        var negative = 0;
        var acceptedPayouts = new ConcurrentDictionary<string, ConcurrentBag<string>>();
        var work = new List<Func<Task>>();
        for (var i = 0; i < 300; i++)
        {
            // The upper bound is exclusive, so amounts run from 1 to 1,999. Three hundred of them
            // ask for about 300,000, far more than the 50,000 credited first, so refusals are
            // accepted beside successes.
            var amount = random.Next(1, 2_000);
            work.Add(async () =>
            {
                var answer = await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(amount));
                Assert.True(answer.Status is HttpStatusCode.OK or HttpStatusCode.BadRequest, answer.Body);
            });
        }
        for (var i = 0; i < 200; i++)
        {
            work.Add(async () =>
            {
                var answer = await player.PostAsync("/reward/v1/impression", "{}");
                Assert.True(answer.Status is HttpStatusCode.OK or HttpStatusCode.TooManyRequests, answer.Body);
                // Only accepted impressions count as credited; a refused one must not change the
                // expected sum.
                if (answer.Status == HttpStatusCode.OK) Interlocked.Increment(ref impressions);
            });
        }
        for (var i = 0; i < 60; i++)
        {
            // Each key is sent twice, as a game retrying a claim would.
            var key = $"claim-{i / 2}";
            // Both sends of a key must ask for the same option. Items 0 and 1 give claim-0 with
            // option 1, items 2 and 3 claim-1 with option 2, items 4 and 5 claim-2 with option 3,
            // and items 6 and 7 start again at option 1.
            var option = 1 + i / 2 % 3;
            work.Add(async () =>
            {
                var answer = await player.PostAsync("/payout/v1/request", GameClient.Payout(option), key);
                Assert.True(answer.Status is HttpStatusCode.OK or HttpStatusCode.BadRequest, answer.Body);
                // GetOrAdd hands both senders of a key the same stored bag, even if they race to
                // create it, so both ids end up together.
                if (answer.Status == HttpStatusCode.OK) acceptedPayouts.GetOrAdd(key, _ => []).Add(answer.Text("id"));
            });
        }
        for (var i = 0; i < 100; i++)
        {
            work.Add(async () =>
            {
                foreach (var path in new[] { "/wallet/v1/vault/balance", "/wallet/v1/wallet/balance" })
                {
                    // The two balances are read at different moments, so their sum proves nothing
                    // here; only a negative amount is a failure.
                    if ((await player.GetAsync(path)).Ok().Int("amount") < 0) Interlocked.Increment(ref negative);
                }
            });
        }
        work.Add(async () =>
        {
            // Let payouts settle while the rest is still running.
            for (var i = 0; i < 20; i++)
            {
                // Twenty steps of a quarter make five settle delays in all, and the short pauses
                // let other requests run between the steps.
                Backend.Clock.Advance(Backend.Options.PayoutSettleDelay / 4);
                await Task.Delay(10);
            }
        });

        // Task.Run puts the items on the thread pool, so they overlap instead of starting one
        // after another on this thread.
        await Task.WhenAll(work.OrderBy(_ => random.Next()).Select(w => Task.Run(w)));

        credited += impressions * Backend.Options.ImpressionVouchers;
        Assert.Equal(0, negative);
        foreach (var (key, ids) in acceptedPayouts)
        {
            // When both sends of a key succeed, the second must repeat the first one's payout id.
            Assert.Single(ids.Distinct());
        }

        // Vouchers taken by each payout option.
        var units = new Dictionary<int, long> { [1] = 1_000, [2] = 3_000, [3] = 5_000 };
        var payouts = (await player.GetAsync("/payout/v1/payouts")).Ok().Json.EnumerateArray().ToList();
        Assert.Equal(acceptedPayouts.Count, payouts.Count);
        // Both sides are sorted because requests finish in no fixed order.
        Assert.Equal(acceptedPayouts.Values.Select(v => v.First()).Order(), payouts.Select(p => p.GetProperty("id").GetString()).Order());
        long Sum(string status) => payouts.Where(p => p.GetProperty("status").GetString() == status).Sum(p => units[p.GetProperty("optionId").GetInt32()]);

        var vault = (await player.GetAsync("/wallet/v1/vault/balance")).Ok().Int("amount");
        var wallet = (await player.GetAsync("/wallet/v1/wallet/balance")).Ok().Int("amount");
        // A transfer or payout only moves vouchers: an option 2 payout takes 3,000 from the wallet
        // and adds 3,000 to pending, so the sum stays the same. A payout in any other status would
        // be missing from the sum and fail here.
        Assert.Equal(credited, vault + wallet + Sum("completed") + Sum("pending"));

        var audit = (await Operator.GetAsync(player.BaseUrl, "/ops/audit")).Ok();
        Assert.True(audit.Json.GetProperty("balanced").GetBoolean(), audit.Body);
    }
}

public class SqliteBusyBackend : SqliteBackend
{
    /// <summary>
    /// Below the 200 impressions sent, so that the hourly limit can come into play as well.
    /// </summary>
    protected override void Configure(BackendOptions options) => options.ImpressionCapPerHour = 150;
}

public class PostgresBusyBackend : PostgresBackend
{
    protected override void Configure(BackendOptions options) => options.ImpressionCapPerHour = 150;
}

public sealed class SqliteLedgerConcurrencyTests(SqliteBusyBackend backend) : LedgerConcurrencyTests(backend), IClassFixture<SqliteBusyBackend>;

public sealed class PostgresLedgerConcurrencyTests(PostgresBusyBackend backend) : LedgerConcurrencyTests(backend), IClassFixture<PostgresBusyBackend>;
