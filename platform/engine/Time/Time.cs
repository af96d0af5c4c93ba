/*
 * Forwards each read or write to the current engine's GameClock and keeps no time of its own.
 */
namespace Kelvane.Engine;

/// <summary>The running engine's clock, read the way game code reads time.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on every access, so values follow whichever runtime is current.
    /// </summary>
    private static GameClock Clock => EngineRuntime.Require().Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    /// <summary>
    /// Narrowing to float loses fine steps as the total grows; TimeAsDouble keeps them.
    /// </summary>
    public static float time => (float)Clock.Time;
    public static double TimeAsDouble => Clock.Time;
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static float RealtimeSinceStartup => (float)Clock.RealTime;
    public static double RealtimeSinceStartupAsDouble => Clock.RealTime;
    public static int FrameCount => (int)Clock.FrameCount;
    public static float FixedDeltaTime { get => Clock.FixedDeltaTime; set => Clock.FixedDeltaTime = value; }
    public static float FixedUnscaledDeltaTime => Clock.FixedDeltaTime;
    /// <summary>
    /// Negative scales are stored as 0, so setting -1 pauses game time instead of reversing it.
    /// </summary>
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = Math.Max(0f, value); }
    public static float MaximumDeltaTime { get => Clock.MaximumDeltaTime; set => Clock.MaximumDeltaTime = value; }
}
