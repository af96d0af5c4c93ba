/*
 * Keeps the running tweens in a list and advances the active ones on each Update, with scaled or
 * unscaled time as each tween asks. A tween that Kill ends stays listed but inactive until the
 * sweep closing Update, so Count can still include it.
 */
using Kelvane.Engine.Core;

namespace Kelvane.Engine.Tweening;

/// <summary>Advances the running tweens once per frame (in the interface system's layout phase, before layout and drawing).</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _active = new();

    public int Count => _active.Count;

    public void Add(Tween t) => _active.Add(t);

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens added while others advance wait for the next frame. The second loop bound covers
        // a list that KillAll empties meanwhile.
        var n = _active.Count;
        for (var i = 0; i < n && i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.IsActive) continue;
            try
            {
                t.Advance(t.IsUnscaled ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e) when (!EngineRuntime.RethrowFailures)
            {
                Debug.LogException(e, "tween");
                t.Kill();
            }
        }
        _active.RemoveAll(static t => !t.IsActive);
    }

    public int Kill(object target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll()
    {
        foreach (var t in _active) t.Kill();
        _active.Clear();
    }
}
