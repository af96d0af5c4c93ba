using System.Diagnostics;

namespace Kelvane.Engine.Timing;

/// <summary>
/// The one clock of the game: frame duration, time scale, game and unscaled time, real time and the
/// device's calendar. A host drives it with measured frame times; a test drives it with fixed steps and
/// a virtual real-time clock, so a minute of play costs milliseconds.
/// </summary>
public sealed class GameClock
{
    private readonly Stopwatch? _stopwatch;
    private readonly DateTime _virtualUtcStart;
    private double _virtualRealTime;

    private GameClock(bool virtualTime, DateTime utcStart)
    {
        IsVirtual = virtualTime;
        _virtualUtcStart = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
        if (!virtualTime) _stopwatch = Stopwatch.StartNew();
    }

    /// <summary>A clock that follows the machine's real time.</summary>
    public static GameClock Real() => new(false, DateTime.UtcNow);

    /// <summary>A clock that only moves when a frame is run; real time and the calendar move with it.</summary>
    public static GameClock Virtual(DateTime? utcStart = null) => new(true, utcStart ?? new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc));

    public bool IsVirtual { get; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Longest frame the game logic sees, so a stall does not jump animations far ahead.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Seconds since the clock was made, unaffected by the time scale or by clamping.</summary>
    public double RealTime => IsVirtual ? _virtualRealTime : _stopwatch!.Elapsed.TotalSeconds;

    /// <summary>The device's UTC clock; moves with virtual real time in tests.</summary>
    public DateTime UtcNow => IsVirtual ? _virtualUtcStart.AddSeconds(_virtualRealTime) : DateTime.UtcNow;

    /// <summary>Moves the virtual clock without running a frame (the device was asleep, or a day passed).</summary>
    public void Skip(TimeSpan span)
    {
        if (!IsVirtual) throw new InvalidOperationException("Only a virtual clock can be moved by hand");
        _virtualRealTime += span.TotalSeconds;
    }

    internal void BeginFrame(double realDeltaSeconds)
    {
        if (IsVirtual) _virtualRealTime += realDeltaSeconds;
        var unscaled = (float)Math.Min(Math.Max(realDeltaSeconds, 0), MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * TimeScale;
        Time += DeltaTime;
        UnscaledTime += unscaled;
        FrameCount++;
    }
}
