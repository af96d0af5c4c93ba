/*
 * Drives the payout endpoints as a game client would and checks the answer, the wallet balance and
 * the payout list after each request. The tests sit in an abstract class, which xUnit does not run
 * by itself; two sealed classes inherit them, one on a SQLite backend and one on PostgreSQL. A
 * payout needs both a filled wallet and a PayPal login, so a test sets up both before it posts, or
 * leaves one out to see the refusal. The backend is a class fixture shared between tests, so each
 * test makes its own players.
 */
using System.Net;
using System.Text.Json;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

public abstract class PayoutTests(BackendFixture backend) : BackendTests(backend)
{
    /// <summary>
    /// The root has to be the array itself, with PayPal as its first element, because the test
    /// reads providers[0] without unwrapping an object.
    /// </summary>
    [SkippableFact]
    public async Task Options_are_a_bare_list_of_providers_with_absolute_pictures_and_voucher_prices()
    {
        var providers = (await Backend.NewPlayer().GetAsync("/payout/v1/options")).Ok().Json;
        Assert.Equal(JsonValueKind.Array, providers.ValueKind);
        var paypal = providers[0];
        Assert.Equal("PayPal", paypal.GetProperty("name").GetString());
        Assert.True(Uri.IsWellFormedUriString(paypal.GetProperty("imagePath").GetString(), UriKind.Absolute));
        foreach (var option in paypal.GetProperty("options").EnumerateArray())
        {
            Assert.Equal("paypal", option.GetProperty("id").GetProperty("type").GetString());
            Assert.True(option.GetProperty("units").GetInt32() > 0);
            Assert.True(option.GetProperty("payout").GetProperty("amount").GetSingle() > 0);
            Assert.Equal("usd", option.GetProperty("payout").GetProperty("currency").GetString());
            // The empty header list sends none of the player's usual headers, so the picture has
            // to load for a plain image request too.
            var picture = await Backend.NewPlayer().SendAsync(HttpMethod.Get, option.GetProperty("imagePath").GetString()!, null, headers: []);
            Assert.Equal("image/png", picture.Ok().ContentType);
        }
    }

    [SkippableFact]
    public async Task A_payout_needs_a_paypal_login_first()
    {
        var player = Backend.NewPlayer();
        // Option 1 costs 1000, so this wallet covers it exactly and the missing login is the only
        // reason left for a refusal.
        await Funds.FillWalletAsync(player, 1000);

        Assert.Equal(8, (await player.PostAsync("/payout/v1/request", GameClient.Payout(1))).ErrorCode(HttpStatusCode.Forbidden));
        Assert.Equal(1000, (await player.GetAsync("/wallet/v1/wallet/balance")).Int("amount"));
        Assert.Equal("[]", (await player.GetAsync("/payout/v1/payouts")).Ok().Body);
    }

    [SkippableFact]
    public async Task An_accepted_payout_debits_the_wallet_and_completes_after_the_delay()
    {
        var player = Backend.NewPlayer();
        // 250 more than the price: the remainder tells a debit of 1000 from a wallet that was
        // simply emptied.
        await Funds.FillWalletAsync(player, 1250);
        await Browser.LoginAsync(player);

        var accepted = (await player.PostAsync("/payout/v1/request", GameClient.Payout(1))).Ok();
        Assert.Equal("pending", accepted.Text("status"));
        // The money leaves at acceptance, while the payout is still pending, so it cannot be spent
        // a second time during the delay.
        Assert.Equal(250, (await player.GetAsync("/wallet/v1/wallet/balance")).Int("amount"));

        var listed = (await player.GetAsync("/payout/v1/payouts")).Ok().Json;
        Assert.Equal(JsonValueKind.Array, listed.ValueKind);
        var status = Assert.Single(listed.EnumerateArray());
        Assert.Equal(accepted.Text("id"), status.GetProperty("id").GetString());
        Assert.Equal(1, status.GetProperty("optionId").GetInt32());
        Assert.Equal(1, status.GetProperty("categoryId").GetInt32());
        Assert.Equal("paypal", status.GetProperty("type").GetString());
        Assert.Equal("pending", status.GetProperty("status").GetString());
        // Exact equality works because the test clock stands still between the request and this
        // line.
        Assert.Equal(Backend.Clock.GetUtcNow(), DateTimeOffset.Parse(status.GetProperty("createdAt").GetString()!, System.Globalization.CultureInfo.InvariantCulture));

        // Settlement follows the test clock, so the delay is jumped over instead of waited out.
        // The new status may show a little later, which is why the list is read through
        // Eventually.
        Backend.Clock.Advance(Backend.Options.PayoutSettleDelay);
        await Eventually.MatchAsync(() => player.GetAsync("/payout/v1/payouts"), a => a.Json[0].GetProperty("status").GetString() == "completed", "the payout to complete");
        // Completion must not debit again: the balance is still 1250 - 1000 = 250.
        Assert.Equal(250, (await player.GetAsync("/wallet/v1/wallet/balance")).Int("amount"));
    }

    /// <summary>
    /// Each row is a body, the expected status and the expected error code. Code 6 means the wallet
    /// of 1000 is too small for option 2; code 7 is a well-formed request for an option that does
    /// not exist, by id or by type; code 3 is a body of the wrong shape, such as an id sent as the
    /// string "1" or left out.
    /// </summary>
    public static TheoryData<string, HttpStatusCode, int> BadRequests => new()
    {
        { GameClient.Payout(2), HttpStatusCode.BadRequest, 6 },
        { GameClient.Payout(99), HttpStatusCode.BadRequest, 7 },
        { GameClient.Payout(-1), HttpStatusCode.BadRequest, 7 },
        { """{"option":{"type":"giftcard","id":1}}""", HttpStatusCode.BadRequest, 7 },
        { """{"option":{"type":"paypal","id":"1"}}""", HttpStatusCode.BadRequest, 3 },
        { """{"option":{"type":"paypal"}}""", HttpStatusCode.BadRequest, 3 },
        { """{"option":1}""", HttpStatusCode.BadRequest, 3 },
        { "{}", HttpStatusCode.BadRequest, 3 },
        { "nonsense", HttpStatusCode.BadRequest, 3 },
    };

    [SkippableTheory]
    [MemberData(nameof(BadRequests))]
    public async Task A_bad_payout_request_is_refused_and_the_wallet_stays(string body, HttpStatusCode status, int code)
    {
        var player = Backend.NewPlayer();
        // Funds and login are both in place, so code 8 for a missing login cannot hide the code
        // that the body itself should cause.
        await Funds.FillWalletAsync(player, 1000);
        await Browser.LoginAsync(player);

        Assert.Equal(code, (await player.PostAsync("/payout/v1/request", body)).ErrorCode(status));
        Assert.Equal(1000, (await player.GetAsync("/wallet/v1/wallet/balance")).Int("amount"));
        Assert.Equal("[]", (await player.GetAsync("/payout/v1/payouts")).Body);
    }

    [SkippableFact]
    public async Task A_payout_sent_twice_with_one_key_pays_once()
    {
        var player = Backend.NewPlayer();
        // Enough for two payouts: if the repeat were paid as well, the balance would be 0 and not
        // 1000, and no lack of funds could mask it.
        await Funds.FillWalletAsync(player, 2000);
        await Browser.LoginAsync(player);

        var first = (await player.PostAsync("/payout/v1/request", GameClient.Payout(1), "card-7")).Ok();
        // The repeat is answered as a success with the first payout's id, so a client that lost
        // the first answer can retry with the same key.
        var again = (await player.PostAsync("/payout/v1/request", GameClient.Payout(1), "card-7")).Ok();
        Assert.Equal(first.Text("id"), again.Text("id"));
        Assert.Single((await player.GetAsync("/payout/v1/payouts")).Json.EnumerateArray());
        Assert.Equal(1000, (await player.GetAsync("/wallet/v1/wallet/balance")).Int("amount"));
    }

    [SkippableFact]
    public async Task Payouts_of_one_player_are_not_listed_for_another()
    {
        var player = Backend.NewPlayer();
        await Funds.FillWalletAsync(player, 1000);
        await Browser.LoginAsync(player);
        (await player.PostAsync("/payout/v1/request", GameClient.Payout(1))).Ok();

        Assert.Equal("[]", (await Backend.NewPlayer().GetAsync("/payout/v1/payouts")).Ok().Body);
    }
}

/// <summary>
/// A test added to the base class runs here and on PostgreSQL with no further code.
/// </summary>
public sealed class SqlitePayoutTests(SqliteBackend backend) : PayoutTests(backend), IClassFixture<SqliteBackend>;

public sealed class PostgresPayoutTests(PostgresBackend backend) : PayoutTests(backend), IClassFixture<PostgresBackend>;
