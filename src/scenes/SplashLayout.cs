/*
 * Builds the whole splash tree in code, in one pass: a canvas root, a stretched node under it,
 * then the logo, loading bar and labels as children of that node. The drawing nodes are made
 * first, and the behaviours that drive them are added at the end, once the labels, images and
 * transforms they need exist. Nothing is animated or loaded here; SplashScreen, LoadingHints,
 * SplashIntro and VersionText receive references and do the rest.
 */
using System.Numerics;
using Kelvane.Game.Core.Boot;
using Kelvane.Game.Core.Diagnostics;
using Kelvane.Game.Layout.Art;
using static Kelvane.Game.Layout.SceneUi;

namespace Kelvane.Game.Scenes;

/// <summary>
/// The splash screen's look: the night backdrop, the logo (a gold title over a half-scratched ticket and a
/// magenta ribbon), the loading bar in its frame, a changing hint and the version at the bottom.
/// </summary>
internal static class SplashLayout
{
    /// <summary>
    /// The returned component sits on the stretched "Splash" node, one level below the canvas root
    /// that is kept across scene loads.
    /// </summary>
    public static SplashScreen Build(int sortingOrder)
    {
        var root = Canvas("SplashCanvas", sortingOrder);
        // The splash fades out over the main menu once that has loaded, so it outlives the preloader.
        EngineObject.DontDestroyOnLoad(root);
        var splashObject = Stretched("Splash", root.Transform);
        // The backdrop fills the canvas and catches touches, so taps during the fade do not fall
        // through to the menu beneath.
        Image(Stretched("Backdrop", splashObject), GeneratedArt.Get(GeneratedArt.Background), Color.White, catchesTouches: true);

        var logo = Node("Logo", splashObject, new Vector2(1000, 900), new Vector2(0, 300));
        Image(Node("Glow", logo, new Vector2(1100, 1100), new Vector2(0, 40)), GeneratedArt.Get(GeneratedArt.Glow), Palette.Gold.WithAlpha(0.32f));
        var ticket = Node("Ticket", logo, new Vector2(676, 416), new Vector2(0, 10));
        ticket.LocalEulerAngles = new Vector3(0, 0, 6f);
        Image(ticket, GeneratedArt.Get(GeneratedArt.Ticket), Color.White);

        // The shadow is the same text at the same size, shifted 6 right and 6 down from the title
        // (314 against 320); move or reword both together.
        var titleShadow = Label(Node("TitleShadow", logo, new Vector2(1000, 200), new Vector2(6, 314)), "KELVANE", 168, Palette.NightBottom.WithAlpha(0.55f), bold: true);
        titleShadow.WordWrap = false;
        var title = Label(Node("Title", logo, new Vector2(1000, 200), new Vector2(0, 320)), "KELVANE", 168, Palette.Gold, bold: true);
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 6;
        title.WordWrap = false;

        var ribbon = Node("Ribbon", logo, new Vector2(780, 140), new Vector2(0, -260));
        ribbon.LocalEulerAngles = new Vector3(0, 0, -3f);
        Image(ribbon, GeneratedArt.Get(GeneratedArt.Panel), Palette.Magenta, Engine.Image.Type.Sliced);
        // Rim and subtitle are children of the ribbon at its centre, so they take on its tilt of
        // -3 degrees without setting their own.
        var ribbonRim = Node("RibbonRim", ribbon, new Vector2(780, 140), Vector2.Zero);
        Image(ribbonRim, GeneratedArt.Get(GeneratedArt.BarFrame), new Color(1, 1, 1, 0.55f), Engine.Image.Type.Sliced);
        var subtitle = Label(Node("Subtitle", ribbon, new Vector2(760, 130), Vector2.Zero), "SCRATCHERS", 100, Color.White, bold: true);
        subtitle.OutlineColor = Palette.Ink;
        subtitle.OutlineWidth = 4;
        subtitle.WordWrap = false;

        // Each pair is a position in the logo and a side length. Even indexes are cream and odd
        // ones gold, so five entries give three cream and two gold. ToArray creates the nodes now
        // and just once; a lazy query would create them anew on each enumeration.
        var sparkles = new[]
        {
            (new Vector2(-430, 380), 90f), (new Vector2(440, 300), 70f), (new Vector2(-380, -120), 60f),
            (new Vector2(410, -180), 96f), (new Vector2(60, 470), 54f),
        }.Select((s, i) =>
        {
            var t = Node($"Sparkle{i}", logo, new Vector2(s.Item2, s.Item2), s.Item1);
            Image(t, GeneratedArt.Get(GeneratedArt.Sparkle), i % 2 == 0 ? Palette.Cream : Palette.Gold);
            return t;
        }).ToArray();

        var tagline = Label(Node("Tagline", splashObject, new Vector2(960, 70), new Vector2(0, -115)), "Scratch. Match. Win real money.", 46, Palette.Cream.WithAlpha(0.95f));
        tagline.WordWrap = false;

        var bar = Node("LoadingBar", splashObject, new Vector2(780, 76), new Vector2(0, -470));
        Image(bar, GeneratedArt.Get(GeneratedArt.BarFrame), Color.White, Engine.Image.Type.Sliced);
        // The fill is 32 narrower and 28 lower than its 780 by 76 frame, leaving a margin of 16 at
        // the sides and 14 above and below.
        var fillNode = Node("Fill", bar, new Vector2(748, 48), Vector2.Zero);
        var fill = Image(fillNode, GeneratedArt.Get(GeneratedArt.BarFill), Color.White, Engine.Image.Type.Filled);
        fill.FillMethod = Engine.ImageFillMethod.Horizontal;
        fill.FillOrigin = (int)Engine.Image.OriginHorizontal.Left;
        // Filled from the left and starting at zero, the bar is empty until SplashScreen, which
        // gets this image below, raises the amount.
        fill.FillAmount = 0f;
        var coin = Node("Coin", bar, new Vector2(112, 112), new Vector2(-410, 0));
        Image(coin, GeneratedArt.Get(GeneratedArt.Coin), Color.White);

        var hintLabel = Label(Node("Hint", splashObject, new Vector2(900, 60), new Vector2(0, -565)), LoadingHints.DefaultHints[0], 38, Color.White.WithAlpha(0.85f));

        var problem = Label(Node("Problem", splashObject, new Vector2(940, 120), new Vector2(0, -680)), "", 40, Palette.Gold, bold: true);
        problem.OutlineColor = Palette.Ink;
        problem.OutlineWidth = 3;

        var version = Label(Node("Version", splashObject, new Vector2(600, 90), new Vector2(0, 80), Bottom), "", 28, Palette.Cream.WithAlpha(0.6f));
        version.GameObject.AddComponent<VersionText>().textRef = version;

        var splash = splashObject.GameObject.AddComponent<SplashScreen>();
        splash.fillProgress = fill;
        splash.ProblemLabel = problem;
        var hints = hintLabel.GameObject.AddComponent<LoadingHints>();
        hints.Label = hintLabel;
        hints.Splash = splash;
        var intro = splashObject.GameObject.AddComponent<SplashIntro>();
        intro.Logo = logo;
        intro.Sparkles = sparkles;
        return splash;
    }
}
