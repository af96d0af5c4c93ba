/*
 * Checks the timed interface animations of CoroutineUtils on a clock the test moves itself. Each
 * test starts a coroutine on the shared runner, advances Game by frames or seconds, and reads the
 * alpha, angle, scale or position. The first value is applied while StartCoroutine runs, so some
 * tests check it before any time passes. Waits for the end are slightly longer than the animation,
 * and the final value is then mostly compared exactly.
 */
using System.Numerics;
using Game.Tests.Core;
using Kelvane.Game.Core.Animation;

namespace Game.Tests.Fx;

public class CoroutineUtilsTests : FrameTest
{
    private readonly MonoBehaviour runner;

    public CoroutineUtilsTests() => runner = new GameObject("Runner").AddComponent<Runner>();

    /// <summary>
    /// StartCoroutine needs a component to run on; this one is empty, so only the coroutine under
    /// test moves anything.
    /// </summary>
    private sealed class Runner : MonoBehaviour { }

    private static Image NewImage(float alpha, RectTransform? parent = null)
    {
        var go = new GameObject("Image");
        if (parent is not null) go.Transform.SetParent(parent);
        var image = go.AddComponent<Image>();
        // Three different colour channels make it visible if a fade changes more than the alpha.
        image.Color = new Color(0.2f, 0.4f, 0.6f, alpha);
        return image;
    }

    [Fact]
    public void A_fade_started_while_the_game_is_paused_holds_until_time_runs_again()
    {
        var image = NewImage(1f);
        Time.TimeScale = 0f;
        var task = runner.StartCoroutine(CoroutineUtils.FadeGraphic(image, 0.3f, 1f, 0f));
        Game.Seconds(2);
        Assert.Equal(1f, image.alpha);
        Assert.False(task.IsDone);

        Time.TimeScale = 0.5f; // slowed, not paused: the interface still runs at normal speed
        // At half speed 0.4 real seconds are only 0.2 scaled ones, too few for a 0.3-second fade,
        // so finishing here proves that the scale is ignored unless it is 0.
        Game.Seconds(0.4);
        Assert.Equal(0f, image.alpha);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.Color);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void Fading_a_group_keeps_each_graphics_own_opacity_as_its_full_mark()
    {
        var parent = NewImage(1f);
        var shadow = NewImage(0.5f, parent.RectTransform);
        var hidden = NewImage(1f, parent.RectTransform);
        hidden.GameObject.SetActive(false);

        // Without forceAlpha the given values multiply each graphic's own opacity: the shadow ends
        // at 1 × 0.5 = 0.5 and passes about 0.25 halfway.
        runner.StartCoroutine(CoroutineUtils.FadeAllChildren(parent.GameObject, 0.3f, 0f, 1f, forceAlpha: false));
        Assert.Equal(0f, shadow.alpha);
        Game.Seconds(0.15);
        Assert.InRange(shadow.alpha, 0.2f, 0.3f);
        Game.Seconds(0.3);
        Assert.Equal(0.5f, shadow.alpha);
        Assert.Equal(1f, parent.alpha);
        Assert.Equal(1f, hidden.alpha); // inactive children are left alone

        // With forceAlpha the values are absolute: the shadow jumps to 1 even before the
        // 0.2-second delay is over, and ends at 0.4, not at 0.5 × 0.4 = 0.2.
        runner.StartCoroutine(CoroutineUtils.FadeAllChildren(parent.GameObject, 0.3f, 1f, 0.4f, forceAlpha: true, delay: 0.2f));
        Assert.Equal(1f, shadow.alpha);
        Game.Seconds(0.6);
        Assert.Equal(0.4f, shadow.alpha, 5);
    }

    [Fact]
    public void A_full_turn_on_z_ends_exactly_one_turn_on_and_leaves_the_other_angles()
    {
        var t = new GameObject("Wheel").Transform;
        t.LocalEulerAngles = new Vector3(10f, 20f, 30f);
        // The angle is added to the current one: halfway is about 30 + 180 = 210, and the end is
        // 30 + 360 = 390, kept unwrapped.
        var task = runner.StartCoroutine(CoroutineUtils.RotateObjectWithAngle(t, 360f, RotationAxis.Z, 0.5f));
        Game.Seconds(0.25);
        Assert.InRange(t.LocalEulerAngles.Z, 190f, 210f);
        Game.Seconds(0.3);
        Assert.True(task.IsDone);
        Assert.Equal(new Vector3(10f, 20f, 390f), t.LocalEulerAngles);
    }

    [Fact]
    public void Scaling_ends_on_the_target_times_the_curves_end_and_holds_one_frame_more()
    {
        var t = new GameObject("Panel").Transform;
        var pulse = CurveShapes.Create(CurveTemplates.BasicPulse);
        var task = runner.StartCoroutine(CoroutineUtils.ScaleTransform(t, pulse, 0.2f, 0f, 2f));
        Assert.Equal(new Vector3(2f, 2f, 0f), t.LocalScale); // pulse(0) is 1: 0 + 1 × (2 − 0)
        Game.Seconds(0.1);
        Assert.True(t.LocalScale.X > 2.2f);
        // Stops at the first frame showing the exact end scale, so the next check can see the task
        // still holding for one more frame.
        Assert.True(Game.Until(() => t.LocalScale.X == 2f && t.LocalScale.Z == 0f, 1));
        Assert.False(task.IsDone);
        Game.Frames(1);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void Scaling_on_one_axis_grows_from_the_pivot_it_was_given()
    {
        var t = new GameObject("Bar").Transform;
        runner.StartCoroutine(CoroutineUtils.ScaleRectOnX(t, CurveShapes.Create(CurveTemplates.PopupAnimation), 0f, 0.3f, 0f, 1f));
        Assert.Equal(0f, t.Pivot.X);
        Game.Seconds(0.5);
        Assert.Equal(new Vector3(1f, 1f, 0f), t.LocalScale);

        // Reuses the bar after its first animation, so X must keep the 1 it reached while Y
        // shrinks to 0.
        runner.StartCoroutine(CoroutineUtils.ScaleRectOnY(t, CurveShapes.Create(CurveTemplates.PopupRelease), 1f, 0.2f, 1f, 0f));
        Assert.Equal(1f, t.Pivot.Y);
        Game.Seconds(0.4);
        Assert.Equal(new Vector3(1f, 0f, 0f), t.LocalScale);
    }

    [Fact]
    public void A_move_on_a_wobbling_curve_never_overshoots_and_ends_on_target()
    {
        var parent = new GameObject("Canvas").AddComponent<Canvas>();
        var t = new GameObject("Label").Transform;
        t.SetParent(parent.RectTransform);
        var start = t.Position;
        var target = start + new Vector3(300f, -100f, 0f);
        var xs = new List<float>();
        var task = runner.StartCoroutine(CoroutineUtils.TranslatePosition(t, target, CurveShapes.Create(CurveTemplates.BasicJello), 0.5f));
        // Records X on each frame, because an overshoot in the middle would not show in the final
        // position. The jello curve itself rises above 1, so the move has to limit it.
        while (!task.IsDone) { Game.Frames(1); xs.Add(t.Position.X); }
        Assert.All(xs, x => Assert.InRange(x, start.X, target.X + 0.01f));
        Assert.Equal(target, t.Position);
    }
}
