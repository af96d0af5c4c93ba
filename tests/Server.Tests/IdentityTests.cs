/*
 * Checks how the backend identifies its caller from the request headers. Missing or wrong
 * credentials must give 401 with code 1, and a missing, malformed or contradictory player id must
 * give 400 with code 2. Two data tables drive the refusals, one listing routes and the other
 * listing header changes applied to a single transfer. The remaining tests cover what must be
 * accepted: a player id in upper case, and pages opened with no game headers at all.
 */
using System.Net;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

/// <summary>Every player route refuses a request without the game's credentials or with a bad player id.</summary>
public abstract class IdentityTests(BackendFixture backend) : BackendTests(backend)
{
    /// <summary>
    /// Each row is a method, a path and a body, null for GET. A new player route is only covered
    /// here once it has its own row.
    /// </summary>
    public static TheoryData<string, string, string?> PlayerRoutes => new()
    {
        { "GET", "/user/time", null },
        { "GET", "/user/profile", null },
        { "POST", "/user/profile", "{}" },
        { "GET", "/wallet/v1/wallet/balance", null },
        { "GET", "/wallet/v1/vault/balance", null },
        { "POST", "/wallet/v1/vault/transfer", GameClient.Transfer(1) },
        { "POST", "/reward/v1/impression", "{}" },
        { "GET", "/payout/v1/options", null },
        { "GET", "/payout/v1/paypal/auth", null },
        { "POST", "/payout/v1/request", GameClient.Payout(1) },
        { "GET", "/payout/v1/payouts", null },
        { "GET", "/sim/offerwall/apps", null },
        { "POST", "/sim/offerwall/tasks/start", """{"appId":"tile-tower"}""" },
        { "POST", "/sim/offerwall/tasks/complete", """{"appId":"tile-tower"}""" },
        { "GET", "/sim/offerwall/reward", null },
        { "GET", "/sim/social/me", null },
        { "POST", "/sim/analytics/events", """{"events":[]}""" },
        { "GET", "/sim/analytics/events", null },
    };

    [SkippableTheory]
    [MemberData(nameof(PlayerRoutes))]
    public async Task Every_player_route_refuses_a_request_without_credentials(string method, string path, string? body)
    {
        var player = Backend.NewPlayer();
        // The empty list matters: passing null would make SendAsync fall back to the full set of
        // game headers.
        var bare = await player.SendAsync(new HttpMethod(method), path, body, headers: []);
        Assert.Equal(1, bare.ErrorCode(HttpStatusCode.Unauthorized));

        // The replacement key has the right length and format and differs only in its last
        // character, so a check of shape alone would not refuse it. Redirects are not followed, so
        // the status checked is the route's own answer.
        var wrongKey = GameClient.Headers(player.PlayerId).Select(h => h.Key == "X-Api-Key" ? new KeyValuePair<string, string>(h.Key, "5f0c8a3e-7b1d-4c2a-9e6f-0d4b8a1c3e58") : h);
        var refused = await player.SendAsync(new HttpMethod(method), path, body, headers: wrongKey, followRedirects: false);
        Assert.Equal(1, refused.ErrorCode(HttpStatusCode.Unauthorized));
    }

    /// <summary>
    /// A null value removes the header, and any other value replaces it. The credential rows
    /// include near misses: a changed letter case, 35 of the key's 36 characters, 63 of the token's
    /// 64, and a token with only its first character changed. The X-User-Uuid row holds a
    /// well-formed id that disagrees with the other two player id headers.
    /// </summary>
    public static TheoryData<string, string?, HttpStatusCode, int> BadHeaders => new()
    {
        { "X-Api-Key", null, HttpStatusCode.Unauthorized, 1 },
        { "X-Api-Key", GameClient.ApiKey.ToUpperInvariant(), HttpStatusCode.Unauthorized, 1 },
        { "X-Api-Key", GameClient.ApiKey[..35], HttpStatusCode.Unauthorized, 1 },
        { "X-App-Token", null, HttpStatusCode.Unauthorized, 1 },
        { "X-App-Token", GameClient.AppToken[..63], HttpStatusCode.Unauthorized, 1 },
        { "X-Client-Token", "0" + GameClient.AppToken[1..], HttpStatusCode.Unauthorized, 1 },
        { "X-App-Id", "com.other.game", HttpStatusCode.Unauthorized, 1 },
        { "X-Client-Id", null, HttpStatusCode.Unauthorized, 1 },
        { "X-User-Id", null, HttpStatusCode.BadRequest, 2 },
        { "X-User-Id", "not-a-uuid", HttpStatusCode.BadRequest, 2 },
        { "X-User-Id", "../../etc/passwd", HttpStatusCode.BadRequest, 2 },
        { "X-User-Id", "'; DROP TABLE players; --", HttpStatusCode.BadRequest, 2 },
        { "X-User-Id", "{0b6f2e4a-1c3d-4e5f-8a9b-0c1d2e3f4a5b}", HttpStatusCode.BadRequest, 2 },
        { "X-User-Uuid", "0b6f2e4a-1c3d-4e5f-8a9b-0c1d2e3f4a5b", HttpStatusCode.BadRequest, 2 },
        { "X-Kelvane-Uuid", null, HttpStatusCode.BadRequest, 2 },
    };

    [SkippableTheory]
    [MemberData(nameof(BadHeaders))]
    public async Task A_bad_identifying_header_is_refused_and_moves_nothing(string header, string? value, HttpStatusCode status, int code)
    {
        var player = Backend.NewPlayer();
        // One impression puts 10 vouchers in the vault, so the transfer of 5 below is affordable.
        // Had it gone through, the balances would read 5 and 5 instead of 10 and 0.
        await player.PostAsync("/reward/v1/impression", "{}");

        // The header is filtered out before the new value is added, so the request never carries
        // both the good and the bad value.
        var headers = GameClient.Headers(player.PlayerId).Where(h => h.Key != header).ToList();
        if (value is not null) headers.Add(new(header, value));
        var refused = await player.SendAsync(HttpMethod.Post, "/wallet/v1/vault/transfer", GameClient.Transfer(5), headers);

        Assert.Equal(code, refused.ErrorCode(status));
        Assert.Equal(10, (await player.GetAsync("/wallet/v1/vault/balance")).Ok().Int("amount"));
        Assert.Equal(0, (await player.GetAsync("/wallet/v1/wallet/balance")).Ok().Int("amount"));
    }

    [SkippableFact]
    public async Task The_player_id_is_accepted_in_any_letter_case_as_the_same_player()
    {
        var player = Backend.NewPlayer();
        await player.PostAsync("/reward/v1/impression", "{}");
        // NewPlayer formats ids in lower case, so this client sends the same id in different
        // letters and must see the 10 vouchers already earned.
        var shouting = new GameClient(player.BaseUrl, player.PlayerId.ToUpperInvariant());
        Assert.Equal(10, (await shouting.GetAsync("/wallet/v1/vault/balance")).Ok().Int("amount"));
    }

    [SkippableTheory]
    [InlineData("/health")]
    [InlineData("/finished?status=success")]
    [InlineData("/sim/images/paypal-1.png")]
    [InlineData("/sim/social/123456/picture")]
    public async Task Pages_a_browser_or_an_operator_opens_need_no_game_headers(string path)
    {
        // Redirects are followed by default here, so the 200 is asserted on the final page.
        var answer = await Backend.NewPlayer().SendAsync(HttpMethod.Get, path, null, headers: []);
        answer.Ok();
    }
}

public sealed class SqliteIdentityTests(SqliteBackend backend) : IdentityTests(backend), IClassFixture<SqliteBackend>;

public sealed class PostgresIdentityTests(PostgresBackend backend) : IdentityTests(backend), IClassFixture<PostgresBackend>;
