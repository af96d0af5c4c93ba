namespace Kelvane.Game.Core.Animation;

/// <summary>One named curve as the scene gives it to the curve holder.</summary>
[Serializable]
public sealed class AnimationCurveTemplate
{
    public CurveTemplates Type;
    public AnimationCurve Curve = new();

    public AnimationCurveTemplate() { }

    public AnimationCurveTemplate(CurveTemplates type, AnimationCurve curve)
    {
        Type = type;
        Curve = curve;
    }
}
