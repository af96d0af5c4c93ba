/*
 * Checks which tracking events wait for the attribution answer and which leave at once, using a
 * scripted attribution SDK that records what it is sent. The constructor sets up the SDK and the
 * online manager first; tests then start tracking, and the scripted answers or failures decide
 * when it becomes initialised. Named events are held in two missed lists, one plain and one with
 * details, until attribution succeeds.
 */
using Game.Tests.Online.Support;
using Kelvane.Engine;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Services.Tracking;
using Kelvane.Sdk.Attribution;
using Online;
using Kelvane.Game.Core.Platform;

namespace Game.Tests.Services;

public sealed class TrackingManagerTests : IDisposable
{
    private readonly OnlineTestEngine game = new();
    private readonly ScriptedAttributionSdk sdk = new();

    public TrackingManagerTests()
    {
        SdkManager.Create(new PlatformSdks { Attribution = sdk });
        // The online manager is there for its network check only; nothing it sends is answered.
        OnlineConfiguration.Current = game.Configuration(new Uri("http://127.0.0.1:9/user"), transport: new SilentTransport());
        new GameObject("OnlineManager").AddComponent<OnlineManager>();
    }

    private TrackingManager StartTracking()
    {
        var tracking = new GameObject("TrackingManager").AddComponent<TrackingManager>();
        // These frames let the manager see the network and ask for attribution, so a test can
        // answer straight after this returns.
        game.Frames(2);
        return tracking;
    }

    private IEnumerable<string> SentNames => sdk.Sent.Select(e => e.Name);

    [Fact]
    public void Named_events_wait_for_the_player_id_and_plain_ones_go_first()
    {
        var tracking = StartTracking();
        tracking.TrackEvent("card_scratch");
        tracking.TrackEvent("card_levelup", "3", "", "");
        tracking.TrackEvent("card_scratch");
        Assert.Empty(sdk.Sent);

        sdk.AnswerAttribution("3f1c5d0e-8b7a-4c2d-9e6f-1a2b3c4d5e6f");

        // The plain list is flushed before the detailed one, so the order of calls is lost between
        // them: card_levelup was tracked second but goes out third.
        Assert.Equal(["card_scratch", "card_scratch", "card_levelup"], SentNames);
        Assert.Equal(AnalyticsEvent.Detailed("card_levelup", "3", "", ""), sdk.Sent[2]);
        Assert.Empty(tracking.missedStringEvents);
        Assert.Empty(tracking.missedDetailsEvents);

        tracking.TrackEvent("RateThisGame_CardLevelup");
        Assert.Equal("RateThisGame_CardLevelup", SentNames.Last());
    }

    /// <summary>
    /// Only a change above zero is a source; zero counts as a sink. The count keeps its sign, so a
    /// loss of 12.5 is sent as "-12.5".
    /// </summary>
    [Theory]
    [InlineData(250.0, AnalyticsEventKind.ResourceSource, "250")]
    [InlineData(0.0, AnalyticsEventKind.ResourceSink, "0")]
    [InlineData(-12.5, AnalyticsEventKind.ResourceSink, "-12.5")]
    public void Coin_changes_go_out_at_once_as_sources_or_sinks(double change, AnalyticsEventKind kind, string count)
    {
        var tracking = StartTracking();

        tracking.TrackCoins(change);

        var sent = Assert.Single(sdk.Sent);
        Assert.Equal(kind, sent.Kind);
        Assert.Equal(new Dictionary<string, string> { ["item_type"] = "currency", ["item_name"] = "coins", ["item_id"] = "", ["count"] = count }, sent.Parameters);
    }

    [Fact]
    public void Screen_time_and_advert_events_are_not_queued()
    {
        var tracking = StartTracking();

        // Attribution is never answered in this test, so whatever reaches the SDK has bypassed the
        // queues. The minutes become part of the event name, giving user_screentime_15.
        tracking.TrackUserScreenTimeInMinutes(15);
        tracking.TrackDollars(0.5);
        tracking.TrackAdRewardedClickEvent("double_reward");
        tracking.TrackAdRewardedShowEvent("double_reward");
        tracking.TrackAdRewardedFinishedEvent("bonus_progress", 30_000);

        Assert.Equal(["user_screentime_15", "resource_source", "rewarded_ad_click", "rewarded_ad_show", "rewarded_ad_close"], SentNames);
        // The comparison covers the whole dictionary, so the 30,000 passed to the finished event
        // must not appear among its parameters.
        Assert.Equal(new Dictionary<string, string> { ["ad_sdk_name"] = "IronSourceSDK", ["ad_network"] = "", ["placement"] = "bonus_progress" }, sdk.Sent[^1].Parameters);
    }

    [Fact]
    public void The_service_is_asked_only_once_the_network_is_up()
    {
        // Set before tracking starts; otherwise the request could already have gone out in its
        // first frames.
        game.Platform.Reachability = NetworkReachability.NotReachable;
        StartTracking();
        game.Frames(30);
        Assert.Equal(0, sdk.AttributionRequests);

        game.Platform.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The manager keeps checking the network, so it asks within two frames of the change, and
        // a carrier connection is enough.
        game.Frames(2);
        Assert.Equal(1, sdk.AttributionRequests);
    }

    [Theory]
    [InlineData(true, "a1b2")]
    [InlineData(false, "")]
    public void The_advertising_id_query_always_lets_its_waiters_go_on(bool answered, string expectedId)
    {
        var tracking = StartTracking();
        sdk.AnswerAttribution("3f1c5d0e-8b7a-4c2d-9e6f-1a2b3c4d5e6f");
        // The attribution answer alone does not complete the advertising id query; the two are
        // answered separately.
        Assert.False(tracking.advertisingIdRetrieved);

        if (answered) sdk.AnswerAdvertisingId("a1b2");
        else sdk.FailAdvertisingId("no play services");

        // A failure sets the flag as well, with an empty id, so code waiting on the flag is not
        // stuck. Initialisation does not depend on this query succeeding.
        Assert.True(tracking.advertisingIdRetrieved);
        Assert.Equal(expectedId, tracking.advertisingId);
        Assert.True(tracking.isInitialized);
    }

    [Fact]
    public void Without_attribution_named_events_pile_up_and_the_rest_still_goes_out()
    {
        var tracking = StartTracking();
        sdk.FailAttribution("offline");

        tracking.TrackEvent("card_scratch");
        tracking.TrackCoins(10);

        Assert.False(tracking.isInitialized);
        // A failed attribution does not flush the queue: the named event stays held, while the
        // coin change, which needs no player id, is sent.
        Assert.Equal(["card_scratch"], tracking.missedStringEvents);
        Assert.Equal(["resource_source"], SentNames);
    }

    [Fact]
    public void The_ad_mediation_notice_reaches_the_manager()
    {
        var tracking = StartTracking();
        Assert.False(tracking.ironsourceInitialized);

        sdk.ReportAdMediationInitialized();

        Assert.True(tracking.ironsourceInitialized);
    }

    public void Dispose()
    {
        game.Dispose();
        // The configuration is static, so it is cleared to keep this test's silent transport from
        // reaching a later one.
        OnlineConfiguration.Current = null!;
    }
}
