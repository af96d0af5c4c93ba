using Dapper;
using Kelvane.Server.Operations;
using Kelvane.Server.Storage;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

public abstract class OperationsTests(BackendFixture backend) : BackendTests(backend)
{
    [SkippableFact]
    public async Task Health_names_the_storage_after_reaching_it()
    {
        var health = (await Backend.NewPlayer().SendAsync(HttpMethod.Get, "/health", null, headers: [])).Ok();
        Assert.Equal("ok", health.Text("status"));
        Assert.Equal(Backend.Options.PostgresConnectionString is null ? "sqlite" : "postgres", health.Text("storage"));
    }

    [SkippableFact]
    public async Task The_operator_page_shows_totals_and_recent_payouts_without_whole_player_ids()
    {
        var player = Backend.NewPlayer();
        await Funds.FillWalletAsync(player, 1000);
        await Browser.LoginAsync(player);
        (await player.PostAsync("/payout/v1/request", GameClient.Payout(1))).Ok();

        var page = (await Browser.OpenAsync(new Uri(Backend.BaseUrl, "/ops"))).Ok();
        Assert.StartsWith("text/html", page.ContentType);
        Assert.Contains("Ledger totals", page.Body);
        Assert.Contains($"<td>{player.PlayerId[..8]}</td>", page.Body);
        Assert.DoesNotContain(player.PlayerId, page.Body);
    }

    [SkippableFact]
    public async Task The_audit_totals_old_and_recent_entries_exactly_and_finds_a_balance_changed_behind_the_ledger()
    {
        var player = Backend.NewPlayer();
        var start = (await player.GetAsync("/ops/audit")).Ok().Json;
        await Funds.PlayAsync(player, "sky-rally");
        (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(400))).Ok();
        Assert.True((await player.GetAsync("/ops/audit")).Ok().Json.GetProperty("balanced").GetBoolean());

        // These entries are now old enough to be summed into the running totals; newer ones come after.
        Backend.Clock.Advance(LedgerAuditor.FoldAfter + TimeSpan.FromMinutes(1));
        Assert.True((await player.GetAsync("/ops/audit")).Ok().Json.GetProperty("balanced").GetBoolean());
        await Funds.PlayAsync(player, "tile-tower");
        (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(50))).Ok();
        var audit = (await player.GetAsync("/ops/audit")).Ok().Json;
        Assert.True(audit.GetProperty("balanced").GetBoolean());
        Assert.Equal(start.GetProperty("credited").GetInt64() + 10_250, audit.GetProperty("credited").GetInt64());
        Assert.Equal(start.GetProperty("entries").GetInt64() + 4, audit.GetProperty("entries").GetInt64());

        await using var database = Database.Create(Backend.Options);
        async Task Tamper(long vouchers) => await database.WriteAsync((c, tx) =>
            c.ExecuteAsync("UPDATE players SET vault = vault + @vouchers WHERE player_id = @player", new { vouchers, player = player.PlayerId }, tx));
        await Tamper(7);
        var tampered = (await player.GetAsync("/ops/audit")).Ok().Json;
        await Tamper(-7);
        Assert.False(tampered.GetProperty("balanced").GetBoolean());
        Assert.Equal(1, tampered.GetProperty("playersOutOfBalance").GetInt32());
        Assert.True((await player.GetAsync("/ops/audit")).Ok().Json.GetProperty("balanced").GetBoolean());
    }

    [SkippableFact]
    public async Task The_bare_endpoint_answers_an_empty_object()
    {
        Assert.Equal("{}", (await Backend.NewPlayer().GetAsync("/bare")).Ok().Body);
    }
}

public sealed class SqliteOperationsTests(SqliteBackend backend) : OperationsTests(backend), IClassFixture<SqliteBackend>;

public sealed class PostgresOperationsTests(PostgresBackend backend) : OperationsTests(backend), IClassFixture<PostgresBackend>;
