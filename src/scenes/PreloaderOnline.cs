using Kelvane.Game.Monetisation.Ads;
using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Game.Online.Images;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Payouts;
using Kelvane.Game.Services.Notifications;
using Kelvane.Game.Services.Tracking;
using static Kelvane.Game.Scenes.SceneUi;

namespace Kelvane.Game.Scenes;

/// <summary>
/// The preloader's managers of the online side: tracking (the player's id), the online manager (server
/// time, the downloaded save, the balances), the adverts, the local notifications, the offerwall,
/// the payout options with the wallet sweep, the remote pictures and the social login. Each starts its
/// own start-up when it is made; the splash screen waits for them.
/// </summary>
public static class PreloaderOnline
{
    public static void Build()
    {
        Configured<TrackingManager>(nameof(TrackingManager), _ => { });
        Configured<OnlineManager>(nameof(OnlineManager), _ => { });
        Configured<AdsManager>(nameof(AdsManager), _ => { });
        Configured<LocalNotificationsManager>(nameof(LocalNotificationsManager), _ => { });
        Configured<AdjoeManager>(nameof(AdjoeManager), _ => { });
        Configured<GamePayoutManager>(nameof(GamePayoutManager), _ => { });
        Configured<GameWalletManager>(nameof(GameWalletManager), _ => { });
        Configured<SpriteDownloader>(nameof(SpriteDownloader), _ => { });
        Configured<global::Social.FacebookManager>(nameof(global::Social.FacebookManager), _ => { });
    }
}
