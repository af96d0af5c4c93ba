/*
 * Drives AsyncRequest endpoints bound to a SessionApi against a scripted server on loopback, and
 * checks what is sent, what comes back and what is logged. A test scripts the answers first, makes
 * an endpoint with Endpoint, then passes the call to game.Await, which runs engine frames until
 * the task has finished. The server stamps arrivals with the engine's clock and game.Delay records
 * the backoff waits, so long waits cost little real time. xUnit makes a new instance of the class
 * for each test case, so scripts, log and request counter start fresh.
 */
using Game.Tests.Online.Support;
using Online;

namespace Game.Tests.Online;

public sealed class RequestLayerTests : IDisposable
{
    private const string PlayerId = "0b6f7c1e-2d3a-4b5c-8d9e-0f1a2b3c4d5e";
    /// <summary>
    /// Made in a field initializer, so it exists before the constructor gives its clock to the
    /// server and its transport and delay to the session.
    /// </summary>
    private readonly OnlineTestEngine game = new(version: "1.4.2");
    private readonly ScriptedHttpServer server;
    private readonly SessionApi session;

    public RequestLayerTests()
    {
        server = new ScriptedHttpServer(() => game.Now);
        session = new SessionApi(PlayerId, "ad-id-1", server.BaseUrl.ToString().TrimEnd('/') + "/user", game.Configuration(server.BaseUrl));
    }

    /// <summary>
    /// Gives a new endpoint at each use, already bound to the session. Calls queue up behind each
    /// other only on the same object, so a test about that must keep the one it got.
    /// </summary>
    private AsyncRequest<TRequest, TResult> Endpoint<TRequest, TResult>(string path, ApiMethodType method, bool bareArray = false)
        where TRequest : class, new() where TResult : class
    {
        var endpoint = new AsyncRequest<TRequest, TResult>(path, method, bareArray);
        endpoint.SetUserSession(session);
        return endpoint;
    }

    /// <summary>
    /// The result is null only for an endpoint without a session, and Endpoint sets one, hence the
    /// null-forgiving mark.
    /// </summary>
    private AsyncResponse<TimeResponse> GetTime() => game.Await(Endpoint<EmptyRequest, TimeResponse>("/time", ApiMethodType.GET).MakeApiCall())!;

    [Theory]
    [InlineData(ApiMethodType.GET, "")]
    [InlineData(ApiMethodType.POST, "{}")]
    public void Every_request_carries_the_identifying_headers(ApiMethodType method, string expectedBody)
    {
        // Nothing is scripted here, so the server answers 200 with {}. The same empty request
        // object is sent as no body at all on a GET and as {} on a POST.
        game.Await(Endpoint<EmptyRequest, EmptyResponse>("/ping", method).MakeApiCall());

        var request = Assert.Single(server.Requests);
        Assert.Equal(method.ToString(), request.Method);
        Assert.Equal("/user/ping", request.PathAndQuery);
        Assert.Equal(expectedBody, request.Body);
        // For version 1.4.2 two headers carry the dotted form and two others the bare 142, and the
        // player id goes out under three names.
        var expected = new Dictionary<string, string>
        {
            ["Content-Type"] = "application/json",
            ["Accept"] = "application/json",
            ["Version"] = "1.4.2",
            ["X-Client-Id"] = "com.kelvane.scratchers",
            ["X-Client-Token"] = TestSecrets.AppToken,
            ["X-User-Id"] = PlayerId,
            ["X-Locale"] = "en",
            ["X-Client-Version"] = "1.4.2",
            ["X-Api-Key"] = TestSecrets.ApiKey,
            ["X-Kelvane-Uuid"] = PlayerId,
            ["X-Kelvane-ClientId"] = "com.kelvane.scratchers",
            ["X-Advertiser-Id"] = "ad-id-1",
            ["X-App-Id"] = "com.kelvane.scratchers",
            ["X-App-Token"] = TestSecrets.AppToken,
            ["X-App-Version"] = "142",
            ["X-Bundle-Version"] = "142",
            ["X-User-Uuid"] = PlayerId,
        };
        // Looks only for the listed headers, so those the HTTP stack adds, such as Host, do no
        // harm. The received names compare without regard to case.
        foreach (var (name, value) in expected) Assert.True(request.Headers.TryGetValue(name, out var sent) && sent == value, $"{name}: expected '{value}', sent '{request.Headers.GetValueOrDefault(name)}'");

        // The log shows the first eight characters of the id and an ellipsis, enough to tell
        // players apart while the checks below keep the full id and both keys out.
        Assert.Contains("[Online] Player id: 0b6f7c1e…", game.AllLog);
        Assert.DoesNotContain(PlayerId, game.AllLog); // the id is the player's key at the backend
        Assert.Contains("[Online] App version: 1.4.2", game.AllLog);
        Assert.DoesNotContain(TestSecrets.ApiKey, game.AllLog);
        Assert.DoesNotContain(TestSecrets.AppToken, game.AllLog);
    }

    [Fact]
    public void The_headers_are_set_in_their_fixed_order()
    {
        // The request is built but not sent, because the order is read from the request itself,
        // before an HTTP stack can rearrange or add headers.
        using var request = session.CreateWebRequest("/time", ApiMethodType.GET, new EmptyRequest());
        Assert.Equal(
            ["Content-Type", "Accept", "Version", "X-Client-Id", "X-Client-Token", "X-User-Id", "X-Locale", "X-Client-Version", "X-Api-Key",
             "X-Kelvane-Uuid", "X-Kelvane-ClientId", "X-Advertiser-Id", "X-App-Id", "X-App-Token", "X-App-Version", "X-Bundle-Version", "X-User-Uuid"],
            request.RequestHeaders.Select(h => h.Key));
        Assert.Equal(15, request.Timeout);
        Assert.Equal(new Uri(server.BaseUrl, "/user/time"), request.Url);
    }

    [Fact]
    public void Requests_are_numbered_per_service_and_a_post_logs_its_body()
    {
        // BaseUrl already ends in a slash when turned into a string, so the service name is added
        // without one.
        var other = new SessionApi(PlayerId, "", server.BaseUrl + "wallet", game.Configuration(server.BaseUrl));
        var post = Endpoint<VaultTransferRequest, EmptyResponse>("/transfer", ApiMethodType.POST);
        GetTime();
        GetTime();
        game.Await(post.MakeApiCall(new VaultTransferRequest { reason = "transfer", value = new Balance(50, "vouchers") }));
        // Building a request is enough to count it: this one is never sent, yet the counter of the
        // other service goes to 1.
        using var _ = other.CreateWebRequest("/x", ApiMethodType.GET, new EmptyRequest());

        // The POST is number 3 because the two GETs before it went through the same session,
        // though through other endpoints.
        Assert.Contains("[Online] Request 3 is POST: {\"reason\":\"transfer\",\"value\":{\"amount\":50,\"currency\":\"vouchers\"}}", game.Lines(LogType.Log));
        Assert.Equal(3, session.currentRequest);
        Assert.Equal(1, other.currentRequest);
    }

    /// <summary>
    /// In the first case the values of gender, age, name and email are replaced, numbers by a
    /// string too, while ts and screenTime stay. In the second, name survives because its value is
    /// an object, and the lone "name" is an array item and not a field. Text that does not parse is
    /// reduced to its length: "not json {" has 10 characters.
    /// </summary>
    [Theory]
    [InlineData("""{"iv":{"c":[1]},"ps":{"ts":3,"gender":1,"age":33,"name":"Zoë Vance","email":"zoe@example.com","screenTime":42}}""",
        """{"iv":{"c":[1]},"ps":{"ts":3,"gender":"(hidden)","age":"(hidden)","name":"(hidden)","email":"(hidden)","screenTime":42}}""")]
    [InlineData("""[{"name":{"first":"kept as a record"}},"name"]""", """[{"name":{"first":"kept as a record"}},"name"]""")]
    [InlineData("not json {", "(10 characters that are not JSON)")]
    public void A_logged_body_keeps_its_shape_but_not_the_players_personal_fields(string body, string logged) =>
        Assert.Equal(logged, LogSafeJson.ForLog(body));

    [Theory]
    [InlineData("[{\"id\":\"a\",\"optionId\":3,\"status\":\"pending\"},{\"id\":\"b\",\"optionId\":4,\"status\":\"completed\"}]", 2)]
    [InlineData("[]", 0)]
    public void A_bare_array_answer_becomes_the_list_of_the_record(string body, int count)
    {
        // The body has an array at its root, which bareArray puts into the arrayContainer of the
        // result. An empty array gives an empty list and not null.
        server.Script("/user/payouts", Scripted.Json(body));
        var response = game.Await(Endpoint<EmptyRequest, RetrievePayoutListResult>("/payouts", ApiMethodType.GET, bareArray: true).MakeApiCall())!;

        Assert.Null(response.error);
        Assert.Equal(count, response.payload!.arrayContainer.Count);
        if (count == 2) Assert.Equal(["pending", "completed"], response.payload.arrayContainer.Select(p => p.status));
    }

    [Fact]
    public void Server_failures_are_retried_after_5_and_25_seconds_and_the_third_answer_counts()
    {
        // The first answer has a readable error, so the null error checked below shows that
        // nothing of a failed attempt is left in the final response.
        server.Script("/user/time", new Scripted(503, "{\"err\":\"busy\",\"code\":17}"), new Scripted(503), Scripted.Json("{\"time\":\"2026-12-01T10:00:00Z\"}"));

        var response = GetTime();

        Assert.Equal("2026-12-01T10:00:00Z", response.payload!.time);
        Assert.Null(response.error);
        // These are the durations asked for, powers of five in seconds, so they can be compared
        // exactly, unlike the arrival times.
        Assert.Equal([TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(25)], game.Delay.Waits);
        var arrivals = server.Requests.Select(r => r.ArrivedAtGameTime).ToArray();
        Assert.Equal(3, arrivals.Length);
        // Game time runs on in the frames between a wait's end and its request going on the wire,
        // a few more of them on a busy machine, so the gaps are held to at least each wait and
        // well short of the next.
        Assert.InRange(arrivals[1] - arrivals[0], 5, 10);
        Assert.InRange(arrivals[2] - arrivals[1], 25, 30);
        // The log gives the wait in milliseconds: 5000 is the 5 seconds before the second attempt.
        Assert.Contains("Server error, retrying call with exponential backoff. \nAttempt: 1 wait time: 5000", game.Lines(LogType.Warning));
        Assert.Contains("Server error, retrying call with exponential backoff. \nAttempt: 2 wait time: 25000", game.Lines(LogType.Warning));
    }

    [Fact]
    public void A_retried_post_carries_the_same_idempotency_key_so_it_is_not_made_twice()
    {
        // The first call uses up all three answers (500, 502, 200). The second finds the script
        // empty and gets the default 200, which makes four requests in all.
        server.Script("/user/transfer", new Scripted(500), new Scripted(502), Scripted.Json("{}"));
        var transfer = Endpoint<VaultTransferRequest, EmptyResponse>("/transfer", ApiMethodType.POST);

        game.Await(transfer.MakeApiCall(new VaultTransferRequest { reason = "transfer", value = new Balance(50, "vouchers") }));
        game.Await(transfer.MakeApiCall(new VaultTransferRequest { reason = "transfer", value = new Balance(50, "vouchers") }));

        var keys = server.Requests.Select(r => r.Headers.GetValueOrDefault("Idempotency-Key")).ToArray();
        Assert.Equal(4, keys.Length);
        Assert.All(keys, k => Assert.False(string.IsNullOrEmpty(k)));
        // Keys 0 to 2 belong to the attempts of the first call and must be equal. Key 3 is from
        // the second call and must differ although the body is the same, so a key stands for one
        // call and not for its content.
        Assert.Single(keys[..3].Distinct());
        Assert.NotEqual(keys[0], keys[3]);
    }

    [Fact]
    public void Five_server_failures_give_the_last_error_and_no_sixth_request()
    {
        // Six answers are scripted where five are expected, so a surplus attempt would give "down
        // 6" and not pass unnoticed behind the default answer.
        server.Script("/user/time", Enumerable.Range(1, 6).Select(i => new Scripted(500, $"{{\"err\":\"down {i}\",\"code\":{i}}}")).ToArray());

        var response = GetTime();
        // Runs the engine on after the response, so that an attempt still pending would get the
        // chance to reach the server before the requests are counted.
        game.Runtime.RunFor(1000, 1);

        Assert.Null(response.payload);
        Assert.Equal("down 5", response.error!.err);
        Assert.Equal(5, response.error.code);
        Assert.Equal(5, server.Requests.Count);
        // Five attempts have four waits between them, 5 + 25 + 125 + 625 = 780 game seconds. Await
        // steps 0.1 at a time, so that is some 7,800 frames, which have to fit in its 30 real
        // seconds.
        Assert.Equal(new[] { 5, 25, 125, 625 }.Select(s => TimeSpan.FromSeconds(s)), game.Delay.Waits);
        Assert.Contains("Api call [EmptyRequest]: 500", game.Lines(LogType.Warning));
    }

    /// <summary>
    /// Each row is an answer with the error text and code it must give. 201 and 204 count as
    /// failures, even with a readable payload. A field missing from the body, as err is in the 429
    /// row, stays at its empty value, and a body that is absent, HTML or cut off gives an empty
    /// error with code 0.
    /// </summary>
    public static TheoryData<Scripted, string, int> NotRetried => new()
    {
        { new Scripted(404, "{\"err\":\"no such player\",\"code\":7}"), "no such player", 7 },
        { new Scripted(429, "{\"code\":10}"), "", 10 },
        { new Scripted(201, "{\"time\":\"2026-12-01T10:00:00Z\"}"), "", 0 },
        { new Scripted(204), "", 0 },
        { new Scripted(401), "", 0 },
        { new Scripted(400, "<html>Bad gateway</html>"), "", 0 },
        { new Scripted(403, "{\"err\":\"cut off"), "", 0 },
    };

    [Theory]
    [MemberData(nameof(NotRetried))]
    public void Any_other_answer_fails_at_once_with_its_error_or_an_empty_one(Scripted answer, string err, int code)
    {
        // The second answer is bait: a retry would take it and bring back a payload.
        server.Script("/user/time", answer, Scripted.Json("{\"time\":\"never asked\"}"));

        var response = GetTime();

        Assert.Null(response.payload);
        Assert.Equal(err, response.error!.err);
        Assert.Equal(code, response.error.code);
        Assert.Single(server.Requests);
        Assert.Empty(game.Delay.Waits);
        Assert.Contains($"Api call [EmptyRequest]: {answer.Status}", game.Lines(LogType.Warning));
    }

    [Theory]
    [InlineData("time out")]
    [InlineData("cut off body")]
    [InlineData("nobody listening")]
    public void No_answer_fails_at_once_with_an_empty_error(string failure)
    {
        // The timeout of 1 second is shorter than the 4 second stall, so the client gives up
        // first. It has to run on real time, since game time stands still while an exchange is on
        // the wire.
        session.requestTimeoutSeconds = 1;
        if (failure == "time out") server.Script("/user/time", new Scripted(200, "{}", Stall: TimeSpan.FromSeconds(4)));
        // A 500 is normally retried, but here the connection breaks before the body is complete,
        // so it counts as no answer and is not.
        if (failure == "cut off body") server.Script("/user/time", new Scripted(500, "{\"err\":\"x\"", Truncated: true));
        if (failure == "nobody listening") session.endpointBaseUrl = "http://127.0.0.1:1/user";

        var response = GetTime();

        Assert.Null(response.payload);
        Assert.Equal(("", 0), (response.error!.err, response.error.code));
        Assert.Empty(game.Delay.Waits);
        // Status 0 stands for an exchange that brought no usable answer, in contrast to the real
        // status logged for a refused call.
        Assert.Contains("Api call [EmptyRequest]: 0", game.Lines(LogType.Warning));
        Assert.Contains("Failing without an error?", game.Lines(LogType.Error));
    }

    /// <summary>
    /// Besides broken and empty text, this covers valid JSON of the wrong shape: an array in place
    /// of the object, and a number where time is a string.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\"time\":")]
    [InlineData("[{\"time\":\"2026-12-01T10:00:00Z\"}]")]
    [InlineData("{\"time\":12}")]
    [InlineData("")]
    public void A_200_that_does_not_parse_gives_neither_payload_nor_error(string body)
    {
        server.Script("/user/time", Scripted.Json(body));

        var response = GetTime();

        // Callers must therefore test the payload: a null error alone does not mean that the call
        // succeeded.
        Assert.Null(response.payload);
        Assert.Null(response.error);
        Assert.NotEmpty(game.Lines(LogType.Error));
    }

    [Fact]
    public void An_error_page_that_is_not_json_is_still_retried_on_a_server_failure()
    {
        // The status alone decides on the retry; the body need not be readable.
        server.Script("/user/time", new Scripted(502, "<html><body>Bad gateway</body></html>"), Scripted.Json("{\"time\":\"t\"}"));

        Assert.Equal("t", GetTime().payload!.time);
        Assert.Equal([TimeSpan.FromSeconds(5)], game.Delay.Waits);
    }

    [Fact]
    public void The_answer_remembers_the_address_it_came_from_after_a_redirect()
    {
        // The client follows the redirect by itself, and the server finds the second script by the
        // path together with its query.
        server.Script("/user/paypal/auth", new Scripted(302, Location: "/login?session=abc"));
        server.Script("/login?session=abc", Scripted.Json("{}"));

        var response = game.Await(Endpoint<EmptyRequest, EmptyResponse>("/paypal/auth", ApiMethodType.GET).MakeApiCall())!;

        // The body is just {}, so uri comes from the final address of the exchange and not from
        // the JSON.
        Assert.Equal(new Uri(server.BaseUrl, "/login?session=abc"), response.payload!.uri);
    }

    [Fact]
    public void Calls_of_one_endpoint_wait_for_each_other_and_other_endpoints_do_not()
    {
        // Holds back the first answer until the test releases it, which keeps that exchange on the
        // wire and game time at a standstill.
        var release = new TaskCompletionSource();
        server.Script("/user/time", new Scripted(200, "{\"time\":\"first\"}", HeldUntil: release.Task), Scripted.Json("{\"time\":\"second\"}"));
        var time = Endpoint<EmptyRequest, TimeResponse>("/time", ApiMethodType.GET);
        var vault = Endpoint<EmptyRequest, Balance>("/vault", ApiMethodType.GET);

        var first = time.MakeApiCall();
        var second = time.MakeApiCall();
        var other = vault.MakeApiCall();
        // Two requests arrive, the first /time and the /vault; the second /time call must still be
        // queued in its endpoint.
        game.RunUntil(() => server.Requests.Count == 2 && other.IsCompleted);

        // Sorted, because the two requests travel at the same time and may arrive in either order.
        Assert.Equal(["/user/time", "/user/vault"], server.Requests.Select(r => r.PathAndQuery).Order());
        // The queued call has no number yet, so its request is built only when its turn comes.
        Assert.Equal(2, session.currentRequest);
        Assert.False(first.IsCompleted);

        release.SetResult();
        Assert.Equal("first", game.Await(first)!.payload!.time);
        Assert.Equal("second", game.Await(second)!.payload!.time);
        Assert.Equal(2, server.To("/user/time").Count);
    }

    [Fact]
    public void An_endpoint_without_a_service_client_answers_nothing()
    {
        // Made directly and not through Endpoint, so that no session is set. The call then gives
        // null, not a response with an error in it.
        var unbound = new AsyncRequest<EmptyRequest, TimeResponse>("/time", ApiMethodType.GET);

        Assert.Null(game.Await(unbound.MakeApiCall()));
        Assert.Contains("No internal api set", game.Lines(LogType.Error));
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void Answers_arrive_on_the_main_thread()
    {
        // Await runs the frames on the test's own thread, which makes that the main thread of the
        // engine.
        var mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        async Task<string?> Call()
        {
            var r = await Endpoint<EmptyRequest, TimeResponse>("/time", ApiMethodType.GET).MakeApiCall();
            resumedOn = Environment.CurrentManagedThreadId;
            return r!.payload?.time;
        }
        // The 503 puts a backoff wait and a second exchange in the path, so the return to the main
        // thread is checked after both.
        server.Script("/user/time", new Scripted(503), Scripted.Json("{\"time\":\"ok\"}"));

        Assert.Equal("ok", game.Await(Call()));
        Assert.Equal(mainThread, resumedOn);
    }

    public void Dispose()
    {
        // The server goes first because it reads the game's clock for each request that arrives.
        server.Dispose();
        game.Dispose();
    }
}
