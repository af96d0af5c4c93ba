/*
 * Each test adds the manager under test to a local UiWorld, calls Wait where the result takes
 * time, and then checks the manager's state or the popups on screen. xUnit makes a new instance
 * for each test case, so each one gets its own world, which Dispose tears down. Told gathers the
 * visible popup texts, which is how the tests see what the player was told.
 */
using Game.Tests.UI;
using Kelvane.Engine;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Monetisation.Ads;
using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Services.Tracking;
using Kelvane.Game.UI.Popups;
using Social;

namespace Game.Tests.Core;

/// <summary>
/// A platform that handed the game none of its SDKs (as a headless run may): each manager does without, and
/// the player is told where a feature is missing, instead of the game failing on a missing SDK.
/// </summary>
public sealed class NoPlatformSdksTests : IDisposable
{
    private readonly UiWorld world = new(local: true);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A popup on its way out can still sit in activePopups, so those hiding are left out. The
    /// query runs when an assertion reads it, and so sees the popups of that moment.
    /// </summary>
    private IEnumerable<string> Told() =>
        world.Factory.activePopups.OfType<SimplePopupBehaviour>().Where(p => !p.IsHiding).Select(p => p.description!.text);

    [Fact]
    public void Without_attribution_the_player_has_no_id_and_events_go_nowhere()
    {
        var tracking = world.Economy.Add<TrackingManager>();
        world.Wait(1);
        tracking.TrackEvent("card_scratch");
        tracking.TrackCoins(25);

        Assert.False(tracking.isInitialized);
        // Only the string event is kept as missed; the 25 coins leave no entry here.
        Assert.Equal(["card_scratch"], tracking.missedStringEvents);
    }

    [Fact]
    public void Without_a_mediation_a_video_asked_for_is_refused_and_the_player_told()
    {
        var ads = world.Economy.Add<AdsManager>();
        var ran = 0;

        Assert.False(ads.WatchRewardedAdWithAction(AdsManager.DoubleRewardPlacement, () => ran++, () => ran++));
        world.Wait(1);
        // Both callbacks share one counter, so zero shows that neither ran.
        Assert.Equal(0, ran);
        Assert.Contains(Texts.CANNOT_SHOW_AD, Told());
    }

    [Fact]
    public void Without_an_offerwall_it_never_starts_and_cannot_be_shown()
    {
        var offerwall = world.Economy.Add<AdjoeManager>();
        world.Wait(2);

        Assert.Equal(AdjoeManager.InitState.NotInitialized, offerwall.initState);
        Assert.False(offerwall.RequestOfferwall());
        Assert.Null(offerwall.PartnerApps);
    }

    [Fact]
    public void Without_a_social_login_a_sign_in_says_it_is_not_available()
    {
        world.Economy.Add<TrackingManager>();
        var social = world.Economy.Add<FacebookManager>();
        world.Wait(1);

        // The request is accepted even here; the bad news follows as a popup.
        Assert.True(social.RequestLogin());
        world.Wait(1);
        Assert.Contains(FacebookManager.UnavailableText, Told());
    }

    [Fact]
    public void Without_a_web_view_the_paypal_login_ends_as_failed()
    {
        var login = world.Economy.Add<PaypalLoginBehavior>();
        login.StartWebView(new Uri("http://127.0.0.1:9/sim/paypal/login"));

        // No Wait is needed: the state is already final when StartWebView returns.
        Assert.Equal(PaypalLoginBehavior.State.Completed_Failed, login.loginState);
    }
}
