using Kelvane.Server.Operations;
using Kelvane.Server.Storage;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

/// <summary>
/// The audit checks players row by row a window at a time: over one round of calls it must reach
/// every player, also those whose entries were all summed long ago, exactly once.
/// </summary>
public abstract class AuditRoundTests(BackendFixture backend) : BackendTests(backend)
{
    public const int Window = 2;

    [SkippableFact]
    public async Task A_round_of_audits_finds_every_idle_player_changed_behind_the_ledger_even_when_the_totals_agree()
    {
        var players = Enumerable.Range(0, 5).Select(_ => Backend.NewPlayer()).ToList();
        foreach (var player in players) await Funds.PlayAsync(player, "tile-tower");
        Backend.Clock.Advance(LedgerAuditor.FoldAfter + TimeSpan.FromMinutes(1));
        Assert.True((await Operator.AuditAsync(Backend.BaseUrl)).GetProperty("balanced").GetBoolean());

        // Two changes that cancel out leave the overall sums right; only the row checks see them.
        await using var database = Database.Create(Backend.Options);
        async Task Tamper(GameClient player, long vouchers) => await database.WriteAsync((c, tx) =>
            c.RunAsync("UPDATE players SET vault = vault + @vouchers WHERE player_id = @player", tx, ("vouchers", vouchers), ("player", player.PlayerId)));
        await Tamper(players[1], 7);
        await Tamper(players[3], -7);

        var round = (players.Count + Window - 1) / Window;
        var found = new List<int>();
        for (var i = 0; i < round; i++)
        {
            var audit = await Operator.AuditAsync(Backend.BaseUrl);
            var count = audit.GetProperty("playersOutOfBalance").GetInt32();
            Assert.Equal(count == 0, audit.GetProperty("balanced").GetBoolean());
            found.Add(count);
        }
        Assert.Equal(2, found.Sum());

        await Tamper(players[1], -7);
        await Tamper(players[3], 7);
        for (var i = 0; i < round; i++) Assert.True((await Operator.AuditAsync(Backend.BaseUrl)).GetProperty("balanced").GetBoolean());
    }
}

public sealed class SqliteAuditRoundBackend : SqliteBackend
{
    protected override void Configure(BackendOptions options) => options.AuditWindow = AuditRoundTests.Window;
}

public sealed class PostgresAuditRoundBackend : PostgresBackend
{
    protected override void Configure(BackendOptions options) => options.AuditWindow = AuditRoundTests.Window;
}

public sealed class SqliteAuditRoundTests(SqliteAuditRoundBackend backend) : AuditRoundTests(backend), IClassFixture<SqliteAuditRoundBackend>;

public sealed class PostgresAuditRoundTests(PostgresAuditRoundBackend backend) : AuditRoundTests(backend), IClassFixture<PostgresAuditRoundBackend>;
