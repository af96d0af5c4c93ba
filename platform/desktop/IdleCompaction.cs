using System.Numerics;

namespace Kelvane.Desktop;

/// <summary>
/// The boot leaves its garbage and the heaps' free space behind (some 80 MB of resident memory). A
/// full compacting collection gives it back but stops the game for a few tens of milliseconds, so
/// it runs once, a while after the boot, in a moment when the player has left the game alone: no
/// button held, the pointer still, nothing opening or being dealt.
/// </summary>
public sealed class IdleCompaction
{
    public const double AfterBootSeconds = 4;
    public const double StillSeconds = 1.5;

    private double _bootDoneAt = -1;
    private double _stillSince;
    private Vector2 _lastPointer;
    private bool _done;

    public void BootDone(double now)
    {
        _bootDoneAt = now;
        _stillSince = now;
    }

    /// <summary>Called after each frame; true (once) when the collection is to run now.</summary>
    public bool Due(double now, Vector2 pointer, bool pressed, bool busy)
    {
        if (_done || _bootDoneAt < 0) return false;
        if (pressed || busy || pointer != _lastPointer) _stillSince = now;
        _lastPointer = pointer;
        if (now - _bootDoneAt < AfterBootSeconds || now - _stillSince < StillSeconds) return false;
        _done = true;
        return true;
    }
}
