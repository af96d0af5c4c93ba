/*
 * Drives one theory from a table of named cases, each holding a request to send and the status and
 * error code it must earn. For every name the theory builds a fresh player, describes that
 * player's state as one text, sends the request, checks the refusal and then compares a second
 * description with the first. A separate test covers the other side of the line, texts that are
 * extreme but must be accepted. The abstract class holds all of this, and the two sealed classes
 * at the end run it once on SQLite and once on PostgreSQL.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Kelvane.Server.Money;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

/// <summary>
/// Route by route, inputs a client or a person at a browser can send that are not good: each is a
/// 4xx with the error record, and nothing the player has (balances, reward, save, events, PayPal,
/// a login address under way) has changed. Both databases must refuse alike; PostgreSQL refuses
/// text SQLite would take (NUL, a lone surrogate), so those must never reach it.
/// </summary>
public abstract class BadInputTests(BackendFixture backend) : BackendTests(backend)
{
    /// <summary>
    /// Both addresses carry a session in their query. The form cases copy it into their bodies, and
    /// StateAsync opens the addresses again to see that they still answer as before.
    /// </summary>
    private sealed record Player(GameClient Client, Uri LoginAddress, Uri SignInAddress);

    /// <summary>
    /// Send is a function rather than a finished request because many bodies need the session or id
    /// of a player who exists only once the test is running.
    /// </summary>
    private sealed record Case(HttpStatusCode Status, int Code, Func<Player, Task<Answer>> Send);

    /// <summary>
    /// One character more than the 2048 that the case names give as the limit.
    /// </summary>
    private static readonly string LongKey = new('k', 2_049);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        // Vault transfer
        ["transfer: NUL in the reason"] = Post("/wallet/v1/vault/transfer", """{"reason":"a\u0000b","value":{"amount":1}}""", 16),
        ["transfer: lone surrogate in the reason"] = Post("/wallet/v1/vault/transfer", """{"reason":"\ud800","value":{"amount":1}}""", 3),
        ["transfer: fraction"] = Post("/wallet/v1/vault/transfer", """{"value":{"amount":1.5}}""", 3),
        ["transfer: amount as text"] = Post("/wallet/v1/vault/transfer", """{"value":{"amount":"1"}}""", 3),
        ["transfer: amount beyond 32 bits"] = Post("/wallet/v1/vault/transfer", """{"value":{"amount":99999999999}}""", 3),
        ["transfer: zero"] = Post("/wallet/v1/vault/transfer", """{"value":{"amount":0}}""", 5),
        ["transfer: another currency"] = Post("/wallet/v1/vault/transfer", """{"value":{"amount":1,"currency":"coins"}}""", 16),
        // Analytics ingest
        ["analytics: a null event"] = Post("/sim/analytics/events", """{"events":[null]}""", 3),
        ["analytics: lone surrogate in an id"] = Post("/sim/analytics/events", """{"events":[{"id":"\udc00x","name":"n"}]}""", 3),
        ["analytics: lone surrogate in the parameters"] = Post("/sim/analytics/events", """{"events":[{"id":"e","name":"n","params":{"n":"\ud800"}}]}""", 16),
        ["analytics: NUL in a name"] = Post("/sim/analytics/events", """{"events":[{"id":"e","name":"a\u0000"}]}""", 16),
        ["analytics: NUL in an id"] = Post("/sim/analytics/events", """{"events":[{"id":"\u0000","name":"n"}]}""", 16),
        ["analytics: lone surrogate in a category"] = Post("/sim/analytics/events", """{"events":[{"id":"e","name":"n","category":"\ud83d"}]}""", 3),
        ["analytics: NUL in the name asked for"] = Get("/sim/analytics/events?name=%00", 16),
        // PayPal login address
        ["auth: non-ASCII redirect"] = Get("/payout/v1/paypal/auth?redirect_uri=" + Uri.EscapeDataString("http://127.0.0.1:5000/caf\u00e9"), 16),
        ["auth: control characters in the redirect"] = Get("/payout/v1/paypal/auth?redirect_uri=" + Uri.EscapeDataString("http://127.0.0.1:5000/a\r\nSet-Cookie: x=1"), 16),
        ["auth: a space in the redirect"] = Get("/payout/v1/paypal/auth?redirect_uri=" + Uri.EscapeDataString("http://127.0.0.1:5000/a b"), 16),
        ["auth: a redirect elsewhere"] = Get("/payout/v1/paypal/auth?redirect_uri=" + Uri.EscapeDataString("http://example.com/"), 16),
        ["auth: a state with other characters"] = Get("/payout/v1/paypal/auth?redirect_uri=" + Uri.EscapeDataString("http://127.0.0.1:5000/") + "&state=a%26b", 16),
        ["auth: a state without a redirect"] = Get("/payout/v1/paypal/auth?state=abc", 16),
        // PayPal login form
        ["login: multipart without its end"] = Form("multipart/form-data; boundary=XYZ", p => $"--XYZ\r\nContent-Disposition: form-data; name=\"session\"\r\n\r\n{Session(p)}"),
        ["login: multipart without a boundary"] = Form("multipart/form-data", p => $"--XYZ\r\n\r\n{Session(p)}\r\n--XYZ--\r\n"),
        ["login: no action"] = Form("application/x-www-form-urlencoded", p => $"session={Session(p)}&email=a%40b.c&password=p"),
        ["login: another action"] = Form("application/x-www-form-urlencoded", p => $"session={Session(p)}&action=approve&email=a%40b.c&password=p"),
        ["login: multipart key over 2048"] = Form("multipart/form-data; boundary=XYZ", p => $"--XYZ\r\nContent-Disposition: form-data; name=\"{LongKey}\"\r\n\r\nx\r\n--XYZ\r\nContent-Disposition: form-data; name=\"session\"\r\n\r\n{Session(p)}\r\n--XYZ--\r\n"),
        ["login: form key over 2048"] = Form("application/x-www-form-urlencoded", p => $"session={Session(p)}&action=login&email=a%40b.c&password=p&{LongKey}=1"),
        ["login: too many fields"] = Form("application/x-www-form-urlencoded", p => $"session={Session(p)}&action=login&email=a%40b.c&password=p" + string.Concat(Enumerable.Range(0, 40).Select(i => $"&f{i}=1"))),
        ["login: a field value far too long"] = Form("application/x-www-form-urlencoded", p => $"session={Session(p)}&action=login&email=a%40b.c&password=" + new string('p', 10_000)),
        ["login: not a form"] = Form("application/json", p => $$"""{"session":"{{Session(p)}}","action":"login"}"""),
        // Social sign-in form
        ["sign-in: multipart without its end"] = SignInForm("multipart/form-data; boundary=XYZ", p => $"--XYZ\r\nContent-Disposition: form-data; name=\"session\"\r\n\r\n{SignInSession(p)}"),
        ["sign-in: form key over 2048"] = SignInForm("application/x-www-form-urlencoded", p => $"session={SignInSession(p)}&action=allow&{LongKey}=1"),
        // Offerwall provider
        ["task: NUL in the app"] = Post("/sim/offerwall/tasks/start", """{"appId":"tile\u0000tower"}""", 14),
        ["task: app as a number"] = Post("/sim/offerwall/tasks/complete", """{"appId":5}""", 3),
        // The provider's credit, properly signed but not good
        ["credit: not a player id"] = Credit("""{"transactionId":"t1","userId":"someone","appId":"tile-tower","vouchers":250,"sentAt":NOW}""", 2),
        ["credit: unknown app"] = Credit("""{"transactionId":"t2","userId":"PLAYER","appId":"nope","vouchers":250,"sentAt":NOW}""", 14),
        ["credit: no vouchers"] = Credit("""{"transactionId":"t3","userId":"PLAYER","appId":"tile-tower","vouchers":0,"sentAt":NOW}""", 5),
        ["credit: NUL in the transaction"] = Credit("""{"transactionId":"t\u0000","userId":"PLAYER","appId":"tile-tower","vouchers":250,"sentAt":NOW}""", 16),
        ["credit: a transaction too long"] = Credit($$"""{"transactionId":"{{new string('t', 101)}}","userId":"PLAYER","appId":"tile-tower","vouchers":250,"sentAt":NOW}""", 16),
        ["credit: no send time"] = Credit("""{"transactionId":"t4","userId":"PLAYER","appId":"tile-tower","vouchers":250}""", 3),
        // Save record
        ["profile: bytes that are not UTF-8"] = new(HttpStatusCode.BadRequest, 3, p => Raw(p, "/user/profile", [.. "{\"name\":\""u8, 0xC3, 0x28, .. "\"}"u8])),
        ["profile: a raw NUL"] = new(HttpStatusCode.BadRequest, 3, p => Raw(p, "/user/profile", [.. "{\"name\":\"a"u8, 0, .. "\"}"u8])),
    };

    /// <summary>
    /// The theory receives only names, since a Case holds a delegate that xUnit cannot serialize. A
    /// plain string lets each case be listed and run by itself.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [SkippableTheory]
    [MemberData(nameof(CaseNames))]
    public async Task A_bad_input_is_refused_with_the_error_record_and_changes_nothing(string name)
    {
        // Looked up again by name, so the request runs against the player made on the next line
        // and not one shared between cases.
        var bad = Cases[name];
        var player = await PlayerWithThingsAsync();
        // StateAsync sends requests of its own, among them a payout request, so this comparison
        // holds only while those leave the state as they found it.
        var before = await StateAsync(player);

        var answer = await bad.Send(player);

        // Assert.True is used for its message: a failure then shows the case name and the whole
        // answer, where comparing two numbers would show neither.
        Assert.True(bad.Code == answer.ErrorCode(bad.Status), $"{name}: {answer.Body}");
        Assert.Equal(before, await StateAsync(player));
    }

    /// <summary>
    /// Counterpart to the refusals: it keeps the checks from becoming so strict that valid text is
    /// turned away.
    /// </summary>
    [SkippableFact]
    public async Task Texts_at_their_limits_are_taken_whole_or_cut_between_characters()
    {
        // The reason sent below is 65 UTF-16 units long: 63 letters plus two for the emoji. A
        // plain cut at 64 would keep only the first half of the pair, which is a lone surrogate.
        var player = Backend.NewPlayer();
        await Funds.PlayAsync(player, "tile-tower");
        // 63 letters and an emoji: the 64-character cut must not split the emoji's surrogate pair.
        (await player.PostAsync("/wallet/v1/vault/transfer", $$$"""{"reason":"{{{new string('r', 63)}}}\ud83d\ude00","value":{"amount":1}}""")).Ok();
        (await player.PostAsync("/sim/analytics/events", """{"events":[{"id":"\ud83d\ude00","name":"caf\u00e9","params":{"n":"\u0000"}}]}""")).Ok();
        // The escapes stay as ASCII text inside the save, so no real NUL or surrogate is in the
        // bytes. The profile case with a raw NUL byte is refused, while this one must come back
        // character for character.
        var save = """{"name":"\ud800 and \u0000 as escapes"}""";
        (await player.PostAsync("/user/profile", save)).Ok();
        Assert.Equal(save, (await player.GetAsync("/user/profile")).Ok().Body);
        // GetString decodes the JSON, so this compares the emoji itself, however the server chose
        // to escape it.
        Assert.Equal("\ud83d\ude00", (await player.GetAsync("/sim/analytics/events")).Ok().Json.GetProperty("events")[0].GetProperty("event").GetProperty("id").GetString());
    }

    /// <summary>
    /// Fills each place that StateAsync looks at, because a bad input that wiped something would go
    /// unnoticed on a player who had nothing there.
    /// </summary>
    private async Task<Player> PlayerWithThingsAsync()
    {
        var client = Backend.NewPlayer();
        await Funds.PlayAsync(client, "tile-tower");
        (await client.PostAsync("/user/profile", """{"kept":1}""")).Ok();
        (await client.PostAsync("/sim/analytics/events", """{"events":[{"id":"first","name":"card_scratch"}]}""")).Ok();
        // The redirect is not followed because its Location header is the login address the cases
        // need.
        var auth = await client.SendAsync(HttpMethod.Get, "/payout/v1/paypal/auth?redirect_uri=" + Uri.EscapeDataString("http://127.0.0.1:5000/") + "&state=s1", null, followRedirects: false);
        // Here the address comes in the JSON body instead. It has to be absolute, or the Uri
        // constructor below throws.
        var signIn = (await client.PostAsync("/sim/social/sessions", """{"redirect_uri":"http://127.0.0.1:5000/","state":"s1"}""")).Ok().Text("loginUrl");
        return new Player(client, auth.Location!, new Uri(signIn));
    }

    /// <summary>Everything a bad input could have changed, as one text to compare.</summary>
    private static async Task<string> StateAsync(Player player)
    {
        var p = player.Client;
        var vault = (await p.GetAsync("/wallet/v1/vault/balance")).Ok().Int("amount");
        var wallet = (await p.GetAsync("/wallet/v1/wallet/balance")).Ok().Int("amount");
        var reward = (await p.GetAsync("/sim/offerwall/reward")).Ok().Int("totalReward");
        var save = (await p.GetAsync("/user/profile")).Ok().Body;
        // The count is enough to notice an ingest: the player starts with one event, so a refused
        // batch that was stored anyway would make it two.
        var events = (await p.GetAsync("/sim/analytics/events")).Ok().Json.GetProperty("events").GetArrayLength();
        // With an empty wallet a payout request is refused for PayPal (8) before funds (6): it tells without changing anything.
        var paypal = (await p.PostAsync("/payout/v1/request", GameClient.Payout(1))).ErrorCode(wallet == 0 ? HttpStatusCode.Forbidden : HttpStatusCode.BadRequest);
        // Only the status of each page is kept, so a form that was refused but still used up its
        // session would show as a different status.
        var login = (await Browser.OpenAsync(player.LoginAddress)).Status;
        var signIn = (await Browser.OpenAsync(player.SignInAddress)).Status;
        var tasks = (await p.GetAsync("/sim/offerwall/apps")).Ok().Body;
        // Joining everything into one labelled text lets a single Assert.Equal cover it all, and
        // the failure message points to the part that differs.
        return $"vault {vault}, wallet {wallet}, reward {reward}, save {save}, events {events}, payout refusal {paypal}, login page {login}, sign-in page {signIn}, tasks {tasks}";
    }

    /// <summary>
    /// Takes all that follows "session=", so it relies on the session being the last query
    /// parameter: "?a=1&amp;session=abc" gives "abc", but "?session=abc&amp;a=1" would give
    /// "abc&amp;a=1".
    /// </summary>
    private static string Session(Player p) => p.LoginAddress.Query.Split("session=")[1];

    private static string SignInSession(Player p) => p.SignInAddress.Query.Split("session=")[1];

    /// <summary>
    /// The builders from here on fix the status at 400, so a case states only its error code.
    /// </summary>
    private static Case Post(string path, string body, int code) =>
        new(HttpStatusCode.BadRequest, code, p => p.Client.PostAsync(path, body));

    /// <summary>
    /// The path must arrive already escaped, as in "%00" or through Uri.EscapeDataString.
    /// </summary>
    private static Case Get(string path, int code) =>
        new(HttpStatusCode.BadRequest, code, p => p.Client.GetAsync(path));

    private static Case Form(string contentType, Func<Player, string> body) => Form(contentType, body, "/sim/paypal/login");

    private static Case SignInForm(string contentType, Func<Player, string> body) => Form(contentType, body, "/sim/social/login");

    /// <summary>
    /// Sends no player headers, so the session inside the body is all that ties the form to the
    /// player.
    /// </summary>
    private static Case Form(string contentType, Func<Player, string> body, string path) =>
        new(HttpStatusCode.BadRequest, 3, async p =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(p.Client.BaseUrl, path))
            {
                Content = new StringContent(body(p), Encoding.UTF8),
            };
            // Set after construction because the full value may hold a boundary, and this also
            // drops the charset that StringContent adds by itself.
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            // Asks for a page as a browser does, yet the test still expects the error record with
            // code 3.
            request.Headers.Accept.ParseAdd("text/html");
            return await GameClient.SendAsync(request, followRedirects: false);
        });

    /// <summary>
    /// PLAYER and NOW in the template are filled in at send time. A template without one of them,
    /// such as the case with no send time, simply passes through unchanged.
    /// </summary>
    private static Case Credit(string template, int code) =>
        new(HttpStatusCode.BadRequest, code, async p =>
        {
            // The time is asked of the server, so that sentAt is current by its clock rather than
            // by the test machine's.
            var now = DateTimeOffset.Parse((await p.Client.GetAsync("/user/time")).Ok().Text("time"), System.Globalization.CultureInfo.InvariantCulture);
            var body = template.Replace("PLAYER", p.Client.PlayerId).Replace("NOW", now.ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Signed last, over the same text that is sent. Signing before the replacements would
            // give a signature for another body, and the case would no longer test the content.
            return await Funds.SendSignedAsync(p.Client.BaseUrl, body, OfferwallSignature.Sign(Funds.Secret, Encoding.UTF8.GetBytes(body)));
        });

    /// <summary>
    /// Takes bytes because a string cannot carry these bodies: 0xC3 opens a two-byte UTF-8
    /// sequence, and 0x28 is not a valid second byte.
    /// </summary>
    private static async Task<Answer> Raw(Player p, string path, byte[] body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(p.Client.BaseUrl, path)) { Content = new ByteArrayContent(body) };
        foreach (var (name, value) in GameClient.Headers(p.Client.PlayerId)) request.Headers.TryAddWithoutValidation(name, value);
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return await GameClient.SendAsync(request, followRedirects: false);
    }
}

/// <summary>
/// The fixture is shared by all tests of the class, so they stay apart only by each making a new
/// player.
/// </summary>
public sealed class SqliteBadInputTests(SqliteBackend backend) : BadInputTests(backend), IClassFixture<SqliteBackend>;

public sealed class PostgresBadInputTests(PostgresBackend backend) : BadInputTests(backend), IClassFixture<PostgresBackend>;
