/*
 * Runs one payout that the backend is set up to reject, and checks that its vouchers leave the
 * wallet on request and return once it settles as failed. The abstract class holds the test, and
 * the two sealed classes run it on SQLite and PostgreSQL through fixtures that set
 * PayoutFailureRate to 1. The fixture's fake clock has to be advanced before the payout comes due.
 */
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

/// <summary>When PayPal rejects a payout, the player sees "failed" and gets the vouchers back.</summary>
public abstract class FailingPayoutTests(BackendFixture backend) : BackendTests(backend)
{
    [SkippableFact]
    public async Task A_rejected_payout_is_failed_and_refunded_to_the_wallet()
    {
        var player = Backend.NewPlayer();
        await Funds.FillWalletAsync(player, 3000);
        await Browser.LoginAsync(player);

        (await player.PostAsync("/payout/v1/request", GameClient.Payout(2))).Ok();
        // Option 2 takes the whole 3000 at request time, so the later return to 3000 can only come
        // from the refund.
        Assert.Equal(0, (await player.GetAsync("/wallet/v1/wallet/balance")).Int("amount"));

        Backend.Clock.Advance(Backend.Options.PayoutSettleDelay);
        await Eventually.MatchAsync(() => player.GetAsync("/payout/v1/payouts"), a => a.Json[0].GetProperty("status").GetString() == "failed", "the payout to fail");
        Assert.Equal(3000, (await player.GetAsync("/wallet/v1/wallet/balance")).Int("amount"));

        var audit = (await Operator.GetAsync(player.BaseUrl, "/ops/audit")).Ok();
        Assert.True(audit.Json.GetProperty("balanced").GetBoolean(), audit.Body);
        Assert.Equal(3000, audit.Json.GetProperty("refunded").GetInt64());
    }
}

public class SqliteFailingBackend : SqliteBackend
{
    protected override void Configure(BackendOptions options) => options.PayoutFailureRate = 1;
}

public class PostgresFailingBackend : PostgresBackend
{
    protected override void Configure(BackendOptions options) => options.PayoutFailureRate = 1;
}

public sealed class SqliteFailingPayoutTests(SqliteFailingBackend backend) : FailingPayoutTests(backend), IClassFixture<SqliteFailingBackend>;

public sealed class PostgresFailingPayoutTests(PostgresFailingBackend backend) : FailingPayoutTests(backend), IClassFixture<PostgresFailingBackend>;
