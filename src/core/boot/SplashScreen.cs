using System.Collections;
using Kelvane.Game.Fx;

namespace Kelvane.Game.Core;

/// <summary>
/// The boot: a bar in sevenths that moves on as each manager becomes ready, in a fixed order, then hands
/// over to the main menu. A step that never becomes ready keeps the bar where it is; there is no time-out,
/// since the game cannot run without any of them.
/// </summary>
public sealed class SplashScreen : MonoBehaviour
{
    public const float step = 1f / 7f;
    public const float stepTime = 0.3f;
    public const float animStep = stepTime * 0.8f;

    /// <summary>The progress bar: a filled image whose fill amount is how far the boot has got.</summary>
    public Image? fillProgress;

    private float progress;

    /// <summary>Where the bar is heading (0 to 1).</summary>
    public float Progress => progress;

    protected override void Start() => StartCoroutine(Boot());

    private IEnumerator Boot()
    {
        progress = 0f;
        yield return WaitForEndOfFrame.Instance;
        yield return Advance();

        yield return Until(() => BootConditions.DataTablesLoaded());
        yield return Advance();

        yield return Until(() => BootConditions.OnlineManagerExists());
        yield return Until(() => BootConditions.NetworkReachable());
        yield return Advance();

        yield return Until(() => BootConditions.TrackingManagerExists());
        yield return Until(() => BootConditions.ServerTimeValid());
        yield return Advance();

        yield return Until(() => BootConditions.SaveLoaded());
        yield return Until(() => BootConditions.OnlineInitialised());
        yield return Advance();

        yield return Until(() => BootConditions.NotificationsManagerExists());
        yield return Advance();

        yield return Until(() => BootConditions.OfferwallInitialised());
        GameDebugConsole.instance?.WriteLine(" 9 ");
        yield return Advance();

        StartCoroutine(CoroutineUtils.FadeAllChildren(gameObject, stepTime, 1f, 0f, false, 0f));
        RuntimeSceneManager.instance?.Push(SceneIndex.MainMenu);
        yield return new WaitForSeconds(stepTime);
        gameObject.SetActive(false);
    }

    /// <summary>Moves the bar one seventh on; the fill runs by itself and is over before the pause is.</summary>
    private IEnumerator Advance()
    {
        progress += step;
        StartCoroutine(Fill(progress, animStep));
        yield return new WaitForSeconds(stepTime);
    }

    /// <summary>
    /// Slides the bar from wherever it stands towards the target. It stops at the last frame before the
    /// time is up rather than snapping, and the next fill carries on from there.
    /// </summary>
    private IEnumerator Fill(float targetProgress, float time)
    {
        if (fillProgress is null) yield break;
        var initial = fillProgress.fillAmount;
        var dt = 0f;
        while (dt < time)
        {
            fillProgress.fillAmount = initial + dt * (targetProgress - initial) / time;
            yield return WaitForEndOfFrame.Instance;
            dt += Time.deltaTime;
        }
    }

    /// <summary>A wait checked once per frame (and at once, so a ready manager costs no frame).</summary>
    private static WaitUntil Until(Func<bool> condition) => new(condition);
}
