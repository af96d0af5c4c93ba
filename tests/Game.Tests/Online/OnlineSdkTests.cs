/*
 * Tests OnlineSdk directly, without managers or coroutines: a test scripts the server's answers,
 * awaits one SDK call through the engine and checks the result, the requests sent and the balance
 * events. The event list is filled by handlers registered in the constructor, so it shows both the
 * order of changes and the values a listener reads at that moment. The engine also supplies the
 * delay whose waits the retry test inspects.
 */
using Game.Tests.Online.Support;
using Kelvane.Game.Online.Sdk;
using Online;

namespace Game.Tests.Online;

public sealed class OnlineSdkTests : IDisposable
{
    private readonly OnlineTestEngine game = new();
    private readonly ScriptedHttpServer server;
    private readonly OnlineSdk sdk;
    private readonly List<string> events = new();

    public OnlineSdkTests()
    {
        server = new ScriptedHttpServer(() => game.Now);
        sdk = NewSdk();
        // The balance is read inside the handler, so the text holds what was stored when the event
        // fired. A missing record leaves both parts empty and gives "vault" followed by two
        // spaces.
        sdk.OnVaultBalanceChanged.Register(() => events.Add($"vault {sdk.VaultBalance?.amount} {sdk.VaultBalance?.currency}"));
        sdk.OnWalletBalanceChanged.Register(() => events.Add($"wallet {sdk.WalletBalance?.amount} {sdk.WalletBalance?.currency}"));
    }

    /// <summary>
    /// By default the redirect is null; the login test passes an address to get an SDK that sends
    /// one along.
    /// </summary>
    private OnlineSdk NewSdk(Uri? redirect = null) => new("0b6f7c1e-2d3a-4b5c-8d9e-0f1a2b3c4d5e", "", game.Configuration(
        new Uri(server.BaseUrl, "/user"), server.BaseUrl, new Uri(server.BaseUrl, "/payout/v1"))) { PaypalRedirect = () => redirect };

    private const string Vault = "/wallet/v1/vault/balance";
    private const string Wallet = "/wallet/v1/wallet/balance";

    [Fact]
    public void Balances_read_as_minus_one_until_they_are_known()
    {
        Assert.Equal((-1, -1), (sdk.WalletAmount, sdk.VaultAmount));
        server.Script(Vault, Scripted.Json("{\"amount\":120,\"currency\":\"vouchers\"}"));
        server.Script(Wallet, Scripted.Json("{\"amount\":30,\"currency\":\"vouchers\"}"));

        Assert.True(game.Await(sdk.InitializeWalletSystem()));

        Assert.Equal((30, 120), (sdk.WalletAmount, sdk.VaultAmount));
        // The vault is read before the wallet, and the order of the events shows it.
        Assert.Equal(["vault 120 vouchers", "wallet 30 vouchers"], events);
        Assert.Equal("vouchers", sdk.currencyName);
    }

    /// <summary>
    /// Expected events are separated by a bar. The unreadable body raises two: first with no
    /// record, then with a zero balance in vouchers, which also sets the currency name. An amount
    /// without a currency is kept as it is and leaves the name empty.
    /// </summary>
    [Theory]
    [InlineData("{\"amount\":5}", "", "vault 5 ")]
    [InlineData("not json", "vouchers", "vault  |vault 0 vouchers")]
    [InlineData("{\"amount\":5,\"currency\":\"gems\"}", "gems", "vault 5 gems")]
    public void The_vault_read_teaches_the_currency_name(string body, string currencyName, string expectedEvents)
    {
        server.Script(Vault, Scripted.Json(body));

        Assert.True(game.Await(sdk.RefreshVault()));

        Assert.Equal(currencyName, sdk.currencyName);
        Assert.Equal(expectedEvents.Split('|'), events);
    }

    [Theory]
    [InlineData("", "wallet  |wallet 0 vouchers")]
    [InlineData("gems", "wallet  |wallet 0 gems")]
    public void A_wallet_answer_without_a_record_counts_as_an_empty_wallet(string learnt, string expectedEvents)
    {
        // The name learnt earlier decides the currency of the substituted zero balance: with
        // "gems" it is 0 gems, and with an empty name it falls back to vouchers.
        sdk.currencyName = learnt;
        server.Script(Wallet, Scripted.Json("garbage"));

        Assert.True(game.Await(sdk.RefreshWallet()));

        Assert.Equal(0, sdk.WalletAmount);
        Assert.Equal(expectedEvents.Split('|'), events);
    }

    [Fact]
    public void A_transfer_moves_both_balances_vault_first()
    {
        // The transfer request carries this name as its currency, as the body checked below shows.
        sdk.currencyName = "vouchers";
        server.Script("/wallet/v1/vault/transfer", Scripted.Json(
            "{\"vaultBalance\":{\"amount\":70,\"currency\":\"vouchers\"},\"walletBalance\":{\"amount\":50,\"currency\":\"vouchers\"}}"));

        Assert.True(game.Await(sdk.TransferVaultCurrency(50)));

        var sent = Assert.Single(server.Requests);
        Assert.Equal("{\"reason\":\"transfer\",\"value\":{\"amount\":50,\"currency\":\"vouchers\"}}", sent.Body);
        Assert.Equal(["vault 70 vouchers", "wallet 50 vouchers"], events);
    }

    /// <summary>
    /// The three rows are a refusal with an error record, a refusal with an empty body, and a
    /// success status whose body cannot be read. All count as failures, so a 200 alone is not
    /// enough to touch the balances.
    /// </summary>
    [Theory]
    [InlineData(400, "{\"err\":\"not enough vouchers\",\"code\":6}")]
    [InlineData(409, "")]
    [InlineData(200, "{{{")]
    public void A_failed_transfer_changes_nothing(int status, string body)
    {
        server.Script("/wallet/v1/vault/transfer", new Scripted(status, body));

        Assert.False(game.Await(sdk.TransferVaultCurrency(50)));

        Assert.Empty(events);
        Assert.Equal((-1, -1), (sdk.WalletAmount, sdk.VaultAmount));
    }

    [Fact]
    public void A_credited_impression_sets_the_vault()
    {
        server.Script("/reward/v1/impression", Scripted.Json("{\"amount\":10,\"currency\":\"vouchers\"}"), new Scripted(429, "{\"err\":\"cap\",\"code\":10}"));

        Assert.True(game.Await(sdk.PostImpressionCompleted()));
        Assert.False(game.Await(sdk.PostImpressionCompleted()));

        Assert.Equal("{}", server.Requests[0].Body);
        // One event for two calls: the refused second impression returns false and leaves the
        // vault as it was.
        Assert.Equal(["vault 10 vouchers"], events);
    }

    [Fact]
    public void The_wallet_is_not_read_when_the_vault_read_fails()
    {
        server.Script(Vault, new Scripted(401, "{\"err\":\"unknown application\",\"code\":1}"));

        Assert.False(game.Await(sdk.InitializeWalletSystem()));

        // The vault read goes first and its failure ends the initialisation, so no wallet request
        // may arrive.
        Assert.Empty(server.To(Wallet));
        Assert.Equal(-1, sdk.VaultAmount);
    }

    [Fact]
    public void The_server_time_is_asked_for_again_after_1_3_and_7_seconds()
    {
        // Two error statuses and one unreadable time cause the three waits, so a 200 with a bad
        // time is retried like a failed request. The fourth answer, 12:30 at +02:00, is 10:30 UTC.
        server.Script("/user/time", new Scripted(404), new Scripted(400), Scripted.Json("{\"time\":\"yesterday-ish\"}"), Scripted.Json("{\"time\":\"2026-12-01T12:30:00+02:00\"}"));

        var time = game.Await(sdk.GetServerTime());

        Assert.Equal(new DateTime(2026, 12, 1, 10, 30, 0, DateTimeKind.Utc), time);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.Equal(new[] { 1, 3, 7 }.Select(s => TimeSpan.FromSeconds(s)), game.Delay.Waits);
    }

    /// <summary>
    /// An offset is converted, so 05:30 at -05:00 becomes 10:30, while a text without an offset is
    /// taken to be UTC already.
    /// </summary>
    [Theory]
    [InlineData("2026-12-01T10:30:00Z", "2026-12-01T10:30:00")]
    [InlineData("2026-12-01T10:30:00.250Z", "2026-12-01T10:30:00.25")]
    [InlineData("2026-12-01T05:30:00-05:00", "2026-12-01T10:30:00")]
    [InlineData("2026-12-01 10:30:00", "2026-12-01T10:30:00")]
    public void Server_times_are_read_as_utc(string text, string expected)
    {
        Assert.True(OnlineSdk.TryParseServerTime(text, out var utc));
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), utc);
        // DateTime equality compares the ticks and ignores the kind, so the kind needs its own
        // check.
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
    }

    [Fact]
    public void Past_payouts_are_a_list_or_none()
    {
        // The first answer is an empty list, and the refusals after it make the second call fail.
        // The result keeps the two apart: an empty container means no payouts, null means the list
        // could not be read.
        server.Script("/payout/v1/payouts", Scripted.Json("[]"), new Scripted(500), new Scripted(500), new Scripted(500), new Scripted(500), new Scripted(500));

        Assert.Empty(game.Await(sdk.RetrievePayoutsStatus())!.arrayContainer);
        Assert.Null(game.Await(sdk.RetrievePayoutsStatus()));
    }

    [Fact]
    public void A_refused_payout_still_refreshes_the_wallet()
    {
        server.Script("/payout/v1/request", new Scripted(403, "{\"err\":\"PayPal not authorised\",\"code\":8}"));
        server.Script(Wallet, Scripted.Json("{\"amount\":3000,\"currency\":\"vouchers\"}"));

        var error = game.Await(sdk.RequestPayout(new RequestPayout { option = new PayoutId { type = "paypal", id = 2 } }));

        Assert.Equal(8, error!.code);
        Assert.Equal("{\"option\":{\"type\":\"paypal\",\"id\":2}}", server.To("/payout/v1/request").Single().Body);
        // The wallet is read once even though the payout was refused, and the refusal is still
        // what the call returns.
        Assert.Single(server.To(Wallet));
        Assert.Equal(3000, sdk.WalletAmount);
    }

    [Fact]
    public void The_paypal_login_address_is_where_the_auth_call_ended()
    {
        var redirected = NewSdk(new Uri("http://127.0.0.1:5555/k1/"));
        server.Script("/payout/v1/paypal/auth?redirect_uri=http%3A%2F%2F127.0.0.1%3A5555%2Fk1%2F", new Scripted(302, Location: "/sim/paypal/login?session=s1"));
        server.Script("/sim/paypal/login?session=s1", Scripted.Json("{}"));
        server.Script("/payout/v1/paypal/auth", new Scripted(302, Location: "/sim/paypal/login?session=s2"));
        server.Script("/sim/paypal/login?session=s2", Scripted.Json("<html>"));

        var login = game.Await(redirected.StartPaypalLogin())!;
        // The address is the redirect's target made absolute, not the auth address that was
        // called.
        Assert.Equal(new Uri(server.BaseUrl, "/sim/paypal/login?session=s1"), login.Address);
        Assert.Matches("^[0-9a-f]{32}$", login.State);
        // The state returned to the caller must be the one that was sent, because the end page of
        // the login is matched by it.
        Assert.EndsWith("&state=" + login.State, server.Requests.First(r => r.PathAndQuery.StartsWith("/payout/v1/paypal/auth?", StringComparison.Ordinal)).PathAndQuery);
        Assert.Null(game.Await(sdk.AuthPaypal()));
    }

    [Fact]
    public void The_three_services_have_their_own_request_counters()
    {
        game.Await(sdk.RefreshVault());
        game.Await(sdk.RefreshWallet());
        game.Await(sdk.RetrievePayoutOptions());

        // Vault and wallet reads share the wallet session and bring it to 2; the payout options
        // count on their own session, and the user session stays at 0.
        Assert.Equal((0, 2, 1), (sdk.userSession!.currentRequest, sdk.walletSession!.currentRequest, sdk.payoutSession!.currentRequest));
    }

    public void Dispose()
    {
        server.Dispose();
        game.Dispose();
    }
}
