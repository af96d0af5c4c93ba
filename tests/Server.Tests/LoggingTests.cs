/*
 * Drives a backend through logins, a payout, rejected requests and operator calls, then searches
 * all captured log lines for secrets. The log provider is handed over in the options, so this test
 * starts its own host. It first checks that expected lines are present, because an empty log would
 * pass the search for secrets.
 */
using Kelvane.Server.Tests.Infrastructure;
using Microsoft.Extensions.Logging;

namespace Kelvane.Server.Tests;

public sealed class LoggingTests
{
    [Fact]
    public async Task Logs_never_carry_a_whole_player_id_a_key_a_token_or_a_login_session()
    {
        await using var storage = await TestStorage.CreateAsync(postgres: false);
        var logs = new CapturedLogs();
        // Request logging and the Trace level bring out as much log text as possible for the
        // search.
        var options = new BackendOptions
        {
            Port = 0,
            ConsoleLogging = false,
            RequestLogging = true,
            MinimumLogLevel = LogLevel.Trace,
            ConfigureLogging = logging => logging.AddProvider(logs),
        };
        storage.Apply(options);
        // Disposal runs in reverse order, so the host stops before its storage folder is deleted.
        await using var host = await BackendHost.StartAsync(options);

        var player = new GameClient(host.BaseUrl, Guid.NewGuid().ToString("D"));
        await Funds.FillWalletAsync(player, 1000);
        var auth = (await player.GetAsync("/payout/v1/paypal/auth")).Ok();
        // Takes the text after the equals sign: a query of ?session=abc gives abc. This relies on
        // the session being the only parameter.
        var session = auth.FinalAddress!.Query.Split('=')[1];
        var page = await Browser.OpenAsync(auth.FinalAddress!);
        await Browser.SubmitAsync(auth.FinalAddress!, page, "login");
        (await player.PostAsync("/payout/v1/request", GameClient.Payout(1))).Ok();
        // Swaps the valid key for one that contains the player id, so a log line quoting a
        // rejected key is caught by two of the searches below.
        var wrongKey = GameClient.Headers(player.PlayerId).Where(h => h.Key != "X-Api-Key").Append(new("X-Api-Key", "leaked-" + player.PlayerId));
        await player.SendAsync(HttpMethod.Get, "/wallet/v1/wallet/balance", null, wrongKey);
        // Carries only the first eight characters of the id, the part that logs may show.
        await player.GetAsync("/nowhere/" + player.PlayerId[..8]);
        (await Operator.GetAsync(host.BaseUrl, "/ops/audit")).Ok();
        await Operator.GetAsync(host.BaseUrl, "/ops", token: "guessed-token");
        await Funds.CreditAsync(player, "tile-tower", 250, secret: "a-forger-without-the-secret");

        // Error answers are logged with the status that was sent, not the 200 a handler never set.
        Assert.Contains(logs.Lines, line => line.Contains("GET /nowhere/", StringComparison.Ordinal) && line.Contains("answered 404", StringComparison.Ordinal));
        Assert.Contains(logs.Lines, line => line.Contains("POST /reward/v1/offerwall answered 401", StringComparison.Ordinal));

        Assert.Contains(logs.Lines, line => line.Contains(player.PlayerId[..8], StringComparison.Ordinal));
        foreach (var secret in new[] { player.PlayerId, GameClient.ApiKey, GameClient.AppToken, session, "leaked-", Operator.Token, "guessed-token", Funds.Secret, "sha256=" })
        {
            // Case is ignored so that a secret written in another case, such as an upper-case id,
            // is found too.
            Assert.DoesNotContain(logs.Lines, line => line.Contains(secret, StringComparison.OrdinalIgnoreCase));
        }
    }
}
