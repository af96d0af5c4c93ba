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
        provider = new ScriptedHttpServer(() => game.Now);
        var client = new OfferwallClient(provider.BaseUrl,
            player => SessionApi.IdentityHeaders(player, "ad-1", TestSecrets.ApiKey, TestSecrets.AppToken), timeout: TimeSpan.FromMilliseconds(500));
        sdk = new DesktopOfferwallSdk(client);
    }

    private void Init(string hash = Hash)
    {
        sdk.Init(hash, new OfferwallOptions(Player), () => answers.Add("started"), e => answers.Add("failed: " + e.Message));
        game.RunUntil(() => answers.Count > 0, 10);
    }

    private void Started()
    {
        provider.Script(OfferwallClient.AppsPath, Scripted.Json(Apps));
        Init();
        Assert.Equal(["started"], answers);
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
        provider.Script(OfferwallClient.AppsPath, answer);

        Init(fault == "wrong hash" ? "not-a-hash" : Hash);

        Assert.StartsWith("failed: ", Assert.Single(answers));
        Assert.False(sdk.CanShowOfferwall());
        Assert.Throws<InvalidOperationException>(sdk.ShowOfferwall);
    }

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

    [Fact]
    public void The_panel_lists_the_apps_plays_one_for_the_player_and_closes_back_to_the_game()
    {
        Started();
        provider.Script(OfferwallClient.PlayPath, Scripted.Json("""{"playId":"p","appId":"tile-tower","vouchers":250,"repeated":false,"totalReward":250}"""));

        sdk.ShowOfferwall();
        var panel = EngineObject.FindObjectOfType<OfferwallPanel>()!;
        Assert.True(game.Runtime.IsPaused, "the game is behind the offerwall");
        Assert.False(sdk.CanShowOfferwall());
        Assert.Equal(["Sky Rally", "Tile Tower"], panel.Rows.Select(r => r.app.Name));

        var row = panel.Rows[1];
        row.play.Press();
        Assert.False(row.play.interactable);
        game.RunUntil(() => row.play.interactable, 10);

        var play = Assert.Single(provider.To(OfferwallClient.PlayPath));
        using (var body = JsonDocument.Parse(play.Body)) Assert.Equal("tile-tower", body.RootElement.GetProperty("appId").GetString());
        Assert.Equal(Player, play.Headers["X-User-Id"]);
        Assert.Equal("Played! +250 tokens", row.status.text);

        panel.close.Press();
        Assert.False(game.Runtime.IsPaused);
        Assert.False(SdkActivity.IsOpen);
        Assert.True(sdk.CanShowOfferwall());
    }

    [Fact]
    public void A_play_whose_answer_was_lost_is_sent_again_under_the_same_id()
    {
        Started();
        provider.Script(OfferwallClient.PlayPath, new Scripted(200, "{}", Truncated: true),
            Scripted.Json("""{"playId":"p","appId":"sky-rally","vouchers":10000,"repeated":true,"totalReward":10000}"""),
            Scripted.Json("""{"playId":"q","appId":"sky-rally","vouchers":10000,"repeated":false,"totalReward":20000}"""));
        sdk.ShowOfferwall();
        var row = EngineObject.FindObjectOfType<OfferwallPanel>()!.Rows[0];

        for (var attempt = 1; attempt <= 3; attempt++)
        {
            row.play.Press();
            game.RunUntil(() => row.play.interactable && provider.To(OfferwallClient.PlayPath).Count == attempt, 10);
            if (attempt == 1) Assert.Equal(OfferwallPanel.FailedText, row.status.text);
        }

        var ids = provider.To(OfferwallClient.PlayPath).Select(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("playId").GetString()).ToArray();
        Assert.Equal(ids[0], ids[1]);
        Assert.NotEqual(ids[1], ids[2]);
        Assert.Equal("Played 2 times! +10000 tokens", row.status.text);
    }

    public void Dispose()
    {
        sdk.Dispose();
        game.Dispose();
        provider.Dispose();
    }
}
