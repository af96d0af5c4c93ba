using System.Globalization;
using Kelvane.Engine;
using Kelvane.Game.Core.Settings;
using Kelvane.Game.Services.Tracking;
using Kelvane.Sdk.Adverts;
using Kelvane.Sdk.Attribution;

namespace Kelvane.Desktop.Sdks;

/// <summary>
/// The advert mediation of the desktop game, set up from the build settings. As on a phone, the
/// attribution service brings it up once it knows the player, and tells the game when it is.
/// </summary>
public static class DesktopAdverts
{
    public static DesktopAdMediationSdk Create(GameSettings settings, DesktopAttributionSdk? attribution)
    {
        if (!AdvertModes.TryParse(settings.AdvertMode, out var mode))
            Debug.LogWarning($"[Adverts] Unknown advert mode \"{settings.AdvertMode}\"; adverts play");
        var seconds = DesktopAdMediationSdk.DefaultVideoSeconds;
        if (float.TryParse(settings.AdvertVideoSeconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var wanted) && wanted is >= 1 and <= 120)
            seconds = wanted;
        else
            Debug.LogWarning($"[Adverts] The video length \"{settings.AdvertVideoSeconds}\" is not 1 to 120 seconds; it stays {seconds} s");
        var sdk = new DesktopAdMediationSdk(mode, seconds);
        if (attribution is not null)
        {
            attribution.StartAdMediation = ready => sdk.Init(settings.AdvertAppKey, attribution.UserId, ready);
            attribution.ListenToAdImpressions(new AdImpressionAdapter(sdk).Subscribe);
        }
        return sdk;
    }
}
