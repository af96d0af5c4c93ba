/*
 * Scrolls by changing Content.AnchoredPosition, and keeps scrollbars and listeners in step with
 * it. Drags, the wheel and the normalized setters move the content at once; LateUpdate adds
 * spring-back and gliding, measures the drag speed and reports changes. The limits are worked out
 * from _view and _content, both in the viewport's space, so UpdateBounds has to run before
 * CalculateOffset or Normalized and again after a move. The _prev fields hold the last recorded
 * state and mean nothing while _hasPrev is false.
 */
using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// A scroll view: content larger than its viewport, moved by dragging (gliding on with inertia after a
/// flick), by the wheel (positive wheel movement goes towards the top of a list), or through its
/// scrollbars. Elastic ends let the content be pulled past its limits and spring back; clamped ends stop
/// it there. Normalized positions are 0 at the left or bottom and 1 at the right or top.
/// </summary>
public class ScrollRect : MonoBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public sealed class ScrollRectEvent : UIEvent<Vector2> { }

    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    /// <summary>
    /// The delegates are kept because the same instance is needed to remove the listener from a bar
    /// that is replaced.
    /// </summary>
    private Action<float>? _onHorizontalBar;
    private Action<float>? _onVerticalBar;
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Pointer (in view space) and content position when the drag began. Each drag event starts
    /// again from these two, so limiting one event's position does not build up an error in the
    /// next.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Rect _view;
    /// <summary>
    /// Not always the true rectangle: UpdateBounds widens it to at least the size of the view.
    /// </summary>
    private Rect _content;
    private Rect _prevView;
    private Rect _prevContent;
    private Vector2 _prevPosition;
    private bool _hasPrev;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollRectMovementType MovementType { get; set; } = ScrollRectMovementType.Elastic;

    /// <summary>Seconds the content takes to spring back after being pulled past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the gliding speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    public ScrollRectEvent OnValueChanged { get; private set; } = new();

    /// <summary>Gliding speed in canvas units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            // The old bar is let go first, or it would go on scrolling this content after being
            // replaced.
            if (_horizontalScrollbar is not null && _onHorizontalBar is not null) _horizontalScrollbar.OnValueChanged.RemoveListener(_onHorizontalBar);
            _horizontalScrollbar = value;
            // Axis 0 is horizontal and 1 vertical, here and in the methods below.
            _onHorizontalBar ??= v => SetNormalizedPosition(v, 0);
            value?.OnValueChanged.AddListener(_onHorizontalBar);
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            if (_verticalScrollbar is not null && _onVerticalBar is not null) _verticalScrollbar.OnValueChanged.RemoveListener(_onVerticalBar);
            _verticalScrollbar = value;
            _onVerticalBar ??= v => SetNormalizedPosition(v, 1);
            value?.OnValueChanged.AddListener(_onVerticalBar);
        }
    }

    private RectTransform ViewRect => Viewport is not null && Viewport ? Viewport : RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        // Measured afresh on each read, since the content or the view may have moved or been
        // resized since the last frame.
        get { UpdateBounds(); return Normalized(0); }
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(1); }
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Pressing on gliding content stops it, before any drag has begun.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !Content) return;
        UpdateBounds();
        // When the pointer cannot be mapped into the view, _dragging stays false and the drag
        // events that follow are ignored.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || !Content) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var local)) return;
        UpdateBounds();
        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // Brings the content back to its limit; elastic ends then let part of the pull out again.
        // In a 1000-unit view, 100 units past an end become about 52.
        position += offset;
        if (MovementType == ScrollRectMovementType.Elastic)
        {
            // Pulled past an end: the content follows less and less the further it goes.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _view.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _view.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || !Content) return;
        UpdateBounds();
        var wheel = eventData.ScrollDelta.Y;
        var position = Content.AnchoredPosition;
        // With both axes on, the wheel moves the vertical one. A wheel step of 1 at the default
        // sensitivity lowers the content by 80 units, which uncovers what lies above.
        if (Vertical) position.Y -= wheel * ScrollSensitivity;
        else if (Horizontal) position.X += wheel * ScrollSensitivity;
        // Elastic ends stop the wheel dead as well; the stretch is kept for dragging.
        if (MovementType != ScrollRectMovementType.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        _velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Makes the next LateUpdate refresh the scrollbars and record the state without raising
    /// OnValueChanged.
    /// </summary>
    protected override void OnEnable() => _hasPrev = false;

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null || !Content) return;
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // During a drag the pointer alone places the content, so springing and gliding wait for
        // the release.
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var speed = axis == 0 ? _velocity.X : _velocity.Y;
                var pos = axis == 0 ? position.X : position.Y;
                // Past an elastic end the spring takes over from the glide, starting from the
                // glide's speed, so a flick runs over the end and swings back smoothly.
                if (MovementType == ScrollRectMovementType.Elastic && off != 0f)
                {
                    pos = SmoothDamp(pos, pos + off, ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: 1000 units
                    // per second drops to 135 after one second at the default rate, however many
                    // frames that took.
                    speed *= MathF.Pow(DecelerationRate, dt);
                    // The decay alone would never reach 0; the cut-off ends the glide and the work
                    // done for it.
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    pos += speed * dt;
                }
                else speed = 0f;
                if (axis == 0) { position.X = pos; _velocity.X = speed; }
                else { position.Y = pos; _velocity.Y = speed; }
            }
            // A clamped glide may have stepped over the end in this frame and is put back on it.
            if (MovementType == ScrollRectMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }
        // Measures the drag speed that the glide takes over on release. It blends towards the
        // newest frame (16% of the way at dt = 0.016, all the way from 0.1 s up), so one uneven
        // frame does not decide a flick. It has to run before _prevPosition is replaced below.
        if (_dragging && Inertia && dt > 0f && _hasPrev)
        {
            var moved = (Content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, moved, MathF.Min(1f, dt * 10f));
        }
        if (!_hasPrev || _view != _prevView || _content != _prevContent || Content.AnchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            // Skipped on the first pass after enabling, when there is no earlier state to differ
            // from.
            if (_hasPrev) OnValueChanged.Invoke(NormalizedPosition);
            // Recorded after the listeners have run, so a move made by a listener is not reported
            // again in the next frame.
            _prevView = _view;
            _prevContent = _content;
            _prevPosition = Content.AnchoredPosition;
            _hasPrev = true;
        }
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalScrollbar is not null && _horizontalScrollbar)
        {
            // The handle is as long as the visible share of the content and shrinks while pulled
            // past an end: a view of 500 over content of 2000 gives 0.25, or 0.2 when pulled 100
            // past.
            _horizontalScrollbar.size = _content.Width > 0f ? Mathf.Clamp01((_view.Width - MathF.Abs(offset.X)) / _content.Width) : 1f;
            // Set without notifying, or the bar would call SetNormalizedPosition back, which can
            // move the content and stop its glide.
            _horizontalScrollbar.SetValueWithoutNotify(Normalized(0));
        }
        if (_verticalScrollbar is not null && _verticalScrollbar)
        {
            _verticalScrollbar.size = _content.Height > 0f ? Mathf.Clamp01((_view.Height - MathF.Abs(offset.Y)) / _content.Height) : 1f;
            _verticalScrollbar.SetValueWithoutNotify(Normalized(1));
        }
    }

    /// <summary>
    /// The part hidden before the view divided by all that is hidden: view 500, content 2000 and
    /// 750 hidden below give 0.5. It is not clamped, so an elastic pull can take it below 0 or
    /// above 1.
    /// </summary>
    private float Normalized(int axis)
    {
        var viewMin = axis == 0 ? _view.XMin : _view.YMin;
        var contentMin = axis == 0 ? _content.XMin : _content.YMin;
        var viewSize = axis == 0 ? _view.Width : _view.Height;
        var contentSize = axis == 0 ? _content.Width : _content.Height;
        // Content that fits leaves nothing to divide by, so the answer is one of the two ends.
        if (contentSize <= viewSize + 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null || !Content) return;
        UpdateBounds();
        var hidden = axis == 0 ? _content.Width - _view.Width : _content.Height - _view.Height;
        // At value 1, with a view of 500 starting at 0 and content of 2000, the content has to
        // start at -1500, which puts its far edge on the view's far edge.
        var contentMinWanted = (axis == 0 ? _view.XMin : _view.YMin) - Mathf.Clamp01(value) * hidden;
        var delta = contentMinWanted - (axis == 0 ? _content.XMin : _content.YMin);
        // A move this small is dropped, and the glide on this axis then carries on.
        if (MathF.Abs(delta) <= 0.01f) return;
        var p = Content.AnchoredPosition;
        // Placing the content ends the glide on this axis alone; the other keeps its speed.
        if (axis == 0) { p.X += delta; _velocity.X = 0f; }
        else { p.Y += delta; _velocity.Y = 0f; }
        Content.AnchoredPosition = p;
        UpdateBounds();
    }

    /// <summary>
    /// Callers must have checked Content. An axis that is switched off keeps its present position,
    /// whatever was asked for.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var c = Content!;
        if (!Horizontal) position.X = c.AnchoredPosition.X;
        if (!Vertical) position.Y = c.AnchoredPosition.Y;
        if (position == c.AnchoredPosition) return;
        c.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>View and content rectangles in the viewport's space; content smaller than the view counts as view-sized.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _view = view.Rect;
        if (Content is null || !Content) { _content = default; return; }
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        var toView = view.WorldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // The corners are carried over one by one and boxed again, so content that is scaled or
        // rotated against the view still gets upright bounds.
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, toView);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        var r = Rect.MinMax(x0, y0, x1, y1);
        var pivot = Content.Pivot;
        // Padding small content to the view's size leaves it no room to scroll. The pivot shares
        // out the padding: 300 units of content in a 500-unit view with a pivot of 1 gets all 200
        // below it, so its top edge is the one held in place.
        var excessX = _view.Width - r.Width;
        if (excessX > 0f) r = new Rect(r.X - excessX * pivot.X, r.Y, _view.Width, r.Height);
        var excessY = _view.Height - r.Height;
        if (excessY > 0f) r = new Rect(r.X, r.Y - excessY * pivot.Y, r.Width, _view.Height);
        _content = r;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would be past its limits (the move that brings it back).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollRectMovementType.Unrestricted) return offset;
        if (Horizontal)
        {
            // With a view of 0..500 and content at 100..2100, minOffset is -100, the move that
            // closes the gap on the left. The 0.001 margin keeps rounding noise from starting the
            // spring.
            var minOffset = _view.XMin - (_content.XMin + delta.X);
            var maxOffset = _view.XMax - (_content.XMax + delta.X);
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            var minOffset = _view.YMin - (_content.YMin + delta.Y);
            var maxOffset = _view.YMax - (_content.YMax + delta.Y);
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Grows ever more slowly and stays below the view's size: in a 1000-unit view a pull of 100
    /// gives about 52 and one of 1000 about 355. The floor of 1 avoids dividing by an empty view.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretching);

    /// <summary>
    /// One step of a critically damped spring. It needs dt above 0, which LateUpdate checks, and
    /// carries its speed from frame to frame through the velocity argument.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // The polynomial stands in for e^x, so exp falls towards 0 as the time step grows and a
        // long frame does not make the spring fly off.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step has reached or crossed the target, from either side; it then stops
        // there with no speed left instead of swinging past.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        // The listener lists of the copy are fresh; the bars' listeners must point at this copy.
        var h = _horizontalScrollbar;
        var v = _verticalScrollbar;
        // Emptied before the setters run, or they would remove the source's own listeners from the
        // bars. Clearing the delegates makes the setters create new ones, which call this copy.
        _horizontalScrollbar = null;
        _verticalScrollbar = null;
        _onHorizontalBar = null;
        _onVerticalBar = null;
        HorizontalScrollbar = h;
        VerticalScrollbar = v;
        _hasPrev = false;
        _dragging = false;
    }
}
