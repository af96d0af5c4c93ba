/*
 * Each test builds one or more decorations with Element, lets the headless engine run, and reads
 * the resulting transform, image or material. The constructor seeds the random numbers and
 * registers the curves first, because components may use either from the moment they wake.
 * Activating the element is what starts its animation, so settings go in through the setup
 * callback. Dispose ends the engine after each test, and the next one starts a new one.
 */
using System.Numerics;
using Game.Tests.Support;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Fx.Components;

namespace Game.Tests.Fx;

/// <summary>The decorations that animate themselves, run frame by frame on the virtual clock.</summary>
public sealed class SelfAnimatingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is up when the curve
    /// holder is added.
    /// </summary>
    private readonly HeadlessHost engine = GameHost.Start();

    public SelfAnimatingTests()
    {
        // A fixed seed gives the same random deviations on each run, so the ranges below cannot
        // fail by chance.
        GameRandom.InitState(5);
        CurveShapes.AddHolder();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>An element with an image, its component set up before it wakes.</summary>
    private static T Element<T>(Action<T>? setup = null, RectTransform? parent = null) where T : MonoBehaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        if (parent is not null) go.Transform.SetParent(parent);
        go.Transform.sizeDelta = new Vector2(200, 100);
        // The image is added before the component, which can then find it as it wakes.
        go.AddComponent<Image>();
        var component = go.AddComponent<T>();
        setup?.Invoke(component);
        go.SetActive(true);
        return component;
    }

    private static float Z(Component c) => c.Transform.LocalEulerAngles.Z;

    [Fact]
    public void Rays_are_spread_in_whole_degrees_and_no_rays_is_no_work()
    {
        var holder = new GameObject("Rays");
        for (var i = 0; i < 7; i++) Element<RayBehaviour>(parent: holder.Transform);
        var spread = holder.AddComponent<RotatingRays>();
        spread.angleDeviation = 0f;
        engine.Frames(1);
        var angles = holder.GetComponentsInChildren<RayBehaviour>(false).Select(r => r.Transform.LocalEulerAngles.Z).ToArray();
        // 360 / 7 is 51.4, cut to 51, and each ray stands at a multiple of that: 6 × 51 = 306. The
        // rest of the circle is left as a wider last gap.
        Assert.Equal(new float[] { 0, 51, 102, 153, 204, 255, 306 }, angles);

        // With no rays the step would be a division by zero; the test passes if two frames run
        // without an exception.
        new GameObject("Empty").AddComponent<RotatingRays>();
        engine.Frames(2);
    }

    [Fact]
    public void An_inverse_fill_starts_empty_jumps_full_and_empties()
    {
        var fill = Element<SelfFill>(f => { f.inverse = true; f.delay = 0.5f; f.duration = 1f; });
        var image = fill.GetComponent<Image>()!;
        Assert.Equal(0f, image.FillAmount);
        // After 0.6 seconds the 0.5 delay is over and a tenth of the fill has drained, leaving
        // about 0.9. Half a second later about 0.4 is left.
        engine.Seconds(0.6);
        Assert.InRange(image.FillAmount, 0.8f, 1f);
        engine.Seconds(0.5);
        Assert.InRange(image.FillAmount, 0.3f, 0.6f);
        // Stopping an inverse fill returns it to empty, its state before the first cycle.
        fill.Stop();
        Assert.Equal(0f, image.FillAmount);
    }

    [Theory]
    [InlineData(2f, 360f)]
    [InlineData(-2f, -360f)]
    public void A_full_turn_takes_a_hundred_seconds_over_the_speed(float speed, float turn)
    {
        // The 100-second wait between cycles keeps a second turn from starting before the last
        // check at 51 seconds.
        var wheel = Element<SelfRotatingOneWay>(r => { r.pulsatingSpeed = speed; r.deviateFromSpeed = false; r.delay = 0f; r.waitBetweenCycles = 100f; });
        Assert.Equal(50f, SelfRotatingOneWay.TurnSeconds(speed));
        engine.Seconds(25);
        var halfway = Z(wheel);
        Assert.True(MathF.Abs(halfway % 360f) > 1f, "it is on its way round");
        engine.Seconds(26);
        // Compared modulo 360, so it does not matter whether the finished turn is stored as 360,
        // −360 or 0.
        Assert.Equal(turn % 360f, Z(wheel) % 360f, 1);
    }

    [Fact]
    public void A_wiggle_with_no_scale_time_breathes_over_a_second()
    {
        var wiggle = Element<WiggleBehaviour>(w => { w.scaleDuration = 0f; w.rotate = false; });
        engine.Frames(1);
        // A duration of 0 is replaced in the field itself, so the later scale checks run against
        // one second.
        Assert.Equal(1f, wiggle.scaleDuration);
        engine.Seconds(0.5);
        Assert.InRange(wiggle.Transform.LocalScale.X, 0.85f, 1.15f);
        engine.Seconds(0.55);
        Assert.InRange(wiggle.Transform.LocalScale.X, 1.15f, 1.21f);
    }

    [Fact]
    public void A_beat_keeps_its_first_duration_however_often_it_is_shown_again()
    {
        var beat = Element<SelfScalingOnCurve>(b => b.duration = 2f);
        var draws = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            beat.GameObject.SetActive(false);
            Assert.Equal(Vector3.One, beat.Transform.LocalScale);
            beat.GameObject.SetActive(true);
            draws.Add(beat.duration);
        }
        // Each showing draws a new duration around the 2 set at first. Drawing around the previous
        // draw instead would let the values wander, over forty rounds, out of 1 to 3.
        Assert.All(draws, d => Assert.InRange(d, 1f, 3f));
    }

    [Fact]
    public void A_glow_whose_upper_turn_lies_past_full_opacity_keeps_pulsing()
    {
        // From 0.9 the upper turn would lie at 1.3, which alpha cannot reach; a pulse waiting for
        // it would stay stuck at 1. The lower turn is at 0.9 − 0.4 = 0.5, hence the 0.55 below.
        var glow = Element<SelfFading>(f => { f.delay = 0f; f.refAlphaDeviation = 0.4f; f.pulsatingSpeed = 1f; });
        glow.GetComponent<Image>()!.alpha = 0.9f;
        var seen = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            engine.Frames(1);
            seen.Add(glow.GetComponent<Image>()!.alpha);
        }
        Assert.True(seen.Max() <= 1f);
        Assert.True(seen.Min() < 0.55f, $"it came down again to {seen.Min()}");
        // Accepts either sign of life: the last value has risen from the lowest, or the alpha
        // still varied over the final 40 frames.
        Assert.True(seen[^1] > seen.Min() || seen.Skip(200).Distinct().Count() > 1);
    }

    [Fact]
    public void Loops_given_no_time_at_all_still_give_each_frame_back()
    {
        Element<SelfFade>(f => { f.duration = 0f; f.delayBetween = 0f; });
        Element<SelfFill>(f => { f.duration = 0f; f.delay = 0f; f.delayBetween = 0f; });
        Element<SelfRotatingOneWay>(r => { r.pulsatingSpeed = 0f; r.delay = 0f; });
        Element<SelfScalingOnCurve>(s => { s.duration = 0f; s.delay = 0f; s.flexibleDuration = false; });
        Element<EdgeShineScript>(s => { s.shineDuration = 0f; s.RepeatDelay = 0f; });
        var looper = new GameObject("Looper").AddComponent<EffectLooper>();
        looper.playTime = looper.pauseTime = 0f;
        var start = Time.FrameCount;
        // A loop that never yields would hang inside this call, so getting past it is already most
        // of the proof.
        engine.Frames(30);
        Assert.Equal(start + 30, Time.FrameCount);
    }

    [Fact]
    public void A_pendulum_swings_within_its_deviation_and_stops_upright_when_asked()
    {
        var pendulum = Element<SelfRotating>(r => { r.refAngleDeviation = 10f; r.pulsatingSpeed = 40f; r.deviateFromSpeed = false; r.delay = 0f; });
        var angles = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            engine.Frames(1);
            // Angles may come back as 0 to 360, so 350 is turned into −10 before the swing is
            // compared on both sides of zero.
            var z = Z(pendulum) > 180f ? Z(pendulum) - 360f : Z(pendulum);
            angles.Add(z);
        }
        Assert.InRange(angles.Max(), 9f, 11f);
        Assert.InRange(angles.Min(), -11f, -9f);
        pendulum.StopRotating();
        // The stop is not immediate: the pendulum gets time to come back to 0 and then disables
        // itself.
        engine.Seconds(2);
        Assert.False(pendulum.Enabled);
        Assert.Equal(0f, Z(pendulum));
    }

    [Fact]
    public void A_shine_sweeps_its_own_material_across_and_comes_round_again()
    {
        var shared = new Material("UI/Default");
        var a = Element<EdgeShineScript>(s => { s.shineDuration = 1f; s.RepeatDelay = 0.5f; s.ShinePower = 0.2f; });
        a.GetComponent<Image>()!.Material = shared;
        var b = Element<EdgeShineScript>(s => s.shineDuration = 1f);
        // The shine is animated through material values, so two elements sharing one material
        // would overwrite each other's sweep.
        Assert.NotSame(a.Material, b.Material);
        Assert.Equal(0.2f, a.Material!.GetFloat(EdgeShineScript.ShinePowerProperty));

        var locations = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            engine.Frames(1);
            locations.Add(a.Material.GetFloat(EdgeShineScript.ShineLocation));
        }
        Assert.InRange(locations.Min(), -0.35f, -0.3f);
        Assert.Equal(1.35f, locations.Max(), 3);
        // One second of sweep and half a second of pause make a cycle of 1.5 seconds; the samples
        // from index 90 on must show the second sweep near its start.
        Assert.Contains(locations.Skip(90), l => l < 0.5f);

        a.StopShine();
        engine.Frames(2);
        Assert.Equal(0f, a.Material.GetFloat(EdgeShineScript.ShineLocation));
    }

    [Fact]
    public void The_sorting_tool_puts_children_in_the_order_of_their_sorting_keys_once_per_request()
    {
        var root = new GameObject("Effects");
        var tool = root.AddComponent<ReplaceSortingLayerWithZ>();
        // Listed out of order on purpose. The layer counts before the order, so (1, 0) comes last
        // although its order is the lowest.
        var keys = new[] { (0, 5), (1, 0), (0, 1) };
        foreach (var (layer, order) in keys)
        {
            var child = new GameObject($"L{layer}O{order}");
            child.Transform.SetParent(root.Transform);
            var sorting = child.AddComponent<SortingOrder>();
            sorting.SortingLayerID = layer;
            sorting.Order = order;
        }
        // The flag works like a button: the tool acts on it in the next frame and clears it, so
        // the sort is not repeated.
        tool.changeZNow = true;
        engine.Frames(1);
        Assert.False(tool.changeZNow);
        Assert.Equal(["L0O1", "L0O5", "L1O0"], Enumerable.Range(0, 3).Select(i => root.Transform.GetChild(i).GameObject.name));

        tool.removeSortingLayer = true;
        engine.Frames(1);
        Assert.All(root.GetComponentsInChildren<SortingOrder>(true), s => Assert.Equal(0, s.Order));
    }
}
