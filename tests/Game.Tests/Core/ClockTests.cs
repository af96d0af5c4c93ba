/*
 * Checks the text form of durations and the game clock's link to server time. The clock keeps the
 * difference between the device and the last learnt server time; FrameTest clears it around each
 * test, so it does not carry over.
 */
using Kelvane.Game.Core.Timing;

namespace Game.Tests.Core;

public class ClockTests : FrameTest
{
    /// <summary>
    /// A zero second unit is dropped rather than skipped over: 3605 s is 1h 0m 5s and reads "1h".
    /// Fractions are cut, not rounded, and a negative duration gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(59, false, "59s")]
    [InlineData(125, false, "2m 5s")]
    [InlineData(120, false, "2m")]
    [InlineData(3725, false, "1h 2m")]
    [InlineData(3605, false, "1h")]
    [InlineData(90000, true, "1d 1h")]
    [InlineData(90000, false, "25h")]
    [InlineData(86400, true, "1d")]
    [InlineData(0, false, "0s")]
    [InlineData(59.9, false, "59s")]
    [InlineData(-1, false, "")]
    public void Durations_read_as_the_largest_unit_and_the_next(double seconds, bool withDays, string expected) =>
        Assert.Equal(expected, TimerUtility.FormatSeconds(seconds, withDays));

    [Fact]
    public void After_learning_a_server_time_an_hour_behind_the_game_clock_runs_an_hour_behind_the_device()
    {
        var device = TimerUtility.DeviceUtcNow;
        TimerUtility.SetServerDateTime(device.AddHours(-1));
        Game.Seconds(5);

        // The offset is device minus server, so a server that is behind gives a positive value.
        Assert.Equal(TimeSpan.FromHours(1), TimerUtility.serverTimeUtcOffset);
        // Exact equality needs both reads to see the same device time, which holds because no
        // frame runs between them.
        Assert.Equal(TimerUtility.DeviceUtcNow.AddHours(-1), TimerUtility.CurrentTime);
        Assert.Equal(5, (TimerUtility.CurrentTime - device.AddHours(-1)).TotalSeconds, 1);
    }
}
