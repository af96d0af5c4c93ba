using Game.Tests.Online.Support;
using Kelvane.Engine;
using Kelvane.Game.Monetisation.Ads;
using Kelvane.Sdk.Adverts;

namespace Game.Tests.Monetisation;

/// <summary>Impressions reach the backend for granted rewards only, and the reward never waits for them.</summary>
public sealed class AdImpressionTests : IDisposable
{
    private const string Impression = "/reward/v1/impression";

    private readonly OfferwallWorld world = new();
    private readonly ScriptedAdMediationSdk sdk = new();
    private readonly AdsManager ads;

    public AdImpressionTests()
    {
        world.Sdks = world.Sdks with { Adverts = sdk };
        world.Start();
        ads = new GameObject(nameof(AdsManager)).AddComponent<AdsManager>();
        ads.Initialize();
    }

    public void Dispose()
    {
        world.Dispose();
    }

    [Theory]
    [InlineData("watched", 200, 1, 1, 10)]
    [InlineData("watched, backend over its hourly cap", 429, 1, 1, 0)]
    [InlineData("watched twice", 200, 2, 2, 20)]
    [InlineData("closed early", 200, 0, 0, 0)]
    [InlineData("show failed", 200, 0, 0, 0)]
    public void Every_granted_reward_posts_one_impression_and_the_reward_does_not_wait_for_it(string outcome, int status, int grants, int posts, int vault)
    {
        world.Server.Script(Impression,
            status == 200 ? Scripted.Json("""{"amount":10,"currency":"vouchers"}""") : new Scripted(status, """{"err":"impression limit for this hour reached","code":10}"""),
            Scripted.Json("""{"amount":20,"currency":"vouchers"}"""));
        var granted = 0;

        for (var watch = 0; watch < (outcome == "watched twice" ? 2 : 1); watch++)
        {
            Assert.True(ads.WatchRewardedAdWithAction(AdsManager.DoubleRewardPlacement, () => granted++, null));
            if (outcome.StartsWith("watched", StringComparison.Ordinal)) sdk.WatchToTheEnd();
            else if (outcome == "closed early") sdk.CloseEarly();
            else sdk.FailShow();
            Assert.Equal(outcome.StartsWith("watched", StringComparison.Ordinal) ? watch + 1 : 0, granted);
            // The answer is on the wire in real time, however fast the game's clock runs; a loaded machine
            // may take many seconds over it.
            world.Game.RunUntil(() => world.Server.To(Impression).Count == Math.Min(posts, watch + 1) && world.Game.Transport.InFlight == 0, 60);
            world.Game.Runtime.RunFrames(3);
        }
        world.Game.Runtime.RunFor(1);
        // The balance is taken from the answer once it has been read, which may come after the request is done.
        try { world.Game.RunUntil(() => world.Online.OnlineSdkRawObject!.VaultAmount == vault, 60); }
        catch (TimeoutException) { /* the check below says what the balance is */ }

        Assert.Equal(grants, granted);
        Assert.Equal(posts, world.Server.To(Impression).Count);
        Assert.All(world.Server.To(Impression), r => Assert.Equal(OfferwallWorld.Player, r.Headers["X-User-Id"]));
        Assert.Equal(vault, world.Online.OnlineSdkRawObject!.VaultAmount);
    }
}
