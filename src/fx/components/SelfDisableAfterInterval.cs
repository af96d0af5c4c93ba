using System.Collections;

namespace Kelvane.Game.Fx.Components;

/// <summary>Switches its own object off a moment after it was shown: a hint or a burst that cleans up after itself.</summary>
public sealed class SelfDisableAfterInterval : MonoBehaviour
{
    public float duration = 0.5f;

    protected override void OnEnable() => StartCoroutine(Later());

    private IEnumerator Later()
    {
        yield return new WaitForSeconds(duration);
        GameObject.SetActive(false);
    }
}
