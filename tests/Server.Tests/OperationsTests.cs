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
    public async Task The_bare_endpoint_answers_an_empty_object()
    {
        Assert.Equal("{}", (await Backend.NewPlayer().GetAsync("/bare")).Ok().Body);
    }
}

public sealed class SqliteOperationsTests(SqliteBackend backend) : OperationsTests(backend), IClassFixture<SqliteBackend>;

public sealed class PostgresOperationsTests(PostgresBackend backend) : OperationsTests(backend), IClassFixture<PostgresBackend>;
