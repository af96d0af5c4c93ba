/*
 * Builds the bonus-progress panel in place and returns its PrizeProgress component with its fields
 * filled. The root is switched off before any component is added and on again once the bar, the
 * step markers, the button and the timer are wired, so nothing wakes half built. The click
 * listener goes on last.
 */
using System.Numerics;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Sound;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Payouts.Layout.PayoutsUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.UI.Payouts.Layout;

/// <summary>The bonus-progress widget: a bar with its three steps, the video button and the countdown.</summary>
internal static class PrizeProgressLayout
{
    public static readonly Vector2 Size = new(980, 330);

    public static PrizeProgress Build(RectTransform parent, Vector2 position)
    {
        var root = Node("BonusProgress", parent, Size, position);
        root.GameObject.SetActive(false);
        Sliced(root, UiArt.Panel, Palette.Ink.WithAlpha(0.9f), Palette.Ink.WithAlpha(0.9f));
        var widget = root.GameObject.AddComponent<PrizeProgress>();

        var heading = Label(Node("Heading", root, new Vector2(900, 60), new Vector2(0, 120)), "COIN BONUS", 46, Palette.Gold, bold: true);
        heading.OutlineColor = Palette.Ink;
        heading.OutlineWidth = 3;

        var barWidth = 860f;
        widget.coinStack = FillBar(root, "BonusBar", new Vector2(barWidth, 44), new Vector2(0, 55), Palette.Gold);
        var steps = new[] { 0f, 0.5f, 1f };
        widget.positions = new ProgressPosition[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            var x = -barWidth / 2 + steps[i] * barWidth;
            // For steps 0, 0.5 and 1, x is -430, 0 and 430. The clamp pulls the outer markers in
            // by 40, to -390 and 390, so that they stay clear of the panel's rim: unclamped, a
            // 120-wide marker would reach 490, the panel's own edge.
            var marker = Node("Step" + i, root, new Vector2(120, 120), new Vector2(Math.Clamp(x, -barWidth / 2 + 40, barWidth / 2 - 40), 55));
            var burst = Node("Explosion", marker, new Vector2(150, 150), Vector2.Zero);
            Image(burst, UiArt.Get(UiArt.Glow), Palette.Gold);
            Image(Node("Coin", marker, new Vector2(70, 70), Vector2.Zero), UiArt.Get(UiArt.CoinBig), Color.White);
            var label = Label(Node("Percent", marker, new Vector2(140, 46), new Vector2(0, -62)), "", 36, Palette.Cream, bold: true);
            // Stores the unclamped step, so fillPercent keeps to the bar's true ends although the
            // outer markers are drawn further in.
            widget.positions[i] = new ProgressPosition { percentText = label, explosion = burst.GameObject, fillPercent = steps[i] };
        }

        var button = Button(root, "WatchButton", "Watch 1/3 <sprite index=2>", UiArt.ButtonGreen, new Vector2(420, 110), new Vector2(-210, -90), SoundType.PositiveClick, 44);
        widget.watchButton = button;
        // The root is inactive here, so the search must include inactive objects to find the
        // label.
        widget.buttonText = button.GetComponentInChildren<Text>(true);
        var timerLabel = Label(Node("Countdown", root, new Vector2(440, 90), new Vector2(235, -90)), PrizeProgress.NoBonusText, 32, Palette.Cream);
        widget.timer = timerLabel.GameObject.AddComponent<RefreshTimer>();
        widget.timer.textElement = timerLabel;
        root.GameObject.SetActive(true);
        // Built in place (not copied), so its button keeps this listener.
        button.OnClick.AddListener(widget.WatchAd);
        return widget;
    }
}
