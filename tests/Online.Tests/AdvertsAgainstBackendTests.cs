/*
 * Plays rewarded videos in the desktop advert SDK and checks what the real backend records for
 * them. The first test goes through a whole game session and AdsManager, and compares the
 * callbacks, the client's vault amount and the server's balance. The second leaves the session out
 * and joins the attribution and advert SDKs directly, to follow an impression into the analytics
 * events. Everything is asynchronous, so each step runs the game until a condition holds before
 * the next one starts.
 */
using Kelvane.Game.Core.Settings;
using Kelvane.Game.Monetisation.Ads;
using Kelvane.Game.Services.Tracking;
using Kelvane.Sdk.Adverts;
using Kelvane.Sdk.WebView;
using Kelvane.Desktop.Sdks;

namespace Online.Tests;

/// <summary>
/// A rewarded video in the desktop advert, watched by the player against the real backend: the reward is
/// the caller's, and the impression it posts credits the player's vault there.
/// </summary>
public sealed class AdvertsAgainstBackendTests(Backend backend) : IClassFixture<Backend>
{
    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 0)]
    public void A_video_watched_to_the_end_credits_the_vault_and_one_left_early_credits_nothing(bool watched, int vault)
    {
        var adverts = new DesktopAdMediationSdk(AdvertMode.Play, videoSeconds: 2, loadSeconds: 0.1f);
        try
        {
            // Only the advert SDK is replaced in the session's set, so the test keeps hold of the
            // instance whose panel it presses.
            using var session = new GameSession(backend.Root, new ScriptedWebViewProvider(ScriptedLoginChoice.LogIn), sdks: (_, sdks) => sdks with { Adverts = adverts });
            session.UntilInitialised();
            var ads = new GameObject(nameof(AdsManager)).AddComponent<AdsManager>();
            // The session must be initialised by now, because the callback reaches for
            // TrackingManager.instance.
            adverts.Init("app-key", session.Player, () => TrackingManager.instance!.ironsourceInitialized = true);
            session.Game.RunUntil(() => ads.isInitialized && adverts.IsRewardedVideoAvailable());
            var heard = new List<string>();

            Assert.True(ads.WatchRewardedAdWithAction(AdsManager.BonusProgressPlacement, () => heard.Add("reward"), () => heard.Add("closed")));
            session.Game.RunUntil(() => adverts.Showing is not null);
            var panel = adverts.Showing!;
            // A full view is collected once the panel reports completion; leaving early takes two
            // presses, Close and then Leave.
            if (watched)
            {
                session.Game.RunUntil(() => panel.isCompleted);
                panel.Collect.Press();
            }
            else
            {
                panel.Close.Press();
                panel.Leave.Press();
            }
            session.Game.RunUntil(() => heard.Contains("closed"));
            // The credit can arrive after the advert has closed, so the watched case waits for it.
            // The other case has nothing to wait for and runs one more second, giving a wrong
            // credit time to show up.
            if (watched) session.Game.RunUntil(() => session.Online.VaultAmont == vault);
            else session.Game.Runtime.RunFor(1);

            // The order counts: the reward is heard before the closing.
            Assert.Equal(watched ? ["reward", "closed"] : ["closed"], heard);
            Assert.Equal(vault, session.Online.VaultAmont);
            // Asks the server itself, as the amount above is only the client's view.
            Assert.Contains($"\"amount\":{vault}", backend.Get(session.Game, session.Player, "/wallet/v1/vault/balance"), StringComparison.Ordinal);
        }
        finally
        {
            adverts.Dispose();
        }
    }

    [Fact]
    public void The_attribution_service_brings_the_mediation_up_and_hears_every_impression()
    {
        var game = new Game.Tests.Online.Support.OnlineTestEngine();
        var attribution = DesktopAttribution.Create(Backend.Configuration(game, backend.Root), game.DataFolder);
        var adverts = DesktopAdverts.Create(new GameSettings { AdvertVideoSeconds = "1" }, attribution);
        try
        {
            var mediationUp = false;
            // The listener is set before attribution is requested, so the signal cannot come too
            // early to be heard.
            attribution.SetAdMediationInitializedListener(() => mediationUp = true);
            attribution.RequestAttribution(_ => { }, _ => { });
            game.RunUntil(() => mediationUp && adverts.IsRewardedVideoAvailable());
            Assert.True(adverts.IsInitialized);

            adverts.ShowRewardedVideo(RewardedAds.rewardedVideoPlacement);
            game.RunUntil(() => adverts.Showing is { isCompleted: true });
            adverts.Showing!.Collect.Press();

            game.RunUntil(() => backend.AnalyticsEvents(game, attribution.UserId).Any(e => e.GetProperty("name").GetString() == "ad_impression"));
            // Single also fails if the impression was recorded twice.
            var impression = backend.AnalyticsEvents(game, attribution.UserId).Single(e => e.GetProperty("name").GetString() == "ad_impression");
            Assert.Equal(RewardedAds.rewardedVideoPlacement, impression.GetProperty("params").GetProperty("placement").GetString());
        }
        finally
        {
            adverts.Dispose();
            // Await needs a live game to finish the attribution SDK's shutdown, so the game is
            // disposed last.
            game.Await(attribution.DisposeAsync().AsTask());
            game.Dispose();
        }
    }
}
