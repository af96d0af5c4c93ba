namespace Kelvane.Engine;

/// <summary>The running engine's clock, read the way game code reads time.</summary>
public static class Time
{
    private static GameClock Clock => EngineRuntime.Require().Clock;

    public static float deltaTime => Clock.DeltaTime;
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float time => (float)Clock.Time;
    public static double timeAsDouble => Clock.Time;
    public static float unscaledTime => (float)Clock.UnscaledTime;
    public static float realtimeSinceStartup => (float)Clock.RealTime;
    public static double realtimeSinceStartupAsDouble => Clock.RealTime;
    public static int frameCount => (int)Clock.FrameCount;
    public static float fixedDeltaTime { get => Clock.FixedDeltaTime; set => Clock.FixedDeltaTime = value; }
    public static float fixedUnscaledDeltaTime => Clock.FixedDeltaTime;
    public static float timeScale { get => Clock.TimeScale; set => Clock.TimeScale = Math.Max(0f, value); }
    public static float maximumDeltaTime { get => Clock.MaximumDeltaTime; set => Clock.MaximumDeltaTime = value; }
}
