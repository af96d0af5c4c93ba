using System.Collections;
using Kelvane.Game.Core.Singletons;

namespace Kelvane.Game.Play.Scratch;

/// <summary>The bursts played over revealed prize cards: each effect object is shown for five seconds.</summary>
public class RevealAnimationCamera : GlobalSingleton<RevealAnimationCamera>
{
    public const float BurstSeconds = 5f;

    private static readonly WaitForSeconds BurstWait = new(BurstSeconds);

    public GameObject? regularBurst;
    public GameObject? bigBurst;

    private Coroutine? _regular;
    private Coroutine? _big;

    protected override void OnAwake() { }

    public void PlayRegularBurst() => _regular = Play(regularBurst, _regular);

    public void PlayBigBurst() => _big = Play(bigBurst, _big);

    private Coroutine? Play(GameObject? burst, Coroutine? running)
    {
        if (burst is null) return null;
        StopCoroutine(running);
        // Off and on again, so a burst that is still showing starts over.
        burst.SetActive(false);
        burst.SetActive(true);
        return StartCoroutine(HideLater(burst));
    }

    private static IEnumerator HideLater(GameObject burst)
    {
        yield return BurstWait;
        burst.SetActive(false);
    }
}
