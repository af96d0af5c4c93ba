namespace Kelvane.Game.Core.Animation;

/// <summary>
/// The drawn shapes of the named curves, as the preloader scene hands them to the curve holder. Every
/// curve runs over time 0 to 1; for a move or a scale, 0 is where it starts and 1 where it ends, so the
/// curves the scalers use end at exactly 1 (a scaler's last value is its target times curve(1)).
/// Keys are (time, value, in-slope, out-slope).
/// </summary>
public static class CurveShapes
{
    /// <summary>
    /// The curve holder on an object of its own with every named curve, in place before it wakes: the
    /// preloader's, and the one a test or a benchmark brings up where popups and effects run without it.
    /// </summary>
    public static AnimationCurveHolder AddHolder()
    {
        var go = new GameObject(nameof(AnimationCurveHolder));
        go.SetActive(false);
        var holder = go.AddComponent<AnimationCurveHolder>();
        holder.AnimationCurveTemplates = AllTemplates();
        go.SetActive(true);
        return holder;
    }

    public static AnimationCurve Create(CurveTemplates template) => template switch
    {
        // Holds full size: for components that want "no animation" without a special case.
        CurveTemplates.BasicConstant => Curve(K(0f, 1f), K(1f, 1f)),

        // Quick start, gentle landing: bulges above the straight line.
        CurveTemplates.BasicConvex => Curve(K(0f, 0f, 0f, 2.2f), K(1f, 1f)),

        // Gentle start, quick finish: sags below the straight line (button press, slide back home).
        CurveTemplates.BasicConcave => Curve(K(0f, 0f), K(1f, 1f, 2.2f, 0f)),

        // Shoots past, wobbles twice and settles, like a jelly dropped in place.
        CurveTemplates.BasicJello => Curve(K(0f, 0f, 0f, 5f), K(0.3f, 1.18f), K(0.5f, 0.9f), K(0.7f, 1.06f), K(0.85f, 0.98f), K(1f, 1f)),

        // A hard punch well past full size with a fading jiggle.
        CurveTemplates.BasicBAM => Curve(K(0f, 0f, 0f, 6f), K(0.25f, 1.3f), K(0.45f, 0.88f), K(0.65f, 1.08f), K(0.82f, 0.97f), K(1f, 1f)),

        // The same punch, toned down (a prize card turning face up).
        CurveTemplates.BasicSmallerBAM => Curve(K(0f, 0f, 0f, 5f), K(0.3f, 1.15f), K(0.55f, 0.95f), K(0.78f, 1.02f), K(1f, 1f)),

        // Punch past full size and ease straight back, without a wobble.
        CurveTemplates.BasicBamNoJiggle => Curve(K(0f, 0f, 0f, 6f), K(0.3f, 1.22f), K(1f, 1f)),

        // A heartbeat of a rested element: swells a quarter larger and eases back to its own size.
        CurveTemplates.BasicPulse => Curve(K(0f, 1f, 0f, 2f), K(0.35f, 1.25f), K(1f, 1f)),

        // Popups grow in, overshoot a tenth and settle at full size.
        CurveTemplates.PopupAnimation => Curve(K(0f, 0f, 0f, 4f), K(0.6f, 1.1f), K(1f, 1f)),

        // A soft arrival with a small overshoot late in the move.
        CurveTemplates.SlightBounce => Curve(K(0f, 0f, 0f, 2.5f), K(0.7f, 1.05f), K(1f, 1f)),

        // Popups hiding run from 1 to 0 along this (value = 1 − curve): a short swell as if taking breath,
        // then a shrink that gets faster until it is gone.
        CurveTemplates.PopupRelease => Curve(K(0f, 0f), K(0.25f, -0.08f), K(1f, 1f, 3f, 0f)),

        _ => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
    };

    /// <summary>Every named curve, one template each, in the order of the names.</summary>
    public static AnimationCurveTemplate[] AllTemplates() =>
        Enum.GetValues<CurveTemplates>().Select(t => new AnimationCurveTemplate(t, Create(t))).ToArray();

    private static Keyframe K(float time, float value, float inSlope = 0f, float outSlope = 0f) => new(time, value, inSlope, outSlope);

    private static AnimationCurve Curve(params Keyframe[] keys) => new(keys);
}
