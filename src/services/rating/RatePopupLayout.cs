/*
 * Builds the rating popup in code: one Build call lays out the panel, its texts, a row of five
 * stars and three buttons, then returns the popup with its button references set. The stars' gold
 * fills go to a RateUIStars on the row, which announces the filled count through OnGlobalRatingSet
 * when the finger lifts.
 */
using System.Numerics;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Sound;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.Services.Rating;

/// <summary>The rating question: a title, five stars the finger slides over, and the three answers.</summary>
internal static class RatePopupLayout
{
    public const string Question = "Are you enjoying\nKelvane Scratchers?";
    public const string Hint = "Slide over the stars to rate us";

    public static RatePopup Build(RectTransform parent)
    {
        var popup = Dialog<RatePopup>("RatePopup", parent, new Vector2(920, 1060), out var panel);
        Ribbon(panel, "RATE US");
        Body(panel, "Question", new Vector2(800, 170), new Vector2(0, 290), Question, 56, Palette.Cream);
        Body(panel, "Hint", new Vector2(800, 60), new Vector2(0, 170), Hint, 36, Palette.Cream.WithAlpha(0.75f));

        var row = Node("Stars", panel, new Vector2(780, 170), new Vector2(0, 40));
        // A clear backing catches the finger across the whole row, gaps between the stars included.
        Image(row, null, Color.White.WithAlpha(0f), catchesTouches: true);
        var fills = new Image[5];
        for (var i = 0; i < fills.Length; i++)
        {
            // Offsets step by 155 around the middle star: i = 0 gives x = -310 and i = 4 gives
            // 310. With stars 140 wide, that leaves gaps of 15 and spans 760 of the row's 780.
            var star = Node("Star" + (i + 1), row, new Vector2(140, 140), new Vector2((i - 2) * 155, 0));
            Image(star, UiArt.Get("ui/star_empty"), Color.White);
            // The stars pop in one after another, each a little higher in pitch.
            var entry = star.GameObject.AddComponent<Kelvane.Game.Fx.Components.SelfScaleOnEntry>();
            // The delay grows with i, from 0.25 for the first star to 0.61 for the last.
            entry.delay = 0.25f + 0.09f * i;
            entry.duration = 0.35f;
            entry.withSound = SoundType.SpecialPop1;
            var fill = Image(Node("Fill", star, new Vector2(140, 140), Vector2.Zero), UiArt.Get("ui/star_full"), Palette.Gold, Engine.Image.Type.Filled);
            fill.FillMethod = Engine.ImageFillMethod.Horizontal;
            // The gold image lies over the empty star, so at zero only the empty one shows.
            fill.FillAmount = 0f;
            fills[i] = fill;
        }
        // Sits on the row because that object carries the touch-catching backing; the fills are
        // passed in left-to-right order.
        row.GameObject.AddComponent<RateUIStars>().fillImages = fills;

        popup.RateButton = Button(panel, "RateButton", "Rate", UiArt.ButtonGreen, new Vector2(380, 140), new Vector2(0, -170));
        popup.LaterButton = Button(panel, "LaterButton", "Later", UiArt.ButtonGrey, new Vector2(320, 120), new Vector2(-190, -340), SoundType.NeutralClick, 48);
        popup.DontAskButton = Button(panel, "DontAskButton", "Don't ask again", UiArt.ButtonGrey, new Vector2(320, 120), new Vector2(190, -340), SoundType.NegativeClick, 40);
        return popup;
    }
}
