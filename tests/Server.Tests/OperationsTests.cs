/*
 * Tests what the backend offers for running it: the health check, the operator page, the audit,
 * the response headers of its pages and the addresses it hands out. Requests go through the game
 * client, the operator helper or a plain HttpClient where the test must control each header. The
 * audit test also opens the database directly, to change a balance without a ledger entry. Tests
 * of a class share one backend, so they use new players and compare totals with an earlier
 * reading.
 */
using System.Net;
using Kelvane.Server.Operations;
using Kelvane.Server.Storage;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

public abstract class OperationsTests(BackendFixture backend) : BackendTests(backend)
{
    [SkippableFact]
    public async Task Health_names_the_storage_after_reaching_it()
    {
        // Sends no headers at all, which shows that the health check needs no player or key.
        var health = (await Backend.NewPlayer().SendAsync(HttpMethod.Get, "/health", null, headers: [])).Ok();
        Assert.Equal("ok", health.Text("status"));
        // A missing connection string is what makes the backend use SQLite.
        Assert.Equal(Backend.Options.PostgresConnectionString is null ? "sqlite" : "postgres", health.Text("storage"));
    }

    [SkippableFact]
    public async Task The_operator_page_shows_totals_and_recent_payouts_without_whole_player_ids()
    {
        var player = Backend.NewPlayer();
        // Just enough for payout option 1, which costs 1,000.
        await Funds.FillWalletAsync(player, 1000);
        await Browser.LoginAsync(player);
        (await player.PostAsync("/payout/v1/request", GameClient.Payout(1))).Ok();

        var page = (await Operator.GetAsync(Backend.BaseUrl, "/ops")).Ok();
        Assert.StartsWith("text/html", page.ContentType);
        Assert.Contains("Ledger totals", page.Body);
        Assert.Contains($"<td>{player.PlayerId[..8]}</td>", page.Body);
        // The eight-character start of the id is expected in the table, but the full id must
        // appear nowhere in the page.
        Assert.DoesNotContain(player.PlayerId, page.Body);
    }

    /// <summary>
    /// Each row holds a label, the Authorization value, the Host name and the expected status. A
    /// null authorization sends the right token as Bearer, an empty one sends no header, and other
    /// text goes out as written. A null host keeps the name from the URL. The last row has the
    /// right token but a foreign name, and must still be refused.
    /// </summary>
    public static TheoryData<string, string?, string?, HttpStatusCode> OperatorRequests => new()
    {
        { "no token", "", null, HttpStatusCode.Unauthorized },
        { "a wrong token", "Bearer wrong-token", null, HttpStatusCode.Unauthorized },
        { "the token as a browser login", "Basic " + Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes("ops:" + Operator.Token)), null, HttpStatusCode.OK },
        { "a wrong browser login", "Basic " + Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes("ops:guess")), null, HttpStatusCode.Unauthorized },
        { "the token", null, null, HttpStatusCode.OK },
        { "the token under localhost", null, "localhost", HttpStatusCode.OK },
        { "the token under a rebound name", null, "attacker.example", HttpStatusCode.MisdirectedRequest },
    };

    [SkippableTheory]
    [InlineData("/sim/paypal/login?session=unknown")]
    [InlineData("/sim/social/login?session=unknown")]
    public async Task The_login_pages_refuse_framing_and_sniffing(string path)
    {
        using var response = await new HttpClient().GetAsync(new Uri(Backend.BaseUrl, path));
        // GetValues throws when the header is missing, and Single fails when it was sent more than
        // once.
        Assert.Equal("nosniff", response.Headers.GetValues("X-Content-Type-Options").Single());
        Assert.Equal("DENY", response.Headers.GetValues("X-Frame-Options").Single());
        Assert.Contains("frame-ancestors 'none'", response.Headers.GetValues("Content-Security-Policy").Single());
    }

    [SkippableTheory]
    [MemberData(nameof(OperatorRequests))]
    public async Task The_operator_routes_need_the_token_and_this_hosts_name(string what, string? authorization, string? host, HttpStatusCode expected)
    {
        foreach (var path in new[] { "/ops", "/ops/audit" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(Backend.BaseUrl, path));
            if (authorization is null) request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", Operator.Token);
            else if (authorization.Length > 0) request.Headers.TryAddWithoutValidation("Authorization", authorization);
            if (host is not null) request.Headers.Host = host;
            using var response = await new HttpClient().SendAsync(request);
            Assert.True(expected == response.StatusCode, $"{what} on {path}: {(int)response.StatusCode}");
            Assert.Equal("nosniff", response.Headers.GetValues("X-Content-Type-Options").Single());
            Assert.Equal("DENY", response.Headers.GetValues("X-Frame-Options").Single());
            Assert.Contains("frame-ancestors 'none'", response.Headers.GetValues("Content-Security-Policy").Single());
            // A browser asks for a name and password only when the 401 answer names the Basic
            // scheme.
            if (expected == HttpStatusCode.Unauthorized) Assert.StartsWith("Basic", response.Headers.WwwAuthenticate.Single().Scheme);
            if (expected != HttpStatusCode.OK)
            {
                // Wraps the raw response so that the shared error check can be used on its status
                // and body.
                var error = new Answer(response.StatusCode, await response.Content.ReadAsStringAsync(), response.Content.Headers.ContentType?.ToString(), null, null);
                error.ErrorCode(expected);
                // The audit has a field of this name, so finding it would mean that figures came
                // along with the refusal.
                Assert.DoesNotContain("credited", error.Body);
            }
        }
    }

    [SkippableFact]
    public async Task Addresses_handed_out_are_the_backends_own_whatever_the_host_header_says()
    {
        var player = Backend.NewPlayer();
        var origin = Backend.BaseUrl.GetLeftPart(UriPartial.Authority);
        // The requests still reach this backend; only the name they claim to be calling is
        // different.
        var forged = GameClient.Headers(player.PlayerId).Append(new("Host", "attacker.example"));

        var options = await player.SendAsync(HttpMethod.Get, "/payout/v1/options", null, forged);
        // The slash closes the origin: without it, port 500 would also match an address on port
        // 5001.
        Assert.StartsWith(origin + "/", options.Ok().Json[0].GetProperty("imagePath").GetString());
        var apps = await player.SendAsync(HttpMethod.Get, "/sim/offerwall/apps", null, forged);
        Assert.StartsWith(origin + "/", apps.Ok().Json[0].GetProperty("iconPath").GetString());
        // The redirect is not followed, because its Location header is what has to be checked.
        var login = await player.SendAsync(HttpMethod.Get, "/payout/v1/paypal/auth", null, forged, followRedirects: false);
        Assert.Equal(HttpStatusCode.Redirect, login.Status);
        Assert.StartsWith(origin + "/sim/paypal/login?session=", login.Location!.ToString());
    }

    [SkippableFact]
    public async Task The_audit_totals_old_and_recent_entries_exactly_and_finds_a_balance_changed_behind_the_ledger()
    {
        var player = Backend.NewPlayer();
        // The audit covers all players of the shared backend, so later figures are compared with
        // this first reading.
        var start = (await Operator.GetAsync(player.BaseUrl, "/ops/audit")).Ok().Json;
        await Funds.PlayAsync(player, "sky-rally");
        (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(400))).Ok();
        Assert.True((await Operator.GetAsync(player.BaseUrl, "/ops/audit")).Ok().Json.GetProperty("balanced").GetBoolean());

        // These entries are now old enough to be summed into the running totals; newer ones come after.
        Backend.Clock.Advance(LedgerAuditor.FoldAfter + TimeSpan.FromMinutes(1));
        // The first credit and transfer are now past the folding age, so the books must still
        // balance when they are counted through the running totals.
        Assert.True((await Operator.GetAsync(player.BaseUrl, "/ops/audit")).Ok().Json.GetProperty("balanced").GetBoolean());
        await Funds.PlayAsync(player, "tile-tower");
        (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(50))).Ok();
        var audit = (await Operator.GetAsync(player.BaseUrl, "/ops/audit")).Ok().Json;
        Assert.True(audit.GetProperty("balanced").GetBoolean());
        // Adds 10,000 for sky-rally and 250 for tile-tower; the transfers move vouchers and credit
        // none. An old entry counted twice or dropped would show here.
        Assert.Equal(start.GetProperty("credited").GetInt64() + 10_250, audit.GetProperty("credited").GetInt64());
        // Two credits and two transfers, with one entry for each.
        Assert.Equal(start.GetProperty("entries").GetInt64() + 4, audit.GetProperty("entries").GetInt64());

        // Opens the same storage as the running backend, so the update below changes the balance
        // the audit reads but writes no ledger entry.
        await using var database = Database.Create(Backend.Options);
        async Task Tamper(long vouchers) => await database.WriteAsync((c, tx) =>
            c.RunAsync("UPDATE players SET vault = vault + @vouchers WHERE player_id = @player", tx, ("vouchers", vouchers), ("player", player.PlayerId)));
        await Tamper(7);
        var tampered = (await Operator.GetAsync(player.BaseUrl, "/ops/audit")).Ok().Json;
        // Undone before the assertions, so that a failing one does not leave the shared backend
        // out of balance for other tests.
        await Tamper(-7);
        Assert.False(tampered.GetProperty("balanced").GetBoolean());
        Assert.Equal(1, tampered.GetProperty("playersOutOfBalance").GetInt32());
        // With the balance restored the audit passes again, so the finding was not kept.
        Assert.True((await Operator.GetAsync(player.BaseUrl, "/ops/audit")).Ok().Json.GetProperty("balanced").GetBoolean());
    }

    [SkippableFact]
    public async Task The_bare_endpoint_answers_an_empty_object()
    {
        Assert.Equal("{}", (await Backend.NewPlayer().GetAsync("/bare")).Ok().Body);
    }
}

/// <summary>
/// Uses the plain fixture without changed options; all tests of the class run against the one
/// backend it starts.
/// </summary>
public sealed class SqliteOperationsTests(SqliteBackend backend) : OperationsTests(backend), IClassFixture<SqliteBackend>;

public sealed class PostgresOperationsTests(PostgresBackend backend) : OperationsTests(backend), IClassFixture<PostgresBackend>;
