namespace Kelvane.Game.Tutorial;

/// <summary>
/// Marks a screen element the tutorial highlights in one step. Only an active marker counts, so a scene
/// keeps a step waiting simply by keeping its marker switched off until the element is ready.
/// </summary>
public class TutorialFocusPoint : MonoBehaviour
{
    public TutorialStep step;

    /// <summary>The active markers of a step, in the order the scene holds them.</summary>
    public static List<TutorialFocusPoint> ActiveFor(TutorialStep step)
    {
        var found = FindObjectsOfType<TutorialFocusPoint>();
        found.RemoveAll(p => p.step != step || !p.IsActiveAndEnabled);
        return found;
    }
}
