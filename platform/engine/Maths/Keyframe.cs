namespace Kelvane.Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes on each side.</summary>
public struct Keyframe
{
    public float time, value, InTangent, OutTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time; this.value = value; InTangent = inTangent; OutTangent = outTangent;
    }
}
