/*
 * Builds the desktop banner entirely in code: Open makes a canvas of its own, lays a clickable
 * strip on it and fills that with the creative's icon, texts and call to action.
 * DesktopAdMediationSdk opens it when a banner load ends, passes in the click callback and
 * destroys the object later.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Sdk.Adverts;

/// <summary>The desktop network's banner: a strip across the top or bottom of the screen advertising one of its games.</summary>
public sealed class BannerView : MonoBehaviour
{
    // Over the game's screens, under its offline cover (900).
    public const int SortingOrder = 880;
    public const float Height = 170f;

    public AdvertCreative Creative { get; private set; } = null!;

    public static BannerView Open(AdvertCreative creative, BannerPosition position, Action onClicked)
    {
        var root = new GameObject("BannerAd");
        // Kept inactive until the creative and all children are in place, so the banner is never
        // active half built.
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var view = root.AddComponent<BannerView>();
        view.Creative = creative;
        var anchor = position == BannerPosition.Top ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0);
        // The offset is half the height, pointing into the screen, which puts the strip flush with
        // its edge: at the top its centre lies 85 below the edge, at the bottom 85 above.
        var strip = UiBuild.Node("Strip", root.Transform, new Vector2(1080, Height), new Vector2(0, position == BannerPosition.Top ? -Height / 2 : Height / 2), anchor);
        // The whole strip is the button, so a click need not hit the call to action, which is only
        // a picture with a label.
        SdkArt.Button(strip, null, onClicked).TargetGraphic!.Color = creative.Back;
        var icon = UiBuild.Node("Icon", strip, new Vector2(130, 130), new Vector2(95, 0), new Vector2(0, 0.5f));
        UiBuild.Image(icon, SdkArt.Sprite(creative.Hero), Color.White).PreserveAspect = true;
        UiBuild.Label(UiBuild.Node("Title", strip, new Vector2(600, 70), new Vector2(500, 25), new Vector2(0, 0.5f)), creative.Title, 46, SdkArt.Gold, TextAnchor.MiddleLeft, bold: true);
        var line = UiBuild.Label(UiBuild.Node("Line", strip, new Vector2(600, 50), new Vector2(500, -35), new Vector2(0, 0.5f)), creative.Tagline, 26, SdkArt.Cream, TextAnchor.MiddleLeft);
        line.EnableAutoSizing = true;
        var cta = UiBuild.Node("CallToAction", strip, new Vector2(230, 110), new Vector2(-140, 0), new Vector2(1, 0.5f));
        UiBuild.Image(cta, SdkArt.GreenButton(), Color.White, Image.Type.Sliced);
        UiBuild.Label(UiBuild.Node("Label", cta, new Vector2(200, 70), new Vector2(0, 8)), creative.CallToAction, 32, Color.White, bold: true).EnableAutoSizing = true;
        UiBuild.Label(UiBuild.Node("Ad", strip, new Vector2(60, 34), new Vector2(36, -22), new Vector2(0, 1)), "Ad", 24, Color.White.WithAlpha(0.8f), bold: true);
        // The banner outlives a scene change, so it stays until its owner destroys it.
        DontDestroyOnLoad(root);
        root.SetActive(true);
        return view;
    }
}
