namespace Kelvane.Game.UI.Counters;

/// <summary>The short shake a counter gives when money lands on it.</summary>
internal static class CounterBounce
{
    public static void Play(RectTransform target)
    {
        // A shake still running would leave the counter a little off its size when replaced.
        Tween.Kill(target, complete: true);
        Tween.ShakeScale(target, 0.1f, 0.25f, 10, 90f, fadeOut: true);
    }
}
