namespace Kelvane.Game.Core.Timing;

/// <summary>
/// Frame times that ignore slow motion but not a pause: the interface keeps animating at normal speed
/// when the game's time is slowed, and stops dead when the time scale is (nearly) zero.
/// </summary>
public static class TimeUtils
{
    private const float PausedBelow = 0.01f;

    public static float UnscaledDeltaTime => Time.timeScale < PausedBelow ? 0f : Time.deltaTime / Time.timeScale;

    public static float FixedUnscaledDeltaTime => Time.timeScale < PausedBelow ? 0f : Time.fixedDeltaTime / Time.timeScale;
}
