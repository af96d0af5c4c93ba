/*
 * Tests the simulated offerwall and the signed credits it sends to the backend. Some tests play a
 * task through its start and complete routes, moving the fixture's clock instead of waiting;
 * others post credit bodies directly, signed rightly or wrongly, to see which are accepted. In
 * both cases the vault balance, and often the total reward, shows what was really credited. The
 * tests of a class share one backend, its clock and its options, so each takes a new player and
 * any changed option must be put back.
 */
using System.Net;
using System.Text;
using Kelvane.Server.Money;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

/// <summary>
/// Vouchers reach the vault only as the offerwall provider's signed credit of a task that was
/// really played: once per player and app, after its playing time, within the daily cap.
/// </summary>
public abstract class OfferwallTests(BackendFixture backend) : BackendTests(backend)
{
    /// <summary>
    /// Chosen to fall between sums of the tasks used below: tile-tower 250 and harbour-merge 1,000
    /// fit, but word-garden's 2,500 would make 3,750. The cap concerns completed tasks; a credit
    /// posted directly may be far larger, as the 32-bit test shows.
    /// </summary>
    public const int DailyCap = 3_500;

    private static async Task<int> VaultAsync(GameClient player) => (await player.GetAsync("/wallet/v1/vault/balance")).Ok().Int("amount");

    /// <summary>
    /// With two dollar signs only double braces insert a value, so the single ones stay as JSON.
    /// The app id is not escaped and must be plain text.
    /// </summary>
    private static Task<Answer> StartAsync(GameClient player, string app) => player.PostAsync("/sim/offerwall/tasks/start", $$"""{"appId":"{{app}}"}""");

    private static Task<Answer> CompleteAsync(GameClient player, string app) => player.PostAsync("/sim/offerwall/tasks/complete", $$"""{"appId":"{{app}}"}""");

    [SkippableFact]
    public async Task A_task_credits_once_and_only_after_its_playing_time()
    {
        var player = Backend.NewPlayer();
        // Completing a task that was never started gives the same error 18 as completing one too
        // early.
        Assert.Equal(18, (await CompleteAsync(player, "tile-tower")).ErrorCode(HttpStatusCode.Conflict));

        var started = (await StartAsync(player, "tile-tower")).Ok();
        Assert.Equal("playing", started.Text("status"));
        Assert.Equal(300, started.Json.GetProperty("playSeconds").GetDouble());
        // Four minutes are 240 of the 300 seconds, which leaves the 60 checked below.
        Backend.Clock.Advance(TimeSpan.FromMinutes(4));
        Assert.Equal(18, (await CompleteAsync(player, "tile-tower")).ErrorCode(HttpStatusCode.Conflict));
        var listed = (await player.GetAsync("/sim/offerwall/apps")).Ok().Json.EnumerateArray().Single(a => a.GetProperty("id").GetString() == "tile-tower");
        Assert.Equal(60, listed.GetProperty("remainingSeconds").GetDouble());
        Assert.Equal(0, await VaultAsync(player));

        // Reaches exactly 300 seconds: the task may be completed at the limit, not only after it.
        Backend.Clock.Advance(TimeSpan.FromMinutes(1));
        var done = (await CompleteAsync(player, "tile-tower")).Ok();
        Assert.Equal("completed", done.Text("status"));
        Assert.False(done.Json.GetProperty("repeated").GetBoolean());
        // A second completion succeeds but is marked as repeated, and the vault check below shows
        // that it adds nothing.
        Assert.True((await CompleteAsync(player, "tile-tower")).Ok().Json.GetProperty("repeated").GetBoolean());
        // Starting a finished task reports it as completed rather than opening a new round that
        // could pay again.
        Assert.Equal("completed", (await StartAsync(player, "tile-tower")).Ok().Text("status"));

        Assert.Equal(250, await VaultAsync(player));
        Assert.Equal(250, (await player.GetAsync("/sim/offerwall/reward")).Ok().Int("totalReward"));
        var apps = (await player.GetAsync("/sim/offerwall/apps")).Ok().Json.EnumerateArray().ToDictionary(a => a.GetProperty("id").GetString()!, a => a.GetProperty("status").GetString());
        Assert.Equal("completed", apps["tile-tower"]);
        Assert.Equal("available", apps["sky-rally"]);
        // Progress belongs to one player: a newcomer sees the first app as available.
        Assert.Equal("available", (await Backend.NewPlayer().GetAsync("/sim/offerwall/apps")).Ok().Json[0].GetProperty("status").GetString());
    }

    [SkippableFact]
    public async Task The_daily_cap_holds_a_finished_task_until_the_next_day()
    {
        var player = Backend.NewPlayer();
        // All three are started before the clock moves, so the same 45 minutes count for each of
        // them.
        foreach (var app in new[] { "tile-tower", "harbour-merge", "word-garden" }) (await StartAsync(player, app)).Ok();
        Backend.Clock.Advance(TimeSpan.FromMinutes(45));
        (await CompleteAsync(player, "tile-tower")).Ok();
        (await CompleteAsync(player, "harbour-merge")).Ok();
        // 1,250 credited plus 2,500 would pass the cap of 3,500, so the whole credit is refused,
        // not cut down to the 2,250 left.
        Assert.Equal(19, (await CompleteAsync(player, "word-garden")).ErrorCode(HttpStatusCode.TooManyRequests));
        Assert.Equal(1_250, await VaultAsync(player));

        // On the next day the earlier 1,250 no longer count, and the task completes without being
        // started again.
        Backend.Clock.Advance(TimeSpan.FromDays(1));
        (await CompleteAsync(player, "word-garden")).Ok();
        Assert.Equal(3_750, await VaultAsync(player));
    }

    [SkippableFact]
    public async Task A_credit_that_did_not_get_through_is_sent_again_and_counted_once()
    {
        var player = Backend.NewPlayer();
        (await StartAsync(player, "tile-tower")).Ok();
        Backend.Clock.Advance(TimeSpan.FromMinutes(5));
        // Points the credit at a local port where no answer is expected. The running backend takes
        // up the change because it shares this options object.
        Backend.Options.OfferwallCallbackUrl = "http://127.0.0.1:9/reward/v1/offerwall";
        try
        {
            Assert.Equal(17, (await CompleteAsync(player, "tile-tower")).ErrorCode(HttpStatusCode.ServiceUnavailable));
            Assert.Equal(0, await VaultAsync(player));
        }
        finally
        {
            // Must happen even when an assertion fails, or later completions in this class would
            // also go to the dead address.
            Backend.Options.OfferwallCallbackUrl = "";
        }
        var listed = (await player.GetAsync("/sim/offerwall/apps")).Ok().Json.EnumerateArray().Single(a => a.GetProperty("id").GetString() == "tile-tower");
        // The task stays in play with no time left, so the player can retry at once without
        // playing again.
        Assert.Equal(("playing", 0.0), (listed.GetProperty("status").GetString(), listed.GetProperty("remainingSeconds").GetDouble()));

        // The failed attempt credited nothing, so this one counts as the first and only the next
        // as repeated.
        Assert.False((await CompleteAsync(player, "tile-tower")).Ok().Json.GetProperty("repeated").GetBoolean());
        Assert.True((await CompleteAsync(player, "tile-tower")).Ok().Json.GetProperty("repeated").GetBoolean());
        Assert.Equal(250, await VaultAsync(player));
    }

    /// <summary>Each forgery is given a well-formed credit body stamped with the server's time.</summary>
    public static TheoryData<string, Func<GameClient, string, Task<Answer>>> Forgeries => new()
    {
        { "no signature", (p, body) => Funds.SendSignedAsync(p.BaseUrl, body, null) },
        { "signed with another secret", (p, _) => Funds.CreditAsync(p, "sky-rally", 10_000, secret: "not-the-shared-secret-at-all") },
        { "a signature of another body", (p, body) => Funds.SendSignedAsync(p.BaseUrl, body.Replace("250", "10000"), Sign(body)) },
        { "a malformed signature", (p, body) => Funds.SendSignedAsync(p.BaseUrl, body, "sha256=zz") },
        { "the signature without its prefix", (p, body) => Funds.SendSignedAsync(p.BaseUrl, body, Sign(body)[7..]) },
        { "sent six minutes ago", (p, _) => Funds.CreditAsync(p, "sky-rally", 10_000, sentBefore: TimeSpan.FromMinutes(6)) },
        { "sent six minutes ahead", (p, _) => Funds.CreditAsync(p, "sky-rally", 10_000, sentBefore: TimeSpan.FromMinutes(-6)) },
        { "the game's own credentials", (p, body) => p.PostAsync(Funds.CreditPath, body) },
    };

    /// <summary>
    /// Runs once for each forgery. The valid body has a fresh transaction id, so a refusal cannot
    /// come from a duplicate; cases that ignore the body build their own credit. All must end in
    /// 401 with error 1, whatever was wrong, and the forgery's name is the failure message.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Forgeries))]
    public async Task A_credit_that_is_not_the_providers_own_credits_nothing(string forgery, Func<GameClient, string, Task<Answer>> send)
    {
        var player = Backend.NewPlayer();
        var answer = await send(player, await SignedBodyAsync(player, "tx-" + Guid.NewGuid().ToString("N"), 250));
        Assert.True(1 == answer.ErrorCode(HttpStatusCode.Unauthorized), forgery);
        Assert.Equal(0, await VaultAsync(player));
        // The total is checked beside the vault, since a credit could be recorded in one and not
        // the other.
        Assert.Equal(0, (await player.GetAsync("/sim/offerwall/reward")).Ok().Int("totalReward"));
    }

    [SkippableFact]
    public async Task A_replayed_credit_inside_the_window_credits_once()
    {
        var player = Backend.NewPlayer();
        // The fixed id can be used because no other test in this class sends it. The same body is
        // posted twice, byte for byte.
        var body = await SignedBodyAsync(player, "tx-replay", 250);
        Assert.False((await Funds.SendSignedAsync(player.BaseUrl, body, Sign(body))).Ok().Json.GetProperty("repeated").GetBoolean());
        Assert.True((await Funds.SendSignedAsync(player.BaseUrl, body, Sign(body))).Ok().Json.GetProperty("repeated").GetBoolean());
        // The same transaction id with 500 vouchers instead of 250 is a conflict, not a repeat.
        Assert.Equal(9, (await Funds.CreditAsync(player, "tile-tower", 500, "tx-replay")).ErrorCode(HttpStatusCode.Conflict));
        Assert.Equal(250, await VaultAsync(player));
    }

    [SkippableFact]
    public async Task The_total_reward_never_passes_the_32_bit_limit()
    {
        var player = Backend.NewPlayer();
        (await Funds.CreditAsync(player, "sky-rally", 2_000_000_000)).Ok();
        (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(2_000_000_000))).Ok();
        // The total would be 2,200,000,000, above the 32-bit maximum of 2,147,483,647. The
        // transfer before it emptied the vault, so the vault alone could have held the new credit
        // and the refusal must come from the total.
        Assert.Equal(15, (await Funds.CreditAsync(player, "sky-rally", 200_000_000)).ErrorCode(HttpStatusCode.Conflict));
        Assert.Equal(0, await VaultAsync(player));
        Assert.Equal(2_000_000_000, (await player.GetAsync("/sim/offerwall/reward")).Ok().Int("totalReward"));
    }

    public static async Task<string> SignedBodyAsync(GameClient player, string transaction, int vouchers)
    {
        // Asks the server for its time because the tests move its clock ahead; a stamp from the
        // machine's clock could fall outside the accepted window.
        var now = DateTimeOffset.Parse((await player.GetAsync("/user/time")).Ok().Text("time"), System.Globalization.CultureInfo.InvariantCulture);
        return $$"""{"transactionId":"{{transaction}}","userId":"{{player.PlayerId}}","appId":"tile-tower","vouchers":{{vouchers}},"sentAt":{{now.ToUnixTimeMilliseconds()}}}""";
    }

    /// <summary>
    /// Signs the exact UTF-8 bytes, so the body must be sent unchanged. The result starts with
    /// sha256=, seven characters, which is what the case without the prefix cuts off.
    /// </summary>
    private static string Sign(string body) => OfferwallSignature.Sign(Funds.Secret, Encoding.UTF8.GetBytes(body));
}

public sealed class SqliteOfferwallBackend : SqliteBackend
{
    /// <summary>
    /// The sums in the daily cap test depend on this value, so both storages take it from the one
    /// constant.
    /// </summary>
    protected override void Configure(BackendOptions options) => options.OfferwallDailyCap = OfferwallTests.DailyCap;
}

public sealed class PostgresOfferwallBackend : PostgresBackend
{
    protected override void Configure(BackendOptions options) => options.OfferwallDailyCap = OfferwallTests.DailyCap;
}

public sealed class SqliteOfferwallTests(SqliteOfferwallBackend backend) : OfferwallTests(backend), IClassFixture<SqliteOfferwallBackend>;

public sealed class PostgresOfferwallTests(PostgresOfferwallBackend backend) : OfferwallTests(backend), IClassFixture<PostgresOfferwallBackend>;
