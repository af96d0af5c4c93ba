/*
 * Runs the online manager together with the tracking and save managers against a scripted HTTP
 * server, scripted attribution answers and hand-driven web views. The constructor prepares the
 * configuration, the SDKs and the server time; a test then scripts its other answers, calls
 * StartManagers, and steps the engine until a condition holds. Answers tied to an uncompleted task
 * freeze start-up or an upload at a chosen point, so that the state in between can be checked.
 * Payout tests go through one helper that runs the coroutine, acts on the login page and collects
 * the reported results.
 */
using Game.Tests.Online.Support;
using Kelvane.Engine;
using Kelvane.Game.Core.Platform;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Scenes;
using Kelvane.Game.Services.Tracking;
using Kelvane.Sdk.Attribution;
using Online;
using static Kelvane.Game.Online.Manager.OnlineManager;

namespace Game.Tests.Online;

public sealed class OnlineManagerTests : IDisposable
{
    private const string Player = "6a0d2f4e-1b3c-4d5e-8f9a-0b1c2d3e4f5a";
    private const string Login = "/sim/paypal/login?session=s1";
    private readonly OnlineTestEngine game = new();
    private readonly ScriptedHttpServer server;
    private readonly ManualWebViews webViews = new();
    private readonly Caller caller;
    private OnlineManager online = null!;

    public OnlineManagerTests()
    {
        // The server reads the engine's clock through a delegate, so both go by the same time.
        server = new ScriptedHttpServer(() => game.Now);
        TimerUtility.ResetServerTime();
        // The configuration and SdkManager are set through their types rather than passed in, so
        // they must be in place before StartManagers adds the components.
        OnlineConfiguration.Current = game.Configuration(new Uri(server.BaseUrl, "/user"), server.BaseUrl, new Uri(server.BaseUrl, "/payout/v1"));
        SdkManager.Create(new PlatformSdks { Attribution = new ScriptedAttributionSdk { AutoAnswer = Player, AutoAdvertisingId = "ad-7" }, WebViews = webViews });
        server.Script("/user/time", Scripted.Json("{\"time\":\"2026-12-24T18:00:00Z\"}"));
        caller = Caller.Make();
    }

    /// <summary>
    /// Scripts for start-up requests must be queued before this call. Pass false when an answer is
    /// held back, because isInitialized would then not become true and the wait could not succeed.
    /// </summary>
    private void StartManagers(bool untilInitialised = true)
    {
        new GameObject("TrackingManager").AddComponent<TrackingManager>();
        new GameObject("SaveManager").AddComponent<SaveManager>();
        online = new GameObject("OnlineManager").AddComponent<OnlineManager>();
        // Connecting comes after the three components exist and before the first frames are run.
        new ManagerLinks().Connect();
        if (untilInitialised) game.RunUntil(() => online.isInitialized);
    }

    // Each payout request reads the wallet again afterwards.
    private void Wallet(int amount) => server.Script("/wallet/v1/wallet/balance",
        Enumerable.Repeat(Scripted.Json($"{{\"amount\":{amount},\"currency\":\"vouchers\"}}"), 4).ToArray());

    /// <summary>
    /// The units are the price that is compared with the wallet: 500 units fail against a wallet of
    /// 499.
    /// </summary>
    private static PayoutOption Option(int units, int id = 3) => new() { id = new PayoutId { type = "paypal", id = id }, units = units };

    /// <summary>
    /// Returns every result the callback received instead of the last one, so a test can tell no
    /// report from one report and would notice a second.
    /// </summary>
    private List<RequestPayoutResult> Payout(PayoutOption option, Action? whileWaiting = null)
    {
        var results = new List<RequestPayoutResult>();
        var task = caller.StartCoroutine(online.RequestPayout(option, results.Add, ""));
        if (whileWaiting is not null)
        {
            // The && binds tighter than the ||: the wait ends when the payout is over, or when a
            // page exists and is open. Checking the count first keeps Last from being read before
            // a page was created, and IsDone stops the wait if the payout ends without a page.
            game.RunUntil(() => task.IsDone || webViews.Created.Count > 0 && webViews.Last.IsOpen);
            whileWaiting();
        }
        game.RunUntil(() => task.IsDone);
        return results;
    }

    [Fact]
    public void Start_up_logs_in_sets_the_clock_hands_over_the_save_and_reads_the_balances()
    {
        server.Script("/wallet/v1/vault/balance", Scripted.Json("{\"amount\":40,\"currency\":\"vouchers\"}"));
        Wallet(1200);

        StartManagers();

        Assert.True(online.IsLoggedIn() && online.IsCurrentTimeValid() && online.HasState(OnlineState.ValidProfile) && online.HasState(OnlineState.PaymentInitialized));
        // Asking for None is false even in a fully started manager, since it has no flag in common
        // with the state.
        Assert.False(online.HasState(OnlineState.None));
        Assert.True(SaveManager.exists);
        Assert.Equal((1200, 40), (online.WalletAmount, online.VaultAmont));
        // The clock runs on after the server's answer was taken over, so up to one second past the
        // scripted time is accepted.
        Assert.InRange((TimerUtility.CurrentTime - new DateTime(2026, 12, 24, 18, 0, 0)).TotalSeconds, 0, 1);
        Assert.All(server.Requests, r => Assert.Equal(Player, r.Headers["X-User-Id"]));
        Assert.All(server.Requests, r => Assert.Equal("ad-7", r.Headers["X-Advertiser-Id"]));
    }

    [Theory]
    [InlineData(OnlineState.ValidServerTime | OnlineState.ValidProfile, true)]
    [InlineData(OnlineState.ValidProfile | OnlineState.PaymentInitialized, false)]
    [InlineData(OnlineState.None, false)]
    public void A_state_question_is_true_when_any_of_its_flags_is_set(OnlineState asked, bool expected)
    {
        // The profile answer waits on a task nobody completes and the vault read is refused, so
        // ValidServerTime is the one flag set among those asked about. The first row is therefore
        // true through one of its two flags, and the second is false because it names just the two
        // that are missing.
        server.Script("/user/profile", new Scripted(200, "{}", HeldUntil: new TaskCompletionSource().Task));
        server.Script("/wallet/v1/vault/balance", new Scripted(401));
        StartManagers(untilInitialised: false);
        game.RunUntil(() => online.IsCurrentTimeValid() && server.To("/wallet/v1/vault/balance").Count == 1);
        // The wait above ends as soon as the vault request has arrived; the extra frames give the
        // manager time to handle the refusal before its state is read.
        game.Frames(5);

        Assert.Equal(expected, online.HasState(asked));
    }

    [Fact]
    public void A_failed_vault_read_leaves_the_balances_unknown_and_payouts_fail_without_asking_the_backend()
    {
        // Several refusals are queued so that repeated attempts at the vault read fail as well.
        server.Script("/wallet/v1/vault/balance", new Scripted(503), new Scripted(503), new Scripted(503), new Scripted(503), new Scripted(503));
        StartManagers();

        // Start-up still completes without balances; the missing PaymentInitialized flag is what
        // tells the two cases apart.
        Assert.True(online.isInitialized);
        Assert.False(online.HasState(OnlineState.PaymentInitialized));
        Assert.Empty(server.To("/wallet/v1/wallet/balance"));
        Assert.Equal([RequestPayoutResult.RequestPayoutFailed], Payout(Option(500)));
        Assert.DoesNotContain(server.Requests, r => r.PathAndQuery.StartsWith("/payout", StringComparison.Ordinal));
    }

    [Fact]
    public void Before_start_up_has_finished_the_wrappers_answer_at_once_and_send_nothing()
    {
        // Holding the server time stops start-up at its first request, which leaves the manager
        // uninitialised for the rest of the test.
        server.Script("/user/time", new Scripted(200, "{}", HeldUntil: new TaskCompletionSource().Task));
        StartManagers(untilInitialised: false);
        game.RunUntil(() => server.Requests.Count == 1);
        var before = server.Requests.Count;

        var transferred = new List<bool>();
        var options = new List<List<PayoutProvider>?>();
        var payouts = new List<RequestPayoutResult>();
        caller.StartCoroutine(online.TransferToWallet(50, transferred.Add));
        caller.StartCoroutine(online.RetrievePayoutOptions(options.Add));
        caller.StartCoroutine(online.RequestPayout(Option(1), payouts.Add, ""));

        // No frame is run between starting the coroutines and these checks, so each callback must
        // have been called in the coroutine's first step, before any yield.
        Assert.Equal([false], transferred);
        Assert.Equal([null], options);
        Assert.Equal([RequestPayoutResult.OnlineNotInitialized], payouts);
        Assert.Equal(before, server.Requests.Count);
    }

    [Fact]
    public void Going_to_the_background_distrusts_the_clock_until_the_server_answers_again()
    {
        var profile = new TaskCompletionSource();
        // The held profile keeps start-up unfinished while the clock is already valid, which is
        // the state the first pause is meant to hit.
        server.Script("/user/profile", new Scripted(200, "{}", HeldUntil: profile.Task));
        StartManagers(untilInitialised: false);
        game.RunUntil(online.IsCurrentTimeValid);

        game.Runtime.NotifyPause(true);
        // A pause during start-up leaves the clock valid; the same pause after initialisation,
        // further down, makes it invalid at once.
        Assert.True(online.IsCurrentTimeValid());
        game.Runtime.NotifyPause(false);

        profile.SetResult();
        game.RunUntil(() => online.isInitialized);
        var held = new TaskCompletionSource();
        // Held back so the time after the resume can be observed: without the answer the clock has
        // to stay invalid, even after ten frames.
        server.Script("/user/time", new Scripted(200, "{\"time\":\"2026-12-24T19:00:00Z\"}", HeldUntil: held.Task));
        game.Runtime.NotifyPause(true);
        Assert.False(online.IsCurrentTimeValid());
        game.Runtime.NotifyPause(false);
        game.Frames(10);
        Assert.False(online.IsCurrentTimeValid());

        held.SetResult();
        game.RunUntil(online.IsCurrentTimeValid);
        // One request belongs to start-up and one to the second pause, so the pause during
        // start-up asked for nothing.
        Assert.Equal(2, server.To("/user/time").Count);
    }

    [Fact]
    public void A_save_handed_over_while_an_upload_runs_joins_it()
    {
        StartManagers();
        var held = new TaskCompletionSource();
        server.Script("/user/profile", new Scripted(200, "{}", HeldUntil: held.Task));
        var save = SaveManager.instance!.saveObject!;

        // Three different saves are handed over while the first upload is held: the current one, a
        // fresh one, and raw JSON through the ISaveBackend interface.
        var first = online.UploadSave(save);
        var second = online.UploadSave(SaveObject.CreateNew());
        var third = ((ISaveBackend)online).UploadSave("{\"iv\":{}}");
        game.RunUntil(() => server.Requests.Count(r => r.Method == "POST") == 1);
        game.Frames(5);

        Assert.Same(first, second);
        Assert.False(third.IsCompleted);
        held.SetResult();
        game.RunUntil(() => first.IsDone && third.IsCompleted);
        Assert.True(game.Await(third));
        Assert.Single(server.Requests, r => r.Method == "POST");
        // The body is that of the first save. The two that joined share its outcome, but their own
        // content is not sent by this upload.
        Assert.Equal(save.ToJson(), server.Requests.Single(r => r.Method == "POST").Body);

        // Joining lasts only while an upload is running; once it has ended, the same save causes a
        // second POST.
        var next = online.UploadSave(save);
        game.RunUntil(() => next.IsDone);
        Assert.Equal(2, server.Requests.Count(r => r.Method == "POST"));
    }

    [Fact]
    public void A_payout_logs_in_to_paypal_once_per_run()
    {
        Wallet(5000);
        StartManagers();
        server.Script("/payout/v1/paypal/auth", new Scripted(302, Location: Login));
        var save = SaveManager.instance!.saveObject!;

        var first = Payout(Option(500), () => webViews.Last.Finish("http://127.0.0.1:4/k/finished?status=success"));
        // No page action is passed, so this payout can end only if it needs no login page. It
        // relies on isPaypalAuth, which the first payout set on the save.
        var second = Payout(Option(500));

        Assert.Equal([RequestPayoutResult.PayoutSuccessfull], first);
        Assert.Equal([RequestPayoutResult.PayoutSuccessfull], second);
        Assert.Single(webViews.Created);
        // The Location header holds a relative path, so the page must be given that path resolved
        // against the server's address.
        Assert.Equal(new Uri(server.BaseUrl, Login).AbsoluteUri, webViews.Last.Loaded.Single());
        Assert.False(webViews.Last.IsOpen);
        Assert.Single(server.To("/payout/v1/paypal/auth"));
        Assert.Equal(2, server.To("/payout/v1/request").Count);
        Assert.Equal("{\"option\":{\"type\":\"paypal\",\"id\":3}}", server.To("/payout/v1/request")[0].Body);
        Assert.True(save.isPaypalAuth);
        // The login result is also uploaded with the save, some frames after the payout has
        // reported, hence the wait before looking for the POST.
        game.RunUntil(() => server.To("/user/profile").Any(r => r.Method == "POST"));
        Assert.Null(online.GetComponent<PaypalLoginBehavior>());
    }

    [Theory]
    [InlineData("finished page reports failure")]
    [InlineData("player closes the page")]
    public void A_login_that_does_not_succeed_fails_the_payout_and_the_next_one_asks_again(string outcome)
    {
        Wallet(5000);
        StartManagers();
        // One redirect for each of the two login attempts, as the failed one must not be
        // remembered.
        server.Script("/payout/v1/paypal/auth", new Scripted(302, Location: Login), new Scripted(302, Location: Login));

        var results = Payout(Option(500), () =>
        {
            webViews.Last.Finish(new Uri(server.BaseUrl, Login).AbsoluteUri);
            if (outcome == "player closes the page") webViews.Last.RequestClose();
            else webViews.Last.Finish("http://127.0.0.1:4/k/finished?status=failed");
        });

        Assert.Equal([RequestPayoutResult.PaypalLoginFailed], results);
        Assert.False(SaveManager.instance!.saveObject!.isPaypalAuth);
        // The login comes before the payout request, so a failed login leaves the backend without
        // any request to pay.
        Assert.Empty(server.To("/payout/v1/request"));

        Payout(Option(500), () => webViews.Last.Finish("http://127.0.0.1:4/k/finished?status=success"));
        Assert.Equal(2, webViews.Created.Count);
    }

    [Fact]
    public void A_login_ending_on_the_loopback_address_takes_only_its_own_end()
    {
        Wallet(5000);
        StartManagers();
        webViews.RedirectAddress = new Uri("http://127.0.0.1:4/k");

        var results = Payout(Option(500), () =>
        {
            // The state has to be the last query parameter and exactly 32 lowercase hex digits;
            // the capture is used below to build the end page that belongs to this login.
            var sent = System.Text.RegularExpressions.Regex.Match(webViews.Last.Loaded.Single(), "[?&]state=([0-9a-f]{32})$");
            Assert.True(sent.Success, webViews.Last.Loaded.Single());
            // A tab of an older login reports its end on the same listener; so could anything that guessed the path.
            webViews.Last.Finish("http://127.0.0.1:4/k/finished?status=failed&state=0123456789abcdef0123456789abcdef");
            // An end page with no state at all is ignored just like one with a foreign state; were
            // either accepted, the payout would report PaypalLoginFailed.
            webViews.Last.Finish("http://127.0.0.1:4/k/finished?status=failed");
            Assert.True(webViews.Last.IsOpen, "an end page of another login closed this one");
            webViews.Last.Finish("http://127.0.0.1:4/k/finished?status=success&state=" + sent.Groups[1].Value);
        });

        Assert.Equal([RequestPayoutResult.PayoutSuccessfull], results);
        Assert.False(webViews.Last.IsOpen);
    }

    [Fact]
    public void The_escape_key_closes_the_login_page()
    {
        Wallet(5000);
        StartManagers();
        server.Script("/payout/v1/paypal/auth", new Scripted(302, Location: Login));

        // The key is pressed from the page action, that is, once the login page is open, and
        // counts as a login that failed.
        Assert.Equal([RequestPayoutResult.PaypalLoginFailed], Payout(Option(500), () => game.Input.PressKey(KeyCode.Escape)));
        Assert.False(webViews.Last.IsOpen);
    }

    [Theory]
    [InlineData(400, RequestPayoutResult.RequestPayoutFailed)]
    [InlineData(200, RequestPayoutResult.PayoutSuccessfull)]
    public void The_payout_answer_decides_the_result(int status, RequestPayoutResult expected)
    {
        Wallet(5000);
        StartManagers();
        // Marking the save as authorised skips the login, so the answer to the payout request
        // alone decides the result.
        SaveManager.instance!.saveObject!.isPaypalAuth = true;
        server.Script("/payout/v1/request", new Scripted(status, status == 200 ? "{\"id\":\"p1\",\"status\":\"pending\"}" : "{\"err\":\"not enough vouchers\",\"code\":6}"));

        Assert.Equal([expected], Payout(Option(500)));
        Assert.Empty(server.To("/payout/v1/paypal/auth"));
    }

    /// <summary>
    /// 499 is one short of the price of 500. The -1 row stands for a balance that could not be
    /// read: the wallet request is refused with 401 instead of returning a number.
    /// </summary>
    [Theory]
    [InlineData(499)]
    [InlineData(-1)]
    public void A_wallet_short_of_the_price_fails_without_a_backend_call(int wallet)
    {
        if (wallet >= 0) Wallet(wallet);
        else server.Script("/wallet/v1/wallet/balance", new Scripted(401));
        StartManagers();
        // Counted after start-up, so any request made by the payout itself would show as a
        // difference.
        var sent = server.Requests.Count;

        Assert.Equal([RequestPayoutResult.RequestPayoutFailed], Payout(Option(500)));
        Assert.Equal(sent, server.Requests.Count);
    }

    [Fact]
    public void Without_a_login_address_the_payout_reports_nothing()
    {
        Wallet(5000);
        StartManagers();
        server.Script("/payout/v1/paypal/auth", new Scripted(403, "{\"err\":\"no\",\"code\":1}"));

        // The coroutine does end, otherwise the helper would keep waiting, but it never calls the
        // callback. A caller that waits for a result has to cope with this case.
        Assert.Empty(Payout(Option(500)));
        Assert.Empty(webViews.Created);
    }

    public void Dispose()
    {
        server.Dispose();
        game.Dispose();
        // These values are static and outlive the test, so they are cleared to keep the next one
        // from using this server's addresses or clock.
        OnlineConfiguration.Current = null!;
        TimerUtility.ResetServerTime();
    }
}
