/*
 * Plays the desktop offerwall SDK against a scripted HTTP provider, from the first fetch of
 * partner apps to a task completed in the panel. Init fetches the app list and ends in exactly one
 * answer, started or failed, which lands in a shared list. Only after a good start can the
 * offerwall be shown; its rows then start tasks and complete them through the provider. Provider
 * answers must be scripted before the step that requests them, and several answers for one path
 * are used in turn.
 */
using System.Text.Json;
using Game.Tests.Online.Support;
using Kelvane.Engine;
using Kelvane.Sdk;
using Kelvane.Sdk.Offerwall;
using Online;

namespace Game.Tests.Monetisation;

/// <summary>The desktop offerwall against a scripted provider: start-up, the reward query, and the panel a player plays in.</summary>
public sealed class DesktopOfferwallTests : IDisposable
{
    private const string Player = "7c1e2d3f-4a5b-4c6d-8e9f-0a1b2c3d4e5f";
    private const string Hash = "a3f9c1e7b5d2086f4e1a9c3b7d5f2e08";
    /// <summary>
    /// The last two entries, the one named Broken and the null, are not playable. Start-up drops
    /// them and keeps the first two.
    /// </summary>
    private const string Apps = """
        [{"id":"sky-rally","name":"Sky Rally","description":"Race through the clouds","vouchers":10000,"iconPath":"/sim/images/app-sky-rally.png"},
         {"id":"tile-tower","name":"Tile Tower","description":"Stack tiles","vouchers":250,"iconPath":"https://elsewhere.example/icon.png"},
         {"id":"","name":"Broken","vouchers":5}, null]
        """;

    private readonly OnlineTestEngine game = new();
    private readonly ScriptedHttpServer provider;
    private readonly DesktopOfferwallSdk sdk;
    private readonly List<string> answers = new();

    public DesktopOfferwallTests()
    {
        // The provider is given the game's clock.
        provider = new ScriptedHttpServer(() => game.Now);
        // The client gives up after 500 ms, which the case with a 3 s stall relies on.
        var client = new OfferwallClient(provider.BaseUrl,
            player => SessionApi.IdentityHeaders(player, "ad-1", TestSecrets.ApiKey, TestSecrets.AppToken), timeout: TimeSpan.FromMilliseconds(500));
        sdk = new DesktopOfferwallSdk(client);
    }

    private void Init(string hash = Hash)
    {
        sdk.Init(hash, new OfferwallOptions(Player), () => answers.Add("started"), e => answers.Add("failed: " + e.Message));
        // Returns as soon as either callback has answered, so the caller can check which one it
        // was.
        game.RunUntil(() => answers.Count > 0, 10);
    }

    private void Started()
    {
        // The app list must be scripted before Init, which requests it.
        provider.Script(OfferwallClient.AppsPath, Scripted.Json(Apps));
        Init();
        Assert.Equal(["started"], answers);
        // Cleared so that a test waiting for its own answer does not stop at "started".
        answers.Clear();
    }

    [Fact]
    public void Start_up_fetches_the_playable_partner_apps_as_the_player()
    {
        Started();

        Assert.Equal(["sky-rally", "tile-tower"], sdk.Apps.Select(a => a.Id));
        Assert.True(sdk.CanShowOfferwall());
        var asked = Assert.Single(provider.To(OfferwallClient.AppsPath));
        Assert.Equal(Player, asked.Headers["X-User-Id"]);
        Assert.Equal(TestSecrets.ApiKey, asked.Headers["X-Api-Key"]);
        Assert.Equal(TestSecrets.AppToken, asked.Headers["X-App-Token"]);
    }

    [Theory]
    [InlineData("server error")]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("no answer in time")]
    [InlineData("not an app list")]
    [InlineData("wrong hash")]
    public void Start_up_fails_when_the_provider_gives_nothing_usable(string fault)
    {
        var answer = fault switch
        {
            "server error" => new Scripted(500, "{\"err\":\"internal\",\"code\":13}"),
            "garbage" => new Scripted(200, "<html>proxy error</html>"),
            "truncated" => new Scripted(200, Apps, Truncated: true),
            "no answer in time" => new Scripted(200, Apps, Stall: TimeSpan.FromSeconds(3)),
            "not an app list" => new Scripted(200, "{\"apps\":[]}"),
            _ => Scripted.Json(Apps),
        };
        // The wrong-hash case still gets a good app list, so only the hash can make it fail.
        provider.Script(OfferwallClient.AppsPath, answer);

        Init(fault == "wrong hash" ? "not-a-hash" : Hash);

        Assert.StartsWith("failed: ", Assert.Single(answers));
        Assert.False(sdk.CanShowOfferwall());
        // Showing the offerwall after a failed start throws instead of silently doing nothing.
        Assert.Throws<InvalidOperationException>(sdk.ShowOfferwall);
    }

    /// <summary>
    /// A missing total or one that is not a number ends in the error callback; it is not taken as
    /// zero, which would look like a real answer.
    /// </summary>
    [Theory]
    [InlineData("{\"totalReward\":10250}", "total 10250")]
    [InlineData("{\"total\":3}", "error")]
    [InlineData("{\"totalReward\":\"lots\"}", "error")]
    public void The_reward_query_reports_the_players_total(string body, string expected)
    {
        Started();
        provider.Script(OfferwallClient.RewardPath, Scripted.Json(body));

        sdk.RequestRewards(r => answers.Add("total " + r.TotalReward), _ => answers.Add("error"));
        game.RunUntil(() => answers.Count > 0, 10);

        Assert.Equal([expected], answers);
    }

    /// <summary>
    /// Builds one task answer as the provider sends it. The invariant culture keeps the point in
    /// 0.3, since a decimal comma would break the JSON on some machines.
    /// </summary>
    private static string Task(string app, string status, double remaining, int vouchers = 250) =>
        $$"""{"appId":"{{app}}","status":"{{status}}","vouchers":{{vouchers}},"playSeconds":0.3,"remainingSeconds":{{remaining.ToString(System.Globalization.CultureInfo.InvariantCulture)}},"repeated":false}""";

    [Fact]
    public void Play_starts_the_task_and_the_panel_completes_it_once_its_playing_time_is_over()
    {
        Started();
        provider.Script(OfferwallClient.StartPath, Scripted.Json(Task("tile-tower", "playing", 0.3)));
        provider.Script(OfferwallClient.CompletePath, Scripted.Json(Task("tile-tower", "completed", 0)));
        var rewards = 0;
        sdk.RewardsChanged += () => rewards++;

        sdk.ShowOfferwall();
        var panel = EngineObject.FindObjectOfType<OfferwallPanel>()!;
        Assert.True(game.Runtime.IsPaused, "the game is behind the offerwall");
        Assert.False(sdk.CanShowOfferwall());
        Assert.Equal(["Sky Rally", "Tile Tower"], panel.Rows.Select(r => r.App.Name));

        var row = panel.Rows[1];
        row.Play.Press();
        // The button is blocked on the press itself, before the provider has answered, so a quick
        // second press cannot start the task twice.
        Assert.False(row.Play.Interactable);
        game.RunUntil(() => row.task.State == PartnerTaskState.Playing, 10);
        // A frame of zero length lets the panel redraw for the new state without using up any
        // playing time.
        game.Runtime.RunFrame(0);
        Assert.Equal(OfferwallPanel.PlayingLabel, row.PlayLabel.text);
        Assert.EndsWith(" left", row.status.text);
        // Completion is not requested while playing time remains; the panel sends it by itself
        // once the 0.3 s are over.
        Assert.Empty(provider.To(OfferwallClient.CompletePath));
        game.RunUntil(() => row.task.State == PartnerTaskState.Completed, 10);
        game.Runtime.RunFrame(0);

        var start = Assert.Single(provider.To(OfferwallClient.StartPath));
        var complete = Assert.Single(provider.To(OfferwallClient.CompletePath));
        using (var body = JsonDocument.Parse(complete.Body)) Assert.Equal("tile-tower", body.RootElement.GetProperty("appId").GetString());
        Assert.Equal(Player, start.Headers["X-User-Id"]);
        Assert.Equal(1, rewards);
        Assert.Equal(OfferwallPanel.DoneLabel, row.PlayLabel.text);
        Assert.Equal("Earned +250 tokens", row.status.text);
        Assert.False(row.Play.Interactable);
        // Pressing a finished row does nothing: the check below still finds only one start
        // request.
        row.Play.Press();
        Assert.Single(provider.To(OfferwallClient.StartPath));

        panel.CloseButton.Press();
        Assert.False(game.Runtime.IsPaused);
        Assert.False(SdkActivity.IsOpen);
        Assert.True(sdk.CanShowOfferwall());
    }

    [Theory]
    [InlineData("credited")]
    [InlineData("daily cap")]
    public void Tasks_played_before_show_as_done_and_one_left_finished_is_completed_at_start_up(string outcome)
    {
        // The second app was left in the playing state with no time remaining, so start-up has to
        // complete it without the panel being opened.
        provider.Script(OfferwallClient.AppsPath, Scripted.Json("""
            [{"id":"sky-rally","name":"Sky Rally","vouchers":10000,"playSeconds":10800,"status":"completed","remainingSeconds":0},
             {"id":"tile-tower","name":"Tile Tower","vouchers":250,"playSeconds":300,"status":"playing","remainingSeconds":0}]
            """));
        // A 503 is tried again, so the credited case needs two requests before it succeeds. The
        // 429 for the daily cap is final: one request, and the task stays in Playing with the cap
        // text as its problem.
        provider.Script(OfferwallClient.CompletePath, outcome == "credited"
            ? [new Scripted(503, """{"err":"storage unavailable","code":17}"""), Scripted.Json(Task("tile-tower", "completed", 0))]
            : [new Scripted(429, """{"err":"limit","code":19}""")]);
        Init();

        var tile = sdk.Tasks.Find("tile-tower")!;
        // Waits for either ending, since a capped task never reaches Completed.
        game.RunUntil(() => tile.State == PartnerTaskState.Completed || tile.Problem == OfferwallTasks.DailyCapText, 10);
        Assert.Equal(PartnerTaskState.Completed, sdk.Tasks.Find("sky-rally")!.State);
        Assert.Equal(outcome == "credited" ? 2 : 1, provider.To(OfferwallClient.CompletePath).Count);
        Assert.Equal(outcome == "credited" ? PartnerTaskState.Completed : PartnerTaskState.Playing, tile.State);

        sdk.ShowOfferwall();
        var rows = EngineObject.FindObjectOfType<OfferwallPanel>()!.Rows;
        // Play is blocked for the capped task too, although its state is still Playing.
        Assert.All(rows, r => Assert.False(r.Play.Interactable));
        Assert.Equal(OfferwallPanel.DoneLabel, rows[0].PlayLabel.text);
        Assert.Equal(outcome == "credited" ? "Earned +250 tokens" : OfferwallTasks.DailyCapText, rows[1].status.text);
        Assert.Empty(provider.To(OfferwallClient.StartPath));
    }

    /// <summary>
    /// Under a minute reads in seconds, and a part that is zero is left out: 10800 s is 3 h
    /// exactly, while 5400 s is 1 h and 30 min.
    /// </summary>
    [Theory]
    [InlineData(30, "30 s of play")]
    [InlineData(300, "5 min of play")]
    [InlineData(10800, "3 h of play")]
    [InlineData(5400, "1 h 30 min of play")]
    public void The_playing_time_reads_as_a_player_would_say_it(double seconds, string text) =>
        Assert.Equal(text, OfferwallPanel.PlayTime(seconds));

    public void Dispose()
    {
        // The SDK goes before the provider that its client talks to.
        sdk.Dispose();
        game.Dispose();
        provider.Dispose();
    }
}
