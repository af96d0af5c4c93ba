using System.Collections;
using Kelvane.Game.Core.Animation;

namespace Kelvane.Game.Core.Timing;

/// <summary>
/// A label that counts down to a moment on the game clock, once a second, in the short duration form
/// ("Come back in {0}" becomes "Come back in 2m 5s"). In the last ten seconds it pulses every second to
/// draw the eye; at the end it shows its default text and runs the finish action once.
/// </summary>
public sealed class RefreshTimer : MonoBehaviour
{
    private const float PulseTime = 0.5f;
    private const int PulseFromSeconds = 10;
    private static readonly WaitForSeconds OneSecond = new(1f);

    public Text? textElement;
    private Coroutine? refreshCoroutine;
    private Action? onFinishedAction;

    public bool IsRunning => refreshCoroutine is { IsDone: false };

    protected override void Start() => textElement ??= GetComponent<Text>();

    public void SetTimer(string format, DateTime expireDate, Action? onFinished, string defaultText)
    {
        StopTimer();
        onFinishedAction = onFinished;
        refreshCoroutine = StartCoroutine(Countdown(format, expireDate, defaultText));
    }

    /// <summary>Restarts towards a time given in ticks; the finish action given before stays.</summary>
    public void SetTimer(string format, long expireDateTicks, string defaultText)
    {
        StopTimer();
        refreshCoroutine = StartCoroutine(Countdown(format, new DateTime(expireDateTicks, DateTimeKind.Utc), defaultText));
    }

    public void StopTimer()
    {
        if (refreshCoroutine is null) return;
        StopCoroutine(refreshCoroutine);
        refreshCoroutine = null;
    }

    private IEnumerator Countdown(string format, DateTime expireDate, string defaultText)
    {
        yield return WaitForEndOfFrame.Instance;
        var pulse = AnimationCurveHolder.GetCurve(CurveTemplates.BasicPulse);
        while (true)
        {
            var label = Label();
            var secondsLeft = (long)Math.Truncate((expireDate - TimerUtility.CurrentTime).TotalSeconds);
            if (secondsLeft <= 0)
            {
                if (label is not null) label.text = defaultText;
                // Forget the task before the action runs: the action may well start the next countdown.
                refreshCoroutine = null;
                var finished = onFinishedAction;
                finished?.Invoke();
                yield break;
            }
            if (label is not null)
            {
                if (secondsLeft <= PulseFromSeconds)
                    StartCoroutine(CoroutineUtils.ScaleTransform(label.RectTransform, pulse, PulseTime, 0f, 1f));
                label.text = format.Replace("{0}", TimerUtility.FormatSeconds(secondsLeft, false));
            }
            yield return OneSecond;
        }
    }

    /// <summary>The label, found on this object if none was given (the timer may be set before it starts).</summary>
    private Text? Label() => textElement ??= GetComponent<Text>();
}
