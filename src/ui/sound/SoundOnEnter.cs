using System.Collections;

namespace Kelvane.Game.UI.Sound;

/// <summary>Plays a sound when its element first appears, after an optional delay (staggered pops).</summary>
public sealed class SoundOnEnter : MonoBehaviour
{
    public SoundType soundType = SoundType.SpecialPop1;
    public float delay;

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        yield return WaitForEndOfFrame.Instance;
        if (delay > 0f) yield return new WaitForSeconds(delay);
        SoundManager.instance?.PlaySound(soundType, 1f, 1f);
    }
}
