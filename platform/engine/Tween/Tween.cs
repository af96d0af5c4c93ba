using System.Numerics;
using EngineColor = Kelvane.Engine.Color;

namespace Kelvane.Engine;

/// <summary>
/// A small tweener for the game's few colour, fade, scale and move animations. A tween starts from the
/// value its target has when it begins (after its delay), eases to the end value (OutQuad unless set),
/// and ends by itself when its target is destroyed. Runs on game time unless set to unscaled time.
/// <code>Tween.Fade(image, 0f, 0.9f).SetEase(Ease.Linear).OnComplete(() => ...);</code>
/// </summary>
public sealed class Tween
{
    private enum Kind { Color, Alpha, Scale, Move, Rotate, Fill, Value, ShakeScale }

    private readonly Kind _kind;
    private readonly float _duration;
    private Vector4 _from;
    private readonly Vector4 _to;
    private float _elapsed;
    private float _delay;
    private bool _started;
    private Ease _ease = Ease.OutQuad;
    private Action? _onComplete;
    private Action<float>? _onValue;

    // Shaking: strength, vibrato, randomness and fade-out, and the walk of offsets it follows.
    private float _strength;
    private int _segments;
    private float _randomness;
    private bool _fadeOut;
    private Vector2 _shakeFrom, _shakeTo;
    private int _segment = -1;
    private float _shakeAngle;
    private uint _rng;

    private Tween(object target, Kind kind, Vector4 to, float duration)
    {
        Target = target;
        _kind = kind;
        _to = to;
        _duration = MathF.Max(0f, duration);
        IsActive = true;
        UISystem.Require().Tweens.Add(this);
    }

    public object Target { get; }

    /// <summary>False once the tween has finished or was killed.</summary>
    public bool IsActive { get; private set; }

    public bool IsUnscaled { get; private set; }

    public Tween SetEase(Ease ease) { _ease = ease; return this; }

    public Tween SetDelay(float seconds) { _delay = MathF.Max(0f, seconds); return this; }

    /// <summary>Runs on unscaled time (it keeps going while the game is paused by a time scale of 0).</summary>
    public Tween SetUpdate(bool unscaledTime) { IsUnscaled = unscaledTime; return this; }

    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to the end and runs the completion first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && TargetAlive())
        {
            if (!_started) Begin();
            Apply(1f);
            IsActive = false;
            _onComplete?.Invoke();
            return;
        }
        IsActive = false;
    }

    public static Tween Color(Graphic graphic, EngineColor to, float seconds) =>
        new(graphic, Kind.Color, new Vector4(to.R, to.G, to.B, to.A), seconds);

    public static Tween Fade(Graphic graphic, float toAlpha, float seconds) =>
        new(graphic, Kind.Alpha, new Vector4(toAlpha, 0, 0, 0), seconds);

    public static Tween Fade(CanvasGroup group, float toAlpha, float seconds) =>
        new(group, Kind.Alpha, new Vector4(toAlpha, 0, 0, 0), seconds);

    public static Tween Scale(RectTransform transform, Vector3 to, float seconds) =>
        new(transform, Kind.Scale, new Vector4(to, 0), seconds);

    public static Tween Scale(RectTransform transform, float to, float seconds) => Scale(transform, new Vector3(to, to, to), seconds);

    /// <summary>Moves the anchored position.</summary>
    public static Tween Move(RectTransform transform, Vector2 to, float seconds) =>
        new(transform, Kind.Move, new Vector4(to, 0, 0), seconds);

    /// <summary>Turns about z to an angle in degrees.</summary>
    public static Tween Rotate(RectTransform transform, float toDegrees, float seconds) =>
        new(transform, Kind.Rotate, new Vector4(toDegrees, 0, 0, 0), seconds);

    public static Tween Fill(Image image, float toAmount, float seconds) =>
        new(image, Kind.Fill, new Vector4(toAmount, 0, 0, 0), seconds);

    /// <summary>Eases a number from one value to another and hands each step to <paramref name="onUpdate"/>.</summary>
    public static Tween Value(float from, float to, float seconds, Action<float> onUpdate)
    {
        var t = new Tween(onUpdate, Kind.Value, new Vector4(to, 0, 0, 0), seconds) { _onValue = onUpdate };
        t._from = new Vector4(from, 0, 0, 0);
        return t;
    }

    /// <summary>
    /// Shakes the scale around its value for <paramref name="seconds"/>: <paramref name="vibrato"/> shakes a
    /// second, each up to <paramref name="strength"/> away, turning by up to <paramref name="randomness"/>
    /// degrees from the last; with <paramref name="fadeOut"/> the shakes shrink to nothing. Ends at the start value.
    /// </summary>
    public static Tween ShakeScale(RectTransform transform, float seconds, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var t = new Tween(transform, Kind.ShakeScale, Vector4.Zero, seconds)
        {
            _strength = strength,
            _segments = Math.Max(2, (int)(vibrato * seconds)),
            _randomness = Math.Clamp(randomness, 0f, 180f),
            _fadeOut = fadeOut,
            _ease = Ease.Linear,
            _rng = (uint)(transform.GetHashCode() | 1),
        };
        return t;
    }

    /// <summary>Kills every tween of a target (a graphic, a transform, a canvas group); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => UISystem.Current?.Tweens.Kill(target, complete) ?? 0;

    public static void KillAll() => UISystem.Current?.Tweens.KillAll();

    /// <summary>Tweens running now.</summary>
    public static int ActiveCount => UISystem.Current?.Tweens.Count ?? 0;

    private bool TargetAlive() => Target is not EngineObject o || EngineObject.IsAlive(o);

    internal void Advance(float dt)
    {
        if (!TargetAlive()) { IsActive = false; return; }
        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f) return;
            dt = -_delay;
            _delay = 0f;
        }
        if (!_started) Begin();
        _elapsed += dt;
        var p = _duration <= 0f ? 1f : Mathf.Clamp01(_elapsed / _duration);
        Apply(p);
        if (p >= 1f && IsActive)
        {
            IsActive = false;
            _onComplete?.Invoke();
        }
    }

    private void Begin()
    {
        _started = true;
        switch (_kind)
        {
            case Kind.Color when Target is Graphic g: _from = new Vector4(g.Color.R, g.Color.G, g.Color.B, g.Color.A); break;
            case Kind.Alpha when Target is Graphic g: _from = new Vector4(g.Color.A, 0, 0, 0); break;
            case Kind.Alpha when Target is CanvasGroup cg: _from = new Vector4(cg.alpha, 0, 0, 0); break;
            case Kind.Scale or Kind.ShakeScale when Target is RectTransform t: _from = new Vector4(t.LocalScale, 0); break;
            case Kind.Move when Target is RectTransform t: _from = new Vector4(t.AnchoredPosition, 0, 0); break;
            case Kind.Rotate when Target is RectTransform t: _from = new Vector4(t.LocalEulerAngles.Z, 0, 0, 0); break;
            case Kind.Fill when Target is Image i: _from = new Vector4(i.FillAmount, 0, 0, 0); break;
        }
    }

    private void Apply(float progress)
    {
        var e = Easing.Evaluate(_ease, progress);
        var v = _from + (_to - _from) * e;
        switch (_kind)
        {
            case Kind.Color when Target is Graphic g: g.Color = new EngineColor(v.X, v.Y, v.Z, v.W); break;
            case Kind.Alpha when Target is Graphic g: g.alpha = v.X; break;
            case Kind.Alpha when Target is CanvasGroup cg: cg.alpha = v.X; break;
            case Kind.Scale when Target is RectTransform t: t.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case Kind.Move when Target is RectTransform t: t.AnchoredPosition = new Vector2(v.X, v.Y); break;
            case Kind.Rotate when Target is RectTransform t:
                var a = t.LocalEulerAngles;
                t.LocalEulerAngles = new Vector3(a.X, a.Y, v.X);
                break;
            case Kind.Fill when Target is Image i: i.FillAmount = v.X; break;
            case Kind.Value: _onValue?.Invoke(v.X); break;
            case Kind.ShakeScale when Target is RectTransform t: Shake(t, progress); break;
        }
    }

    private void Shake(RectTransform t, float progress)
    {
        var baseScale = new Vector3(_from.X, _from.Y, _from.Z);
        if (progress >= 1f) { t.LocalScale = baseScale; return; }
        var position = progress * _segments;
        var segment = Math.Min((int)position, _segments - 1);
        while (_segment < segment)
        {
            _segment++;
            _shakeFrom = _shakeTo;
            if (_segment == _segments - 1) _shakeTo = Vector2.Zero; // the last shake comes home
            else
            {
                _shakeAngle += (NextRandom() * 2f - 1f) * _randomness + 180f;
                var reach = _strength * (_fadeOut ? 1f - (float)_segment / _segments : 1f);
                var rad = _shakeAngle * Mathf.Deg2Rad;
                _shakeTo = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * reach;
            }
        }
        var offset = Vector2.Lerp(_shakeFrom, _shakeTo, position - segment);
        t.LocalScale = baseScale + new Vector3(offset.X, offset.Y, 0f);
    }

    private float NextRandom()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / (float)0x1000000;
    }
}
