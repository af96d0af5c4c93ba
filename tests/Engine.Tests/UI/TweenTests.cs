/*
 * Runs the tween library against a headless engine whose clock moves only through Frames and
 * Seconds, so each value can be checked at a chosen moment. A test builds an image on a fresh
 * canvas, starts tweens on it or its transform, advances time and reads back the animated
 * property. The assertions cover easing, delays, completion callbacks, killing, paused time and
 * shaking. Tween.ActiveCount is static, so the checks for zero count tweens across the library,
 * not just those on one image.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Engine.Tests.UI;

public class TweenTests
{
    private static Image Picture(UiEngine e) => UiEngine.ImageBox(e.NewCanvas(), "picture", 0, 0, 100, 100);

    [Fact]
    public void A_colour_tween_eases_out_from_the_current_colour_and_ends_on_the_target()
    {
        using var e = new UiEngine(withRenderer: false);
        var image = Picture(e);
        image.Color = Color.Black;
        var done = 0;
        Tween.Color(image, Color.White, 1f).OnComplete(() => done++);
        e.Seconds(0.5);
        // From black (0) to white (1) with half the time gone, OutQuad gives 1 - (1 - 0.5)² =
        // 0.75.
        Assert.Equal(0.75f, image.Color.R, 2); // OutQuad at half time
        // Brings the total to 1.1 s, past the 1 s duration, so the tween must have landed exactly
        // and left the active count.
        e.Seconds(0.6);
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(1, done);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Fades_scales_and_fills_reach_their_ends_after_a_delay()
    {
        using var e = new UiEngine(withRenderer: false);
        var image = Picture(e);
        image.type = Image.Type.Filled;
        image.FillAmount = 0f;
        // Linear over 0.9 s, so 0.45 s in is exactly half way and alpha reads 0.5.
        Tween.Fade(image, 0f, 0.45f * 2).SetEase(Ease.Linear);
        // The delay outlasts the first check at 0.45 s, where the scale must still be one. The
        // tween then ends at 0.5 + 0.45 = 0.95 s, before the second check at 1.45 s.
        Tween.Scale(image.RectTransform, 3f, 0.45f).SetDelay(0.5f);
        Tween.Fill(image, 1f, 0.2f);
        e.Seconds(0.45);
        Assert.Equal(0.5f, image.alpha, 1);
        Assert.Equal(Vector3.One, image.RectTransform.LocalScale);
        Assert.Equal(1f, image.FillAmount);
        e.Seconds(1);
        Assert.Equal(0f, image.alpha);
        Assert.Equal(new Vector3(3, 3, 3), image.RectTransform.LocalScale);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_end_quietly_and_kill_can_jump_to_the_end()
    {
        using var e = new UiEngine(withRenderer: false);
        var image = Picture(e);
        var completed = 0;
        Tween.Fade(image, 0f, 1f).OnComplete(() => completed++);
        Tween.Scale(image.RectTransform, 2f, 1f);
        // Lets both tweens get under way, so the destruction hits them in mid-flight.
        e.Frames(2);
        EngineObject.Destroy(image.GameObject);
        e.Seconds(2);
        // Losing the target is not completion: the callback stays silent even after the full
        // duration has passed.
        Assert.Equal(0, completed);
        Assert.Equal(0, Tween.ActiveCount);

        var other = Picture(e);
        Tween.Fade(other, 0f, 5f).OnComplete(() => completed++);
        // Kill returns how many tweens it ended. With complete set, it jumps to the end value and
        // runs the callback at once, with no frame in between.
        Assert.Equal(1, Tween.Kill(other, complete: true));
        Assert.Equal(0f, other.alpha);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_unscaled_tween_runs_while_the_game_is_paused()
    {
        using var e = new UiEngine(withRenderer: false);
        var paused = Picture(e);
        var running = Picture(e);
        Time.TimeScale = 0f;
        Tween.Fade(paused, 0f, 0.5f);
        // SetUpdate(true) puts this tween on unscaled time, so it finishes while its twin stays at
        // alpha 1 under a time scale of 0.
        Tween.Fade(running, 0f, 0.5f).SetUpdate(true);
        e.Seconds(1);
        Assert.Equal(1f, paused.alpha);
        Assert.Equal(0f, running.alpha);
    }

    [Fact]
    public void A_scale_shake_wobbles_and_settles_back_where_it_started()
    {
        using var e = new UiEngine(withRenderer: false);
        var t = Picture(e).RectTransform;
        Tween.ShakeScale(t, 0.5f, strength: 0.25f, vibrato: 10, randomness: 90, fadeOut: true);
        var seen = 0f;
        for (var i = 0; i < 20; i++)
        {
            e.Frames(1);
            seen = MathF.Max(seen, MathF.Abs(t.LocalScale.X - 1f) + MathF.Abs(t.LocalScale.Y - 1f));
            // The strength is 0.25, so X may stray that far from 1; the extra 0.01 is tolerance.
            Assert.True(MathF.Abs(t.LocalScale.X - 1f) <= 0.26f);
        }
        // Guards against a shake that never moves, which would pass the upper bound and the final
        // check.
        Assert.True(seen > 0.05f);
        e.Seconds(0.5);
        Assert.Equal(Vector3.One, t.LocalScale);
    }
}
