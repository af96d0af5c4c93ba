using System.Numerics;
using Kelvane.Desktop;

namespace Smoke.Tests;

/// <summary>The collection that stops the game for tens of milliseconds must come once, and only while the player leaves the game alone.</summary>
public sealed class IdleCompactionTests
{
    public static TheoryData<string, double?> Cases => new()
    {
        // what happens from the end of the boot (t = 0), and when the collection comes (null: not in 10 s)
        { "still", IdleCompaction.AfterBootSeconds },
        { "moves the pointer at 3.5", 3.5 + IdleCompaction.StillSeconds },
        { "holds the button until 6", 6 + IdleCompaction.StillSeconds },
        { "opens a window at 3.5", 3.5 + IdleCompaction.StillSeconds },
        { "moves the pointer all the time", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void It_comes_once_a_while_after_the_boot_when_the_player_is_still(string player, double? expected)
    {
        var compaction = new IdleCompaction();
        Assert.False(compaction.Due(0, Vector2.Zero, false, false));
        compaction.BootDone(0);
        var due = new List<double>();
        for (var frame = 1; frame <= 600; frame++)
        {
            var t = frame / 60.0;
            var pointer = player switch
            {
                "moves the pointer at 3.5" when t >= 3.5 => new Vector2(5, 5),
                "moves the pointer all the time" => new Vector2(frame, 0),
                _ => Vector2.Zero,
            };
            var pressed = player == "holds the button until 6" && t < 6;
            var busy = player == "opens a window at 3.5" && Math.Abs(t - 3.5) < 0.5 / 60;
            if (compaction.Due(t, pointer, pressed, busy)) due.Add(t);
        }
        if (expected is null) Assert.Empty(due);
        else Assert.InRange(Assert.Single(due), expected.Value - 1.0 / 60 - 1e-9, expected.Value + 1.0 / 60 + 1e-9);
    }
}
