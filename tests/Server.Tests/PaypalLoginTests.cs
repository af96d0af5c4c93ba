/*
 * Walks the simulated PayPal login from the game's auth request to the page where it ends. The
 * auth endpoint redirects to a login address carrying a session; opening it shows a form, and
 * submitting that form with "login" or "cancel" redirects to a finished address with status
 * success or failed. Browser takes the part of the person and GameClient that of the game, and a
 * payout request afterwards shows whether the player was really authorised. Both databases run the
 * same tests through the two sealed classes at the end.
 */
using System.Net;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

public abstract class PaypalLoginTests(BackendFixture backend) : BackendTests(backend)
{
    [SkippableFact]
    public async Task The_game_ends_on_a_login_page_that_a_person_can_use()
    {
        var player = Backend.NewPlayer();
        var auth = (await player.GetAsync("/payout/v1/paypal/auth")).Ok();
        // The game's client follows the redirect, reads the JSON answer and keeps the address.
        Assert.Equal("{}", auth.Body);
        Assert.StartsWith(new Uri(Backend.BaseUrl, "/sim/paypal/login?session=").ToString(), auth.FinalAddress!.ToString());

        // The login address is opened with nothing from the game's client but the address, so the
        // session in it must be enough to identify the login.
        var page = await Browser.OpenAsync(auth.FinalAddress!);
        Assert.Equal(HttpStatusCode.OK, page.Status);
        Assert.StartsWith("text/html", page.ContentType);
        Assert.Contains(">Log in</button>", page.Body);
        Assert.Contains(">Cancel</button>", page.Body);

        var finished = await Browser.SubmitAsync(auth.FinalAddress!, page, "login");
        // Browser hands back the redirect itself, without following it, so the target can be
        // compared exactly and then opened as a separate step.
        Assert.Equal(new Uri(Backend.BaseUrl, "/finished?status=success"), finished.Location);
        Assert.Equal(HttpStatusCode.OK, (await Browser.OpenAsync(finished.Location!)).Status);
    }

    [SkippableFact]
    public async Task Cancel_ends_on_the_failed_page_and_leaves_paypal_unauthorised()
    {
        var player = Backend.NewPlayer();
        // The wallet covers option 1, so the refusal below can come only from the missing PayPal
        // login.
        await Funds.FillWalletAsync(player, 1000);

        var finished = await Browser.LoginAsync(player, button: "cancel");
        Assert.Contains("/finished?status=failed", finished.ToString());
        Assert.Equal(8, (await player.PostAsync("/payout/v1/request", GameClient.Payout(1))).ErrorCode(HttpStatusCode.Forbidden));
    }

    [SkippableFact]
    public async Task A_login_address_works_once_only_and_only_for_its_player()
    {
        var alice = Backend.NewPlayer();
        var bob = Backend.NewPlayer();
        // Bob gets the funds although Alice logs in: his payout must fail with code 8, which shows
        // that her login did not authorise him.
        await Funds.FillWalletAsync(bob, 1000);
        var address = (await alice.GetAsync("/payout/v1/paypal/auth")).Ok().FinalAddress!;
        var page = await Browser.OpenAsync(address);

        Assert.Contains("status=success", (await Browser.SubmitAsync(address, page, "login")).Location!.ToString());
        // The first submit used the session up, so sending the same form again fails, and so does
        // reopening the address on the next line.
        Assert.Contains("status=failed", (await Browser.SubmitAsync(address, page, "login")).Location!.ToString());
        Assert.Contains("status=failed", (await Browser.OpenAsync(address)).Location!.ToString());
        Assert.Equal(8, (await bob.PostAsync("/payout/v1/request", GameClient.Payout(1))).ErrorCode(HttpStatusCode.Forbidden));
    }

    [SkippableFact]
    public async Task An_expired_login_address_no_longer_authorises()
    {
        var player = Backend.NewPlayer();
        await Funds.FillWalletAsync(player, 1000);
        var address = (await player.GetAsync("/payout/v1/paypal/auth")).Ok().FinalAddress!;
        // The form is loaded while the session is still valid, so the later submit shows that
        // expiry is checked on submit and not only when the page opens.
        var page = await Browser.OpenAsync(address);

        // One second past the lifetime, which avoids depending on how the exact boundary is
        // treated.
        Backend.Clock.Advance(Backend.Options.PaypalSessionLifetime + TimeSpan.FromSeconds(1));
        Assert.Contains("status=failed", (await Browser.OpenAsync(address)).Location!.ToString());
        Assert.Contains("status=failed", (await Browser.SubmitAsync(address, page, "login")).Location!.ToString());
        Assert.Equal(8, (await player.PostAsync("/payout/v1/request", GameClient.Payout(1))).ErrorCode(HttpStatusCode.Forbidden));
    }

    [SkippableFact]
    public async Task A_login_without_credentials_shows_the_form_again_and_the_address_stays_usable()
    {
        var player = Backend.NewPlayer();
        var address = (await player.GetAsync("/payout/v1/paypal/auth")).Ok().FinalAddress!;
        var page = await Browser.OpenAsync(address);

        // Empty credentials give status 400 with the form, not a redirect, and must not use up the
        // session.
        var again = await Browser.SubmitAsync(address, page, "login", email: "", password: "");
        Assert.Equal(HttpStatusCode.BadRequest, again.Status);
        Assert.Contains(">Log in</button>", again.Body);
        // Submits the form from the refusal page, not the first one, so the page shown again has
        // to work as a form itself.
        Assert.Contains("status=success", (await Browser.SubmitAsync(address, again, "login")).Location!.ToString());
    }

    /// <summary>
    /// The finished page is appended to the redirect path without doubling it: /callback becomes
    /// /callback/finished, / becomes /finished, and /app/finished stays as it is. IPv4, IPv6 and
    /// localhost all count as loopback.
    /// </summary>
    [SkippableTheory]
    [InlineData("http://127.0.0.1:5555/callback", "http://127.0.0.1:5555/callback/finished?status=success")]
    [InlineData("http://localhost:5555/", "http://localhost:5555/finished?status=success")]
    [InlineData("http://[::1]:5555/app/finished", "http://[::1]:5555/app/finished?status=success")]
    public async Task A_loopback_redirect_address_of_the_game_is_where_the_login_ends(string redirect, string expected)
    {
        var finished = await Browser.LoginAsync(Backend.NewPlayer(), redirect: redirect);
        Assert.Equal(new Uri(expected), finished);
    }

    /// <summary>
    /// The state uses only characters that need no escaping in a URL, so it can be compared
    /// literally with the query that comes back.
    /// </summary>
    [SkippableTheory]
    [InlineData("login", "status=success&state=Tab-2.x_~")]
    [InlineData("cancel", "status=failed&state=Tab-2.x_~")]
    public async Task The_games_state_comes_back_with_the_answer_of_its_own_login(string button, string expected)
    {
        var player = Backend.NewPlayer();
        var finished = await Browser.LoginAsync(player, button, "http://127.0.0.1:5555/", "Tab-2.x_~");
        Assert.Equal("?" + expected, finished.Query);

        // An address already used answers "failed", still with its own login's state, never another's.
        var auth = (await player.GetAsync("/payout/v1/paypal/auth?redirect_uri=" + Uri.EscapeDataString("http://127.0.0.1:5555/") + "&state=first")).Ok();
        var page = await Browser.OpenAsync(auth.FinalAddress!);
        // Cancel uses the address up just as a login does. Opening it again must answer with
        // "first", the state of this login, although the same player's earlier login carried
        // another one.
        await Browser.SubmitAsync(auth.FinalAddress!, page, "cancel");
        Assert.Equal("?status=failed&state=first", (await Browser.OpenAsync(auth.FinalAddress!)).Location!.Query);
    }

    /// <summary>
    /// Each row breaks one rule: a foreign host, https in place of http, a host name that merely
    /// begins with the loopback address, user information before the host, a query of its own, a
    /// script scheme, and an address that is not absolute.
    /// </summary>
    [SkippableTheory]
    [InlineData("http://example.com/callback")]
    [InlineData("https://127.0.0.1:5555/callback")]
    [InlineData("http://127.0.0.1.example.com/callback")]
    [InlineData("http://user@127.0.0.1:5555/callback")]
    [InlineData("http://127.0.0.1:5555/callback?next=http://example.com")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/relative")]
    public async Task Any_other_redirect_address_is_refused(string redirect)
    {
        // Escaping keeps a question mark or equals sign inside the address from being read as part
        // of the auth request's own query.
        var answer = await Backend.NewPlayer().GetAsync("/payout/v1/paypal/auth?redirect_uri=" + Uri.EscapeDataString(redirect));
        Assert.Equal(16, answer.ErrorCode(HttpStatusCode.BadRequest));
    }

    /// <summary>
    /// A missing, an empty and an unknown session are treated alike. No login is found, so there is
    /// no game address or state to return to, and the backend's own finished page is used.
    /// </summary>
    [SkippableTheory]
    [InlineData("")]
    [InlineData("?session=")]
    [InlineData("?session=made-up-token")]
    public async Task An_unknown_session_ends_on_the_failed_page(string query)
    {
        var answer = await Browser.OpenAsync(new Uri(Backend.BaseUrl, "/sim/paypal/login" + query));
        Assert.Equal(new Uri(Backend.BaseUrl, "/finished?status=failed"), answer.Location);
    }
}

public sealed class SqlitePaypalLoginTests(SqliteBackend backend) : PaypalLoginTests(backend), IClassFixture<SqliteBackend>;

public sealed class PostgresPaypalLoginTests(PostgresBackend backend) : PaypalLoginTests(backend), IClassFixture<PostgresBackend>;
