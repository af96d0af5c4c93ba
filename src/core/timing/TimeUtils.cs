namespace Kelvane.Game.Core.Timing;

/// <summary>
/// Frame times that ignore slow motion but not a pause: the interface keeps animating at normal speed
/// when the game's time is slowed, and stops dead when the time scale is (nearly) zero.
/// </summary>
public static class TimeUtils
{
    private const float PausedBelow = 0.01f;

    public static float UnscaledDeltaTime => Time.TimeScale < PausedBelow ? 0f : Time.DeltaTime / Time.TimeScale;

    public static float FixedUnscaledDeltaTime => Time.TimeScale < PausedBelow ? 0f : Time.FixedDeltaTime / Time.TimeScale;
}
