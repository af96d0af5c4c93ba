/*
 * Runs a MovingHand in a headless host and samples it frame by frame. Hand builds the component on
 * an inactive container, so that it wakes with its path and settings complete. The tests then step
 * the host and read the image's position and alpha, or press the pointer and see whether the hand
 * is still there.
 */
using System.Numerics;
using Game.Tests.Support;
using Kelvane.Engine;
using Kelvane.Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>The gesture hint: where the hand goes along its path, and the touch that sends it away.</summary>
public sealed class MovingHandTests : IDisposable
{
    private readonly HeadlessHost game = GameHost.Start();

    public void Dispose() => game.Dispose();

    private MovingHand Hand(params Vector2[] path)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>().RectTransform;
        var container = UiBuild.Node("Hand", canvas, new Vector2(800, 400), Vector2.Zero);
        container.GameObject.SetActive(false);
        var image = UiBuild.Image(UiBuild.Node("HandImage", container, new Vector2(100, 120), Vector2.Zero), null, Color.White);
        var hand = container.GameObject.AddComponent<MovingHand>();
        hand.handImage = image;
        hand.handRect = image.RectTransform;
        hand.ripple = UiBuild.Node("Ripple", container, new Vector2(50, 50), Vector2.Zero).GameObject;
        hand.container = container;
        // The container itself is left out of the path.
        hand.positionRTs = [container, .. path.Select((p, i) => UiBuild.Node($"Point {i}", container, Vector2.Zero, p))];
        hand.speed = 500f;
        hand.delay = 0.2f;
        container.GameObject.SetActive(true);
        return hand;
    }

    [Fact]
    public void The_hand_glides_from_point_to_point_and_starts_over()
    {
        var hand = Hand(new Vector2(-300, 0), new Vector2(300, 0), new Vector2(300, 150));
        // Four transforms were handed over, the container among them, and three positions remain.
        Assert.Equal(3, hand.positions.Count);
        Assert.Equal(0f, hand.handImage!.Color.A);

        var seen = new List<Vector2>();
        var sawRipple = false;
        for (var t = 0; t < 5 * 60; t++)
        {
            // One frame at a time, so that a ripple shown only briefly and each point passed on
            // the way are caught.
            game.Frames(1);
            seen.Add(hand.handRect!.AnchoredPosition);
            sawRipple |= hand.ripple!.ActiveSelf;
        }
        Assert.True(sawRipple);
        Assert.Contains(seen, p => Vector2.Distance(p, new Vector2(300, 150)) < 12f);
        Assert.Contains(seen, p => Vector2.Distance(p, new Vector2(0, 0)) < 12f); // on the way along the first leg
        // The path runs from -300 to 300; the extra unit allows for rounding but not for
        // overshooting a point.
        Assert.All(seen, p => Assert.InRange(p.X, -301f, 301f));
        // The search starts at the first sample near the top of the last leg, so a hand on the far
        // left after it can only have gone back to the first point.
        Assert.True(seen.Skip(seen.FindIndex(p => p.Y > 140)).Any(p => p.X < -290f), "the hand did not start over");
    }

    [Fact]
    public void A_single_point_shows_the_hand_fading_in_and_out_where_it_is_without_moving()
    {
        var hand = Hand(new Vector2(120, -40));
        var alphas = new List<float>();
        for (var t = 0; t < 4 * 60; t++)
        {
            game.Frames(1);
            alphas.Add(hand.handImage!.Color.A);
            // The position counts only once the hand has been visible; before that it may be
            // anywhere.
            if (alphas.Any(a => a > 0f)) Assert.Equal(new Vector2(120, -40), hand.handRect!.AnchoredPosition);
        }
        Assert.Contains(1f, alphas);
        // The frames before full opacity are dropped, because the hand also starts at alpha 0 and
        // that zero would pass for a fade-out.
        Assert.Contains(alphas.SkipWhile(a => a < 1f), a => a == 0f);
    }

    [Fact]
    public void A_press_in_the_first_two_frames_is_ignored_and_a_later_one_sends_the_hand_away()
    {
        var hand = Hand(new Vector2(0, 0), new Vector2(100, 0));
        game.Input.Press();
        game.Frames(1);
        game.Input.Release();
        game.Frames(1);
        // The hand itself is the condition: it reads as true while it exists and as false once a
        // press has sent it away.
        Assert.True(hand);

        // The early press took up the first two frames; two more put the next one clearly past
        // them.
        game.Frames(2);
        game.Input.Press();
        game.Frames(1);
        Assert.False(hand);
    }
}
