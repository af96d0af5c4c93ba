namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The damage of the last few frames. A back buffer that is N frames old misses what changed in the
/// N - 1 frames since, besides this frame's own damage; one of unknown age is drawn whole.
/// </summary>
public sealed class DamageHistory
{
    public const int Depth = 4;

    private readonly List<PixelRect>[] _frames = Enumerable.Range(0, Depth).Select(_ => new List<PixelRect>(DamageTracker.MaxRects)).ToArray();
    private int _newest = -1;
    private int _count;
    private readonly List<PixelRect> _gathered = new(DamageTracker.MaxRects * Depth);

    /// <summary>Forgets the past frames (the window's buffers were made again).</summary>
    public void Clear() => _count = 0;

    /// <summary>What to draw into a back buffer <paramref name="age"/> frames old for it to show this frame; keeps this frame's damage.</summary>
    public IReadOnlyList<PixelRect> Gather(IReadOnlyList<PixelRect> damage, int age, PixelRect screen)
    {
        _gathered.Clear();
        if (age < 1 || age - 1 > _count) _gathered.Add(screen);
        else
        {
            _gathered.AddRange(damage);
            for (var k = 0; k < age - 1; k++) _gathered.AddRange(_frames[(_newest - k + Depth) % Depth]);
        }
        _newest = (_newest + 1) % Depth;
        var kept = _frames[_newest];
        kept.Clear();
        // Drawn whole, the buffer is up to date whatever the frames before held.
        if (age < 1 || age - 1 > _count) kept.Add(screen);
        else kept.AddRange(damage);
        _count = Math.Min(_count + 1, Depth);
        return _gathered;
    }
}
