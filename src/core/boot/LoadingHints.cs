using System.Collections;
using Kelvane.Game.Fx;

namespace Kelvane.Game.Core.Boot;

/// <summary>A line under the loading bar that changes every so often, so a slow start does not look stuck.</summary>
public sealed class LoadingHints : MonoBehaviour
{
    public static readonly string[] DefaultHints =
    {
        "Shuffling the cards...",
        "Polishing the coins...",
        "Counting today's prizes...",
        "Waking up the scratchers...",
        "Checking the prize vault...",
    };

    public Text? label;

    /// <summary>When given, the hints stop on <see cref="DoneHint"/> once its bar is full.</summary>
    public SplashScreen? splash;

    public const string DoneHint = "Here we go!";
    public string[] hints = DefaultHints;
    public float secondsEach = 1.6f;

    protected override void Start()
    {
        label ??= GetComponent<Text>();
        if (label is not null && hints.Length > 0) StartCoroutine(Cycle(label));
    }

    private IEnumerator Cycle(Text target)
    {
        var alpha = target.alpha;
        for (var i = 0; ; i = (i + 1) % hints.Length)
        {
            // While the splash says what is wrong, a cheerful hint beside it would contradict it.
            while (splash is not null && splash.Problem.Length > 0)
            {
                target.text = "";
                yield return null;
            }
            target.text = hints[i];
            yield return CoroutineUtils.FadeGraphic(target, 0.25f, 0f, alpha);
            var shownFor = 0f;
            while (shownFor < secondsEach)
            {
                if (splash is not null && splash.Progress >= 0.999f)
                {
                    target.text = DoneHint;
                    yield break;
                }
                if (splash is not null && splash.Problem.Length > 0) break;
                yield return null;
                shownFor += Time.deltaTime;
            }
        }
    }
}
