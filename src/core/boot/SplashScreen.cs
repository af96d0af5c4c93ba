using System.Collections;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Core.Diagnostics;
using Kelvane.Game.Core.Scenes;

namespace Kelvane.Game.Core.Boot;

/// <summary>
/// The boot: a bar in sevenths that moves on as each manager becomes ready, in a fixed order, then hands
/// over to the main menu. A step that never becomes ready keeps the bar where it is, since the game cannot
/// run without it; after a few seconds the screen says what it is waiting for and that it keeps trying
/// (and the log says so once). The offerwall alone is not waited for without end: cards can be played
/// while it comes up in the background.
/// </summary>
public sealed class SplashScreen : MonoBehaviour
{
    public const float step = 1f / 7f;
    public const float stepTime = 0.3f;
    public const float animStep = stepTime * 0.8f;

    /// <summary>A step waited on this long (real time) is named on the screen and in the log.</summary>
    public const float StallSeconds = 5f;

    /// <summary>The longest the boot waits for the offerwall before it goes on without it.</summary>
    public const float OfferwallWaitSeconds = 12f;

    public const string StillTrying = "Still trying...";

    /// <summary>The progress bar: a filled image whose fill amount is how far the boot has got.</summary>
    public Image? fillProgress;

    /// <summary>Where the screen says what the boot is stuck on; hidden while nothing is.</summary>
    public Text? ProblemLabel;

    /// <summary>How far the managers have come; handed over where they are brought up.</summary>
    public IBootReadiness? Readiness;

    private float progress;

    /// <summary>Where the bar is heading (0 to 1).</summary>
    public float Progress => progress;

    /// <summary>What the screen says the boot is stuck on; empty while it is not.</summary>
    public string Problem { get; private set; } = "";

    protected override void Start()
    {
        ShowProblem("");
        StartCoroutine(Boot());
    }

    private IEnumerator Boot()
    {
        if (Readiness is not { } ready)
        {
            Debug.LogError("The splash screen has nothing to wait on; the boot cannot start");
            yield break;
        }
        progress = 0f;
        yield return WaitForEndOfFrame.Instance;
        yield return Advance();

        // The managers come up over the first frames; none of the waits below means anything before they are all there.
        yield return Until(() => BootSteps.instance is not { Done: false }, "the game's managers", "Still starting up.");
        yield return Until(() => ready.DataTablesLoaded, "the game's data", "The game's data is taking long to load.");
        yield return Advance();

        yield return Until(() => ready.OnlineManagerExists, "the online manager", "Still starting up.");
        yield return Until(() => ready.NetworkReachable, "the game server to answer", "Can't reach the game server.");
        yield return Advance();

        yield return Until(() => ready.TrackingManagerExists, "the tracking manager", "Still starting up.");
        yield return Until(() => ready.ServerTimeValid, "the server time", "The game server is not answering.");
        yield return Advance();

        yield return Until(() => ready.SaveLoaded, "the player's progress", "Your progress has not arrived yet.");
        yield return Until(() => ready.OnlineInitialised, "the online start-up", "The game server is slow to answer.");
        yield return Advance();

        yield return Until(() => ready.NotificationsManagerExists, "the notifications manager", "Still starting up.");
        yield return Advance();

        yield return Until(() => ready.OfferwallInitialised, "the offerwall", "The offerwall is not answering.", OfferwallWaitSeconds);
        GameDebugConsole.instance?.WriteLine(" 9 ");
        yield return Advance();

        StartCoroutine(CoroutineUtils.FadeAllChildren(GameObject, stepTime, 1f, 0f, false, 0f));
        RuntimeSceneManager.instance?.Push(SceneIndex.MainMenu);
        yield return new WaitForSeconds(stepTime);
        GameObject.SetActive(false);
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
        var initial = fillProgress.FillAmount;
        var dt = 0f;
        while (dt < time)
        {
            fillProgress.FillAmount = initial + dt * (targetProgress - initial) / time;
            yield return WaitForEndOfFrame.Instance;
            dt += Time.DeltaTime;
        }
    }

    /// <summary>
    /// A wait checked once per frame (and at once, so a ready manager costs no frame). Once it has lasted
    /// <see cref="StallSeconds"/>, the screen names the trouble and the log says what is awaited; with a
    /// <paramref name="giveUpAfter"/>, the boot goes on without it after that long.
    /// </summary>
    private IEnumerator Until(Func<bool> condition, string awaited, string trouble, float? giveUpAfter = null)
    {
        var waited = 0f;
        var said = false;
        while (!condition())
        {
            if (!said && waited >= StallSeconds)
            {
                said = true;
                Debug.LogWarning($"The boot has waited {StallSeconds:0} s for {awaited}; still trying");
                ShowProblem(trouble + "\n" + StillTrying);
            }
            if (giveUpAfter is { } limit && waited >= limit)
            {
                Debug.LogWarning($"The boot goes on without {awaited} after {limit:0} s; it keeps starting in the background");
                break;
            }
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        if (said) ShowProblem("");
    }

    private void ShowProblem(string text)
    {
        Problem = text;
        if (ProblemLabel is null) return;
        ProblemLabel.text = text;
        ProblemLabel.GameObject.SetActive(text.Length > 0);
    }
}
