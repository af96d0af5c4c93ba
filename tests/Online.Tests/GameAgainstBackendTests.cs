/*
 * Plays whole runs of the game against a real backend over HTTP: first start, saving, adverts,
 * payouts with a PayPal login, and a server that comes up late. The Backend fixture is shared by
 * the tests in the class, and a fresh player id for each session keeps their balances apart. Start
 * builds a GameSession and pumps it until the online manager is initialised; the tests then run
 * the manager's coroutines through the session and compare the results with what the backend
 * holds. Logins go through a scripted web view or through PersonInABrowser.
 */
using System.Net;
using System.Text.RegularExpressions;
using Game.Tests.Online.Support;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Economy.Save;
using Kelvane.Sdk.WebView;
using Online;
using static Kelvane.Game.Online.Manager.OnlineManager;

namespace Online.Tests;

public sealed partial class GameAgainstBackendTests(Backend backend) : IClassFixture<Backend>
{
    /// <summary>
    /// Returns only once the online manager is initialised, so it cannot be used while the server
    /// is down. With no player given, the session makes up a new id.
    /// </summary>
    private GameSession Start(IWebViewProvider? webViews = null, string? player = null, string? folder = null)
    {
        var session = new GameSession(backend.Root, webViews ?? new ScriptedWebViewProvider(ScriptedLoginChoice.LogIn), player, folder);
        session.UntilInitialised();
        return session;
    }

    [Fact]
    public void A_new_player_starts_with_the_server_clock_an_empty_save_and_empty_balances()
    {
        using var session = Start();

        Assert.True(session.Online.HasState(OnlineState.LoggedIn | OnlineState.ValidServerTime));
        Assert.True(session.Online.HasState(OnlineState.ValidProfile) && session.Online.HasState(OnlineState.PaymentInitialized));
        // Duration drops the sign, so the game's clock may be up to a second ahead of or behind
        // the backend's, which is the clock it must follow.
        Assert.InRange((TimerUtility.CurrentTime - backend.Clock.GetUtcNow().UtcDateTime).Duration().TotalSeconds, 0, 1);
        Assert.Equal((0, 0), (session.Online.WalletAmount, session.Online.VaultAmont));
        Assert.Equal(0, session.Save.adjoeInternal.tv);
        Assert.Equal("vouchers", session.Online.OnlineSdkRawObject!.currencyName);
    }

    [Fact]
    public void The_save_reaches_the_backend_and_comes_back_next_run_without_the_paypal_flag()
    {
        var player = Guid.NewGuid().ToString("D");
        // The first run is disposed before the second begins, as both use the same static
        // managers. The player id is the only thing handed to both.
        using (var first = Start(player: player))
        {
            first.Save.adjoeInternal.tv = 150;
            first.Save.isPaypalAuth = true;
            SaveManager.instance!.RequestSave();
            // Waits until the backend itself returns the new value; ending the run earlier could
            // cut off the save.
            first.Game.RunUntil(() => backend.Get(first.Game, player, "/user/profile").Contains("\"tv\":150", StringComparison.Ordinal));
        }

        using var second = Start(player: player);
        Assert.Equal(150, second.Save.adjoeInternal.tv);
        Assert.False(second.Save.isPaypalAuth);
    }

    [Fact]
    public void Adverts_credit_the_vault_and_vouchers_move_to_the_wallet()
    {
        using var session = Start();
        var posted = new List<bool>();
        var moved = new List<bool>();

        session.Run(session.Online.PostAdImpression(posted.Add));
        session.Run(session.Online.TransferToWallet(10, moved.Add));
        // The advert put 10 vouchers in the vault and the first transfer took them all, so the
        // second finds nothing and must report false without changing the wallet.
        session.Run(session.Online.TransferToWallet(10, moved.Add));

        Assert.Equal([true], posted);
        Assert.Equal([true, false], moved);
        Assert.Equal((10, 0), (session.Online.WalletAmount, session.Online.VaultAmont));
    }

    [Fact]
    public void A_payout_logs_in_to_paypal_in_the_web_view_and_is_listed_afterwards()
    {
        var webViews = new ScriptedWebViewProvider(ScriptedLoginChoice.LogIn);
        using var session = Start(webViews);
        backend.FillWallet(session.Game, session.Player, 4000);
        // The wallet the game knows was read at start-up; a payout request reads it again afterwards.
        session.Game.Await(session.Online.OnlineSdkRawObject!.RefreshWallet());

        Assert.Equal(RequestPayoutResult.PayoutSuccessfull, session.Payout(optionId: 2, units: 3000));
        // 4000 less the 3000 paid out. The next request for 3000 therefore asks for more than the
        // 1000 left and is refused.
        Assert.Equal(1000, session.Online.WalletAmount);
        Assert.True(session.Save.isPaypalAuth);
        var view = Assert.Single(webViews.Created);
        Assert.Contains("/sim/paypal/login?session=", view.Loaded.Single(), StringComparison.Ordinal);
        Assert.EndsWith("/finished?status=success", view.Finished.Last(), StringComparison.Ordinal);

        Assert.Equal(RequestPayoutResult.RequestPayoutFailed, session.Payout(optionId: 2, units: 3000));
        var listed = new List<List<PayoutStatus>?>();
        session.Run(session.Online.RetrievePayoutsStatus(listed.Add));
        var payout = Assert.Single(listed.Single()!);
        Assert.Equal((2, "pending"), (payout.optionId, payout.status));
        // Still the one web view from the first payout: the refused request opened no login page.
        Assert.Single(webViews.Created);
    }

    [Theory]
    [InlineData(ScriptedLoginChoice.Cancel)]
    [InlineData(ScriptedLoginChoice.CloseOnLoginPage)]
    public void A_login_the_player_does_not_finish_makes_no_payout(ScriptedLoginChoice choice)
    {
        using var session = Start(new ScriptedWebViewProvider(choice));
        backend.FillWallet(session.Game, session.Player, 1000);
        session.Game.Await(session.Online.OnlineSdkRawObject!.RefreshWallet());

        // Pressing cancel and closing the page end in the same result, with the 1000 vouchers kept
        // and the PayPal flag unset.
        Assert.Equal(RequestPayoutResult.PaypalLoginFailed, session.Payout(optionId: 1, units: 1000));
        Assert.Equal(1000, session.Online.WalletAmount);
        Assert.False(session.Save.isPaypalAuth);
    }

    [Fact]
    public void The_login_in_the_system_browser_ends_on_the_games_loopback_address()
    {
        var browser = new PersonInABrowser();
        using var webViews = new SystemBrowserWebViewProvider(browser.Open);
        using var session = Start(webViews);
        backend.FillWallet(session.Game, session.Player, 1000);
        session.Game.Await(session.Online.OnlineSdkRawObject!.RefreshWallet());

        Assert.Equal(RequestPayoutResult.PayoutSuccessfull, session.Payout(optionId: 1, units: 1000));
        // The fixed part is escaped because dots and the question mark mean something in a
        // pattern. The state must be exactly 32 lower-case hex digits, up to the end of the
        // address.
        Assert.Matches("^" + System.Text.RegularExpressions.Regex.Escape(webViews.RedirectAddress + "/finished?status=success&state=") + "[0-9a-f]{32}$", browser.LastAddress);
        Assert.Contains("PayPal connected", browser.LastPage, StringComparison.Ordinal);
    }

    [Fact]
    public void A_game_started_while_the_server_is_down_gets_going_once_it_is_up()
    {
        // The port is picked first, so the game can be pointed at an address where nothing listens
        // yet.
        var port = LoopbackPort.Free();
        var root = new Uri($"http://127.0.0.1:{port}");
        var folder = Path.Combine(Path.GetTempPath(), "kelvane-online-backend", Guid.NewGuid().ToString("N"));
        using var session = new GameSession(root, new ScriptedWebViewProvider(ScriptedLoginChoice.LogIn));
        // Three recorded waits mean three failed attempts have gone by before the server is
        // started.
        session.Game.RunUntil(() => session.Game.Delay.Waits.Count >= 3);
        Assert.False(session.Online.IsCurrentTimeValid());

        // Not awaited here; the game's loop keeps running while the server comes up, as it would
        // for a player.
        var late = Kelvane.Server.BackendHost.StartAsync(Backend.Options(port, folder, backend.Clock));
        try
        {
            session.Game.RunUntil(() => late.IsCompleted);
            session.UntilInitialised();
            // The waits between attempts grow from 1 to 3 to 7 seconds, each twice the last plus
            // one.
            Assert.Equal(new[] { 1, 3, 7 }.Select(s => TimeSpan.FromSeconds(s)), session.Game.Delay.Waits.Take(3));
            Assert.True(session.Online.HasState(OnlineState.ValidProfile));
        }
        finally
        {
            // Unwrap makes the wait cover the stop itself and not just the call that begins it, so
            // the server is down before its folder is deleted.
            session.Game.Await(late.ContinueWith(t => t.Result.StopAsync()).Unwrap());
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>The player's browser: opens the login page, logs in, and follows the redirects wherever they lead.</summary>
    private sealed partial class PersonInABrowser
    {
        private static readonly HttpClient Browser = new(new SocketsHttpHandler { AllowAutoRedirect = true });

        public string? LastAddress { get; private set; }

        public string LastPage { get; private set; } = "";

        /// <summary>
        /// Returns at once and does the login on another thread, because the caller has to go on
        /// running the game while the person logs in.
        /// </summary>
        public void Open(string url) => _ = Task.Run(async () =>
        {
            var page = await Browser.GetStringAsync(url);
            // Values inside HTML attributes are escaped, so they are decoded before being sent
            // back.
            var session = WebUtility.HtmlDecode(SessionInput().Match(page).Groups[1].Value);
            // Resolved against the page's own address, so a relative form action works as well as
            // a full one.
            var action = new Uri(new Uri(url), WebUtility.HtmlDecode(FormTag().Match(page).Groups[1].Value));
            using var form = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["session"] = session, ["email"] = "player@example.com", ["password"] = "secret", ["action"] = "login",
            });
            using var answer = await Browser.PostAsync(action, form);
            LastPage = await answer.Content.ReadAsStringAsync();
            // After redirects the answer's request is the last one made, so this is where the
            // browser ended up and not where the form was posted.
            LastAddress = answer.RequestMessage!.RequestUri!.AbsoluteUri;
        });

        [GeneratedRegex("<form method=\"post\" action=\"([^\"]+)\"")]
        private static partial Regex FormTag();

        [GeneratedRegex("name=\"session\" value=\"([^\"]+)\"")]
        private static partial Regex SessionInput();
    }
}
