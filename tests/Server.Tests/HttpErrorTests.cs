/*
 * Sends requests the backend has to refuse and checks both the HTTP status and the numeric code in
 * the JSON error body. The cases cover unknown paths, wrong methods, malformed JSON and oversized
 * bodies. Where a request could have moved vouchers, the balances are read afterwards to show that
 * nothing changed. The sealed classes at the end run the suite once per database.
 */
using System.Net;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

/// <summary>Whatever goes wrong, the answer is a 4xx with an error body the game can read.</summary>
public abstract class HttpErrorTests(BackendFixture backend) : BackendTests(backend)
{
    [SkippableTheory]
    [InlineData("GET", "/nowhere", HttpStatusCode.NotFound, 11)]
    [InlineData("GET", "/user/times", HttpStatusCode.NotFound, 11)]
    [InlineData("GET", "/wallet/v2/wallet/balance", HttpStatusCode.NotFound, 11)]
    [InlineData("POST", "/user/time", HttpStatusCode.MethodNotAllowed, 12)]
    [InlineData("DELETE", "/user/profile", HttpStatusCode.MethodNotAllowed, 12)]
    [InlineData("GET", "/wallet/v1/vault/transfer", HttpStatusCode.MethodNotAllowed, 12)]
    [InlineData("PUT", "/payout/v1/request", HttpStatusCode.MethodNotAllowed, 12)]
    public async Task Unknown_paths_and_methods_get_an_error_body(string method, string path, HttpStatusCode status, int code)
    {
        // Any method other than GET carries an empty JSON object, so the refusal is not down to a
        // missing body.
        var answer = await Backend.NewPlayer().SendAsync(new HttpMethod(method), path, method == "GET" ? null : "{}");
        Assert.Equal(code, answer.ErrorCode(status));
    }

    public static TheoryData<string, string> PostRoutesAndBadBodies()
    {
        var data = new TheoryData<string, string>();
        foreach (var route in new[] { "/wallet/v1/vault/transfer", "/reward/v1/impression", "/payout/v1/request", "/sim/offerwall/tasks/start", "/sim/offerwall/tasks/complete", "/sim/analytics/events" })
        {
            // The bodies are a cut-off object, markup, an array, an object with one closing brace
            // too many, and a bare null. The array and null are valid JSON but not objects. Six
            // routes times five bodies give 30 cases.
            foreach (var body in new[] { "{\"a\":", "<xml/>", "[1]", "{\"value\":{\"amount\":1}}}", "null" })
            {
                data.Add(route, body);
            }
        }
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(PostRoutesAndBadBodies))]
    public async Task Malformed_json_on_any_post_route_is_refused_and_changes_nothing(string route, string body)
    {
        var player = Backend.NewPlayer();
        // Seeding 250 vouchers gives the checks below a balance that a wrongly accepted request
        // could alter.
        await Funds.PlayAsync(player, "tile-tower");

        Assert.Equal(3, (await player.PostAsync(route, body)).ErrorCode(HttpStatusCode.BadRequest));
        Assert.Equal(250, (await player.GetAsync("/wallet/v1/vault/balance")).Int("amount"));
        Assert.Equal(0, (await player.GetAsync("/wallet/v1/wallet/balance")).Int("amount"));
        Assert.Equal(250, (await player.GetAsync("/sim/offerwall/reward")).Int("totalReward"));
    }

    [SkippableTheory]
    [InlineData("/wallet/v1/vault/transfer")]
    [InlineData("/reward/v1/impression")]
    [InlineData("/payout/v1/request")]
    public async Task An_oversized_body_is_refused(string route)
    {
        var player = Backend.NewPlayer();
        // This is well-formed JSON of 102,410 bytes, 102,400 spaces plus 10 characters around
        // them, so code 4 reports the size and not the syntax.
        var body = "{\"pad\":\"" + new string(' ', 100 * 1024) + "\"}";
        Assert.Equal(4, (await player.PostAsync(route, body)).ErrorCode(HttpStatusCode.RequestEntityTooLarge));
        Assert.Equal(0, (await player.GetAsync("/wallet/v1/vault/balance")).Int("amount"));
    }
}

public sealed class SqliteHttpErrorTests(SqliteBackend backend) : HttpErrorTests(backend), IClassFixture<SqliteBackend>;

public sealed class PostgresHttpErrorTests(PostgresBackend backend) : HttpErrorTests(backend), IClassFixture<PostgresBackend>;
