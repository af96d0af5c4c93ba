/*
 * Tests the social login from the game's FacebookManager through DesktopSocial to the backend's
 * sign-in page and graph simulator. Start builds a session whose social platform uses a given
 * sign-in page, and SignIn asks for a login and pumps the game until it is answered. The page may
 * be scripted, forged or a real browser flow. FacebookManager.instance is static, so one session
 * must be disposed before the next starts, and expected names come from the simulator's own
 * account for the player id.
 */
using Kelvane.Game.Services.Tracking;
using Kelvane.Sdk.Attribution;
using Kelvane.Sdk.Social;
using Kelvane.Sdk.WebView;
using Kelvane.Server.Http;
using Kelvane.Server.Simulators;
using Social;
using static Social.FacebookManager;
using Kelvane.Desktop.Sdks;

namespace Online.Tests;

/// <summary>The desktop social login against the backend's sign-in page and social-graph simulator.</summary>
public sealed class SocialSignInTests(Backend backend) : IClassFixture<Backend>
{
    /// <summary>Answers the real page as told, then hands the game a different address than the page sent it to.</summary>
    private sealed class ForgedAnswer(Func<Uri, Uri> forge) : ISocialSignInPage
    {
        private readonly ScriptedSignInPage page = new(ScriptedSignInChoice.Allow);

        public Uri RedirectAddress => page.RedirectAddress;

        public void Abandon() => page.Abandon();

        /// <summary>
        /// A null from the page, meaning no answer, is passed on as it is; only a finished address
        /// is forged.
        /// </summary>
        public async Task<Uri?> AnswerAsync(Uri loginUrl) => await page.AnswerAsync(loginUrl) is { } finished ? forge(finished) : null;
    }

    /// <summary>A run of the game whose social login starts with it, before the player's id is known, as in the preloader.</summary>
    /// <param name="attribution">An attribution service that answers when the test says; the player's id then comes late.</param>
    private GameSession Start(ISocialSignInPage page, string? player = null, string? folder = null, ScriptedAttributionSdk? attribution = null)
    {
        var session = new GameSession(backend.Root, new ScriptedWebViewProvider(ScriptedLoginChoice.LogIn), player, folder,
            _ => new GameObject(nameof(FacebookManager)).AddComponent<FacebookManager>(),
            (game, sdks) => sdks with
            {
                Attribution = attribution ?? sdks.Attribution,
                Social = DesktopSocial.Create(Backend.Configuration(game, backend.Root), game.DataFolder, page),
            });
        if (attribution is not null)
        {
            // The automatic sign-in starts (and reads the profile) before the player's id is there.
            session.Game.Runtime.RunFor(2);
            // The late answer carries the session's own id, so the run ends up with the same
            // player it would have had without the delay.
            attribution.AutoAnswer = session.Player;
            attribution.AnswerAttribution(session.Player);
        }
        session.UntilInitialised();
        // Tests expect a platform that can already be asked, so the set-up state has to be over
        // before the session is handed out.
        session.Game.RunUntil(() => FacebookManager.instance!.platformStatus != PlatformStatus.ePlatformInitializing);
        return session;
    }

    /// <summary>
    /// Works out the expected account from the player id by the same rule the simulator uses, so no
    /// names are written into the tests. An id that does not parse throws.
    /// </summary>
    private static SocialAccount Account(string player) => SocialAccount.For(PlayerId.TryParse(player, out var id) ? id.Value : throw new ArgumentException(player));

    private static LoginStatus? SignIn(GameSession session)
    {
        LoginStatus? answer = null;
        FacebookManager.instance!.socialPlatform.Login(s => answer = s);
        // The answer alone is not enough: the profile request may still be pending, and tests read
        // facebookUser as soon as this returns.
        session.Game.RunUntil(() => answer is not null && !FacebookManager.instance.socialPlatform.UserRequestPending);
        return answer;
    }

    [Fact]
    public void A_sign_in_shows_the_players_account_and_picture_and_the_next_start_signs_in_by_itself_until_logout()
    {
        var player = Guid.NewGuid().ToString("D");
        // Both runs share this folder, which is how the second finds the sign-in the first one
        // stored.
        var folder = Path.Combine(Path.GetTempPath(), "kelvane-social", Guid.NewGuid().ToString("N"));
        var account = Account(player);
        string token;
        var page = new ScriptedSignInPage(ScriptedSignInChoice.Allow);
        using (var first = Start(page, player, folder))
        {
            Assert.Equal(PlatformStatus.ePlatformCanLogin, FacebookManager.instance!.platformStatus);
            Assert.True(FacebookManager.instance.RequestLogin());
            first.Game.RunUntil(() => FacebookManager.instance.platformStatus == PlatformStatus.ePlatformLoggedIn);
            var user = FacebookManager.instance.socialPlatform.facebookUser!;
            Assert.Equal((account.Id, account.FirstName, account.LastName, account.Email), (user.facebookId, user.firstName, user.lastName, user.email));
            // The picture comes after the names, so it needs a wait of its own.
            first.Game.RunUntil(() => user.userImage is not null);
            Assert.Equal(128, user.userImage!.Texture.Width);
            Assert.Single(page.Opened);
            // Read while the first run is still alive; it is used after the logout to try the old
            // token again.
            token = FacebookManager.instance.socialPlatform.GetAuthToken()!;
        }

        // This attribution service has no answer set, so Start takes the late path and the
        // automatic sign-in begins before the player id is known.
        using var second = Start(page, player, folder, new ScriptedAttributionSdk());
        second.Game.RunUntil(() => FacebookManager.instance!.platformStatus == PlatformStatus.ePlatformLoggedIn);
        // The same page object served both runs, so a count still at one shows that the second
        // signed in without opening it.
        Assert.Single(page.Opened);
        Assert.Equal(account.FirstName, FacebookManager.instance!.socialPlatform.facebookUser!.firstName);

        FacebookManager.instance.Logout();
        Assert.False(PlayerPrefs.HasKey(AutoLoginKey));
        Assert.False(FacebookManager.instance.socialPlatform.IsLoggedIn());
        // The backend forgets the token too: a copy of it kept elsewhere is refused by the graph.
        var elsewhere = Path.Combine(folder, "elsewhere");
        Directory.CreateDirectory(Path.Combine(elsewhere, "social"));
        // Recreates the stored sign-in by hand in another data folder. The names of the fields,
        // the file and its folder must match what DesktopSocial reads, or the login check below
        // fails.
        File.WriteAllText(Path.Combine(elsewhere, "social", "signin.json"), $"{{\"token\":\"{token}\",\"user\":\"{account.Id}\",\"permissions\":[\"public_profile\"]}}");
        var stale = DesktopSocial.Create(Backend.Configuration(second.Game, backend.Root), elsewhere, page);
        stale.Init(new SocialInitSettings("731904526618342"), () => { });
        // Being logged in is judged from the stored file alone; only a call to the graph shows
        // that the token is no longer accepted.
        Assert.True(stale.IsLoggedIn);
        // The sign-out does not wait for the backend, so the refusal may take a moment to arrive.
        SocialGraphResult? answer = null;
        // Asks up to 50 times and stops at the first error. The answer is cleared each round, or
        // the wait inside would end at once on the previous success.
        for (var attempt = 0; attempt < 50 && answer?.Error is null; attempt++)
        {
            answer = null;
            stale.GraphGet("/me?fields=id", a => answer = a);
            second.Game.RunUntil(() => answer is not null);
        }
        Assert.Equal("the graph answered 401", answer!.Error);
    }

    [Theory]
    [InlineData(ScriptedSignInChoice.Cancel, LoginStatus.eLoginCanceled)]
    [InlineData(ScriptedSignInChoice.Abandon, LoginStatus.eLoginCanceled)]
    public void A_sign_in_the_player_does_not_allow_is_cancelled_and_leaves_no_token(ScriptedSignInChoice choice, LoginStatus expected)
    {
        using var session = Start(new ScriptedSignInPage(choice));
        Assert.Equal(expected, SignIn(session));
        Assert.False(FacebookManager.instance!.socialPlatform.IsLoggedIn());
        // A file left here would sign the player in at the next start, although they never allowed
        // it.
        Assert.False(File.Exists(Path.Combine(session.Game.DataFolder, "social", "signin.json")));
    }

    [Fact]
    public void Without_the_email_shared_the_profile_is_read_without_it()
    {
        using var session = Start(new ScriptedSignInPage(ScriptedSignInChoice.AllowWithoutEmail));
        Assert.Equal(LoginStatus.eSuccess, SignIn(session));
        var platform = FacebookManager.instance!.socialPlatform;
        // Just the one permission is granted, and the missing email reads as an empty text, not
        // null.
        Assert.Equal([FacebookPermissions.VIEW_PROFILE], platform.GrantedPermissions.Keys);
        Assert.Equal("", platform.facebookUser!.email);
        Assert.Equal(Account(session.Player).FirstName, platform.facebookUser.firstName);
    }

    [Theory]
    [InlineData("state")]
    [InlineData("status")]
    public void An_answer_that_does_not_belong_to_this_sign_in_fails_it(string forged)
    {
        // Each case spoils one thing. The first keeps the path and a good status but carries a
        // wrong state; the second keeps the real state and changes only the status to an unknown
        // word.
        using var session = Start(new ForgedAnswer(finished => new Uri(forged == "state"
            ? finished.GetLeftPart(UriPartial.Path) + "?status=success&state=0000"
            : finished.AbsoluteUri.Replace("status=success", "status=weird", StringComparison.Ordinal))));
        Assert.Equal(LoginStatus.eLoginFailed, SignIn(session));
        Assert.False(FacebookManager.instance!.socialPlatform.IsLoggedIn());
    }

    /// <summary>A person in a browser: opens the page, allows the sign-in and follows where the page sends them.</summary>
    private static void AllowInBrowser(string address) => _ = Task.Run(async () =>
    {
        using var browser = new HttpClient();
        var page = await browser.GetStringAsync(address);
        var session = System.Text.RegularExpressions.Regex.Match(page, "name=\"session\" value=\"([^\"]+)\"").Groups[1].Value;
        using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["session"] = System.Net.WebUtility.HtmlDecode(session), ["action"] = "allow" });
        // Posted to the login path on the page's own host. HttpClient follows redirects by
        // default, which is what brings the answer to the game's loopback address.
        using var _ = await browser.PostAsync(new Uri(new Uri(address), SocialLoginEndpoints.LoginPath), form);
    });

    [Fact]
    public void In_the_system_browser_the_sign_in_ends_on_the_games_loopback_address_and_a_closed_wait_gives_up()
    {
        using var browser = new BrowserSignInPage(AllowInBrowser);
        using (var session = Start(browser))
        {
            Assert.Equal(LoginStatus.eSuccess, SignIn(session));
            // The form sends only the session and the allow action, so the email is not shared and
            // arrives empty.
            Assert.Equal("", FacebookManager.instance!.socialPlatform.facebookUser!.email);
        }

        var opened = new List<string>();
        // The opener only notes the address, so nobody answers and the sign-in stays waiting until
        // it is cancelled.
        using var ignored = new BrowserSignInPage(opened.Add);
        using var second = Start(ignored);
        LoginStatus? answer = null;
        FacebookManager.instance!.socialPlatform.Login(s => answer = s);
        // Cancelling before the page was opened would test something else; this makes sure the
        // wait for the browser has begun.
        second.Game.RunUntil(() => opened.Count == 1);
        FacebookManager.instance.socialPlatform.CancelLogin();
        second.Game.RunUntil(() => answer is not null);
        Assert.Equal(LoginStatus.eLoginCanceled, answer);
    }
}
