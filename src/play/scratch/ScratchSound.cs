namespace Kelvane.Game.Play.Scratch;

/// <summary>
/// Where the scratch covers tell the sound side that a finger is scratching. <see cref="Scratching"/> is
/// raised every frame in which a held pointer scratches inside an active cover's rectangle;
/// <see cref="Stopped"/> once when that ends (the pointer is lifted, leaves every cover, or the covers stop
/// taking strokes). Moving from one cover straight onto the next is one unbroken scratch.
/// </summary>
public static class ScratchSound
{
    private static long _insideFrame = -1;

    public static event Action? Scratching;

    public static event Action? Stopped;

    /// <summary>True from the first frame a stroke scratches inside a cover until <see cref="Stopped"/>.</summary>
    public static bool IsScratching { get; private set; }

    /// <summary>A cover's manager reports, during Update, that its stroke is inside its rectangle.</summary>
    internal static void ReportInside(long frame)
    {
        _insideFrame = frame;
        IsScratching = true;
        Scratching?.Invoke();
    }

    /// <summary>After every Update of the frame: ends the scratch when no cover reported a stroke inside.</summary>
    internal static void EndOfUpdates(long frame)
    {
        if (!IsScratching || _insideFrame == frame) return;
        Stop();
    }

    /// <summary>A cover stopped taking strokes while it was being scratched.</summary>
    internal static void CoverWentAway(long frame)
    {
        if (IsScratching && _insideFrame != frame) Stop();
    }

    private static void Stop()
    {
        IsScratching = false;
        Stopped?.Invoke();
    }
}
