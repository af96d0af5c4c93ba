using Kelvane.Game.Core.Singletons;

namespace Kelvane.Game.Core.Animation;

/// <summary>
/// The game's named curves, given by the scene and looked up by name. Every animation of the interface
/// asks here, so a designer retunes a feel in one place.
/// </summary>
public sealed class AnimationCurveHolder : GlobalSingleton<AnimationCurveHolder>
{
    public AnimationCurveTemplate[] AnimationCurveTemplates = Array.Empty<AnimationCurveTemplate>();

    public static readonly Dictionary<CurveTemplates, AnimationCurveWrapper> AnimationCurveDictionary = new();

    protected override void OnAwake()
    {
        // One holder per run; starting from an empty map keeps an earlier run's curves (tests) out.
        AnimationCurveDictionary.Clear();
        foreach (var template in AnimationCurveTemplates)
        {
            if (template?.Curve is null) continue;
            if (!AnimationCurveDictionary.TryAdd(template.Type, new AnimationCurveWrapper(template.Curve)))
                Debug.LogWarning($"The curve {template.Type} is given twice; the first one is used");
        }
    }

    /// <summary>
    /// The registered curve itself (shared, not a copy), or for a name nobody registered a fresh smooth
    /// rise from 0 to 1 (3t² − 2t³), so an animation still plays sensibly.
    /// </summary>
    public static AnimationCurve GetCurve(CurveTemplates i_template) =>
        AnimationCurveDictionary.TryGetValue(i_template, out var wrapper)
            ? wrapper.Curve
            : AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
}
