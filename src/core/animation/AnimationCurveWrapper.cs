/*
 * Reads the end keys in the constructor and serves them from fields; keys changed on the shared
 * curve later do not update them. The PopupAnimation shape gives start (0, 0) and end (1, 1).
 */
namespace Kelvane.Game.Core.Animation;

/// <summary>A registered curve with the time and value of its first and last key, read once.</summary>
public sealed class AnimationCurveWrapper
{
    private readonly AnimationCurve curve;
    private float startTime, startValue, endTime, endValue;

    public AnimationCurveWrapper(AnimationCurve curve)
    {
        this.curve = curve;
        ComputeTimeLength();
    }

    public AnimationCurve Curve => curve;
    public float StartTime => startTime;
    public float StartValue => startValue;
    public float EndTime => endTime;
    public float EndValue => endValue;

    private void ComputeTimeLength()
    {
        // An empty curve has no key to index, so all four fields stay 0.
        if (curve.Length == 0) return;
        var first = curve[0];
        var last = curve[curve.Length - 1];
        startTime = first.time;
        startValue = first.value;
        endTime = last.time;
        endValue = last.value;
    }
}
