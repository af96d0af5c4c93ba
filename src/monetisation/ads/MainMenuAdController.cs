using System.Collections;

namespace Kelvane.Game.Monetisation.Ads;

/// <summary>
/// The main menu's say over the banner: it waits for the adverts when shown and takes any banner down
/// when it goes. The main menu carries no banner, so it never asks for one.
/// </summary>
public sealed class MainMenuAdController : MonoBehaviour
{
    protected override void OnEnable() => StartCoroutine(DelayShowBanner());

    private static IEnumerator DelayShowBanner()
    {
        yield return new WaitUntil(() => AdsManager.exists);
    }

    protected override void OnDisable()
    {
        if (AdsManager.instance is { } ads) ads.HideBanner();
    }
}
