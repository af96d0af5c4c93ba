/*
 * Covers the named animation curves at two levels: looking them up through AnimationCurveHolder,
 * and the shapes that CurveShapes builds. Lookup tests first register templates with CreateHolder
 * and then read the holder's static members, which is where animations find their curves. Shape
 * tests need no holder and sample the curves directly between 0 and 1.
 */
using Game.Tests.Core;
using Kelvane.Game.Core.Animation;

namespace Game.Tests.Fx;

public class CurveTests : FrameTest
{
    private static void CreateHolder(AnimationCurveTemplate[] templates)
    {
        var go = new GameObject("Curves");
        // The object stays inactive until its templates are set; on an active one the holder would
        // wake inside AddComponent, before it had any.
        go.SetActive(false);
        go.AddComponent<AnimationCurveHolder>().AnimationCurveTemplates = templates;
        go.SetActive(true);
    }

    [Fact]
    public void A_name_the_scene_did_not_register_falls_back_to_a_smooth_rise()
    {
        CreateHolder(Array.Empty<AnimationCurveTemplate>());
        var curve = AnimationCurveHolder.GetCurve(CurveTemplates.BasicJello);
        Assert.Equal(0f, curve.Evaluate(0f));
        // The smooth rise is 3t² − 2t³: at 0.25 that is 0.1875 − 0.03125 = 0.15625, where a
        // straight line would give 0.25.
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 5);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f, curve.Evaluate(1f));
    }

    [Fact]
    public void A_registered_name_gives_the_shared_curve_and_its_end_points()
    {
        var pulse = CurveShapes.Create(CurveTemplates.BasicPulse);
        CreateHolder(new[] { new AnimationCurveTemplate(CurveTemplates.BasicPulse, pulse) });
        // Callers get the registered instance itself, so a change made to it by one would reach
        // them all.
        Assert.Same(pulse, AnimationCurveHolder.GetCurve(CurveTemplates.BasicPulse));
        var wrapper = AnimationCurveHolder.AnimationCurveDictionary[CurveTemplates.BasicPulse];
        Assert.Equal((0f, 1f, 1f, 1f), (wrapper.StartTime, wrapper.StartValue, wrapper.EndTime, wrapper.EndValue));
    }

    /// <summary>
    /// What each curve must do for the animations that use it: where it starts and ends over 0..1 (the
    /// scalers end on target × curve(1)), and whether it swings past its end value on the way.
    /// </summary>
    [Theory]
    [InlineData(CurveTemplates.BasicConstant, 1f, 1f, false)]
    [InlineData(CurveTemplates.BasicConvex, 0f, 1f, false)]
    [InlineData(CurveTemplates.BasicConcave, 0f, 1f, false)]
    [InlineData(CurveTemplates.BasicJello, 0f, 1f, true)]
    [InlineData(CurveTemplates.BasicBAM, 0f, 1f, true)]
    [InlineData(CurveTemplates.BasicSmallerBAM, 0f, 1f, true)]
    [InlineData(CurveTemplates.BasicBamNoJiggle, 0f, 1f, true)]
    [InlineData(CurveTemplates.BasicPulse, 1f, 1f, true)] // a label pulsed "from 0 to 1" keeps its own size
    [InlineData(CurveTemplates.PopupAnimation, 0f, 1f, true)]
    [InlineData(CurveTemplates.SlightBounce, 0f, 1f, true)]
    [InlineData(CurveTemplates.PopupRelease, 0f, 1f, false)] // hiding scales 1 − curve: from full size to nothing
    public void Every_named_curve_lands_where_its_animations_need_it(CurveTemplates name, float start, float end, bool overshoots)
    {
        var curve = CurveShapes.Create(name);
        Assert.Equal(start, curve.Evaluate(0f), 4);
        Assert.Equal(end, curve.Evaluate(1f), 4);
        // 101 samples include both ends, 0.00 and 1.00.
        var samples = Enumerable.Range(0, 101).Select(i => curve.Evaluate(i / 100f)).ToArray();
        // Works in both directions: a curve marked false must stay within 0.02 of its end value, a
        // margin that keeps rounding from counting as a swing.
        Assert.Equal(overshoots, samples.Max() > end + 0.02f);
        Assert.All(samples, v => Assert.InRange(v, -0.1f, 1.35f));
    }

    [Fact]
    public void Convex_eases_out_and_concave_eases_in()
    {
        // A straight line gives 0.5 at the midpoint, so the 0.1 on either side tells the two bends
        // apart clearly.
        Assert.True(CurveShapes.Create(CurveTemplates.BasicConvex).Evaluate(0.5f) > 0.6f);
        Assert.True(CurveShapes.Create(CurveTemplates.BasicConcave).Evaluate(0.5f) < 0.4f);
    }

    [Fact]
    public void Jello_wobbles_back_below_its_end_before_it_settles()
    {
        var curve = CurveShapes.Create(CurveTemplates.BasicJello);
        var samples = Enumerable.Range(0, 101).Select(i => curve.Evaluate(i / 100f)).ToArray();
        var peak = Array.IndexOf(samples, samples.Max());
        // Only samples from the peak onwards count, since the rise from 0 also passes below 0.95.
        Assert.True(samples.Skip(peak).Min() < 0.95f);
    }
}
