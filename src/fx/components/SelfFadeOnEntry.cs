using Kelvane.Game.Core.Animation;

namespace Kelvane.Game.Fx.Components;

/// <summary>Fades its element and everything in it in when it is shown: the first time, or every time.</summary>
public sealed class SelfFadeOnEntry : MonoBehaviour
{
    public float duration = 0.4f;
    public float delay;
    public bool everyTime = true;

    private bool shownOnce;

    protected override void OnEnable()
    {
        if (shownOnce && !everyTime) return;
        shownOnce = true;
        StartCoroutine(CoroutineUtils.FadeAllChildren(GameObject, duration, 0f, 1f, delay: delay));
    }
}
