namespace Kelvane.Game.Core.Timing;

/// <summary>
/// The server-corrected clock every date and deadline rule reads (daily reset, pack refill, countdowns),
/// Unix timestamps, and the short duration text of the countdowns.
/// </summary>
public static class TimerUtility
{
    public static readonly DateTime _unixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The device's UTC clock minus the server's time when it was last learned.</summary>
    public static TimeSpan serverTimeUtcOffset { get; private set; } = TimeSpan.Zero;

    public static DateTime lastServerTime { get; private set; }

    /// <summary>The device's UTC clock as the engine keeps it (virtual in tests).</summary>
    public static DateTime DeviceUtcNow => EngineRuntime.Current?.Clock.UtcNow ?? DateTime.UtcNow;

    /// <summary>The server's clock as last learned.</summary>
    public static DateTime CurrentTime => DeviceUtcNow - serverTimeUtcOffset;

    public static long CurrentTs => ConvertToTimestamp(CurrentTime);

    public static void SetServerDateTime(DateTime i_serverTime)
    {
        lastServerTime = i_serverTime;
        serverTimeUtcOffset = DeviceUtcNow - i_serverTime;
    }

    /// <summary>Forgets the server's clock (a new run, or a test starting afresh).</summary>
    public static void ResetServerTime()
    {
        serverTimeUtcOffset = TimeSpan.Zero;
        lastServerTime = default;
    }

    public static long ConvertToTimestamp(DateTime value) => (value.Ticks - _unixEpoch.Ticks) / TimeSpan.TicksPerSecond;

    public static long ConvertToTimestamp(TimeSpan i_timeSpan) => i_timeSpan.Ticks / TimeSpan.TicksPerSecond;

    public static DateTime ConvertToDateTime(long unixTime) => _unixEpoch.AddSeconds(unixTime);

    /// <summary>
    /// "59s", "2m 5s", "2m", "1h 2m", "1d 1h": the largest unit present and the next one when above
    /// zero; empty for a negative count. Fractions of a second are dropped.
    /// </summary>
    public static string FormatSeconds(double i_seconds, bool i_formatWithDays)
    {
        var total = (long)Math.Truncate(i_seconds);
        if (total < 0) return "";
        long days = 0;
        if (i_formatWithDays && total >= 86400) { days = total / 86400; total %= 86400; }
        long hours = 0;
        if (total >= 3600) { hours = total / 3600; total %= 3600; }
        long minutes = 0;
        if (total >= 60) { minutes = total / 60; total %= 60; }
        var seconds = total;
        if (days > 0) return hours > 0 ? $"{days}d {hours}h" : $"{days}d";
        if (hours > 0) return minutes > 0 ? $"{hours}h {minutes}m" : $"{hours}h";
        if (minutes > 0) return seconds > 0 ? $"{minutes}m {seconds}s" : $"{minutes}m";
        return $"{seconds}s";
    }

    /// <summary>Kept for the cheats menu; moving the clock is not offered.</summary>
    public static void AdvanceTimeCheat(double i_cheatTimeSeconds) { }
}
