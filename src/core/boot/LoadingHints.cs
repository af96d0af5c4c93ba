using System.Collections;
using Kelvane.Game.Core.Animation;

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

    public Text? Label;

    /// <summary>When given, the hints stop on <see cref="DoneHint"/> once its bar is full.</summary>
    public SplashScreen? Splash;

    public const string DoneHint = "Here we go!";
    public string[] Hints = DefaultHints;
    public float SecondsEach = 1.6f;

    protected override void Start()
    {
        Label ??= GetComponent<Text>();
        if (Label is not null && Hints.Length > 0) StartCoroutine(Cycle(Label));
    }

    private IEnumerator Cycle(Text target)
    {
        var alpha = target.alpha;
        for (var i = 0; ; i = (i + 1) % Hints.Length)
        {
            // While the splash says what is wrong, a cheerful hint beside it would contradict it.
            while (Splash is not null && Splash.Problem.Length > 0)
            {
                target.text = "";
                yield return null;
            }
            target.text = Hints[i];
            yield return CoroutineUtils.FadeGraphic(target, 0.25f, 0f, alpha);
            var shownFor = 0f;
            while (shownFor < SecondsEach)
            {
                if (Splash is not null && Splash.Progress >= 0.999f)
                {
                    target.text = DoneHint;
                    yield break;
                }
                if (Splash is not null && Splash.Problem.Length > 0) break;
                yield return null;
                shownFor += Time.DeltaTime;
            }
        }
    }
}
