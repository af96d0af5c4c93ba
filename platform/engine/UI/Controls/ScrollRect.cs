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
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public sealed class ScrollRectEvent : UIEvent<Vector2> { }

    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    private Action<float>? _onHorizontalBar;
    private Action<float>? _onVerticalBar;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Rect _view;
    private Rect _content;
    private Rect _prevView;
    private Rect _prevContent;
    private Vector2 _prevPosition;
    private bool _hasPrev;

    public RectTransform? content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back after being pulled past an end.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the gliding speed left after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 80f;

    public ScrollRectEvent onValueChanged { get; private set; } = new();

    /// <summary>Gliding speed in canvas units per second.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    public Scrollbar? horizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            if (_horizontalScrollbar is not null && _onHorizontalBar is not null) _horizontalScrollbar.onValueChanged.RemoveListener(_onHorizontalBar);
            _horizontalScrollbar = value;
            _onHorizontalBar ??= v => SetNormalizedPosition(v, 0);
            value?.onValueChanged.AddListener(_onHorizontalBar);
        }
    }

    public Scrollbar? verticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            if (_verticalScrollbar is not null && _onVerticalBar is not null) _verticalScrollbar.onValueChanged.RemoveListener(_onVerticalBar);
            _verticalScrollbar = value;
            _onVerticalBar ??= v => SetNormalizedPosition(v, 1);
            value?.onValueChanged.AddListener(_onVerticalBar);
        }
    }

    private RectTransform ViewRect => viewport is not null && viewport ? viewport : rectTransform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(0); }
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(1); }
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !content) return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, out _pointerStart)) return;
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is null || !content) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, out var local)) return;
        UpdateBounds();
        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // Pulled past an end: the content follows less and less the further it goes.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _view.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _view.height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null || !content) return;
        UpdateBounds();
        var wheel = eventData.scrollDelta.Y;
        var position = content.anchoredPosition;
        if (vertical) position.Y -= wheel * scrollSensitivity;
        else if (horizontal) position.X += wheel * scrollSensitivity;
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(position - content.anchoredPosition);
        _velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    protected override void OnEnable() => _hasPrev = false;

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (content is null || !content) return;
        UpdateBounds();
        var dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
        {
            var position = content.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var speed = axis == 0 ? _velocity.X : _velocity.Y;
                var pos = axis == 0 ? position.X : position.Y;
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    pos = SmoothDamp(pos, pos + off, ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (inertia)
                {
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    pos += speed * dt;
                }
                else speed = 0f;
                if (axis == 0) { position.X = pos; _velocity.X = speed; }
                else { position.Y = pos; _velocity.Y = speed; }
            }
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0f && _hasPrev)
        {
            var moved = (content.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, moved, MathF.Min(1f, dt * 10f));
        }
        if (!_hasPrev || _view != _prevView || _content != _prevContent || content.anchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            if (_hasPrev) onValueChanged.Invoke(normalizedPosition);
            _prevView = _view;
            _prevContent = _content;
            _prevPosition = content.anchoredPosition;
            _hasPrev = true;
        }
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalScrollbar is not null && _horizontalScrollbar)
        {
            _horizontalScrollbar.size = _content.width > 0f ? Mathf.Clamp01((_view.width - MathF.Abs(offset.X)) / _content.width) : 1f;
            _horizontalScrollbar.SetValueWithoutNotify(Normalized(0));
        }
        if (_verticalScrollbar is not null && _verticalScrollbar)
        {
            _verticalScrollbar.size = _content.height > 0f ? Mathf.Clamp01((_view.height - MathF.Abs(offset.Y)) / _content.height) : 1f;
            _verticalScrollbar.SetValueWithoutNotify(Normalized(1));
        }
    }

    private float Normalized(int axis)
    {
        var viewMin = axis == 0 ? _view.xMin : _view.yMin;
        var contentMin = axis == 0 ? _content.xMin : _content.yMin;
        var viewSize = axis == 0 ? _view.width : _view.height;
        var contentSize = axis == 0 ? _content.width : _content.height;
        if (contentSize <= viewSize + 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null || !content) return;
        UpdateBounds();
        var hidden = axis == 0 ? _content.width - _view.width : _content.height - _view.height;
        var contentMinWanted = (axis == 0 ? _view.xMin : _view.yMin) - Mathf.Clamp01(value) * hidden;
        var delta = contentMinWanted - (axis == 0 ? _content.xMin : _content.yMin);
        if (MathF.Abs(delta) <= 0.01f) return;
        var p = content.anchoredPosition;
        if (axis == 0) { p.X += delta; _velocity.X = 0f; }
        else { p.Y += delta; _velocity.Y = 0f; }
        content.anchoredPosition = p;
        UpdateBounds();
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var c = content!;
        if (!horizontal) position.X = c.anchoredPosition.X;
        if (!vertical) position.Y = c.anchoredPosition.Y;
        if (position == c.anchoredPosition) return;
        c.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>View and content rectangles in the viewport's space; content smaller than the view counts as view-sized.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _view = view.rect;
        if (content is null || !content) { _content = default; return; }
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        var toView = view.worldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, toView);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        var r = Rect.MinMax(x0, y0, x1, y1);
        var pivot = content.pivot;
        var excessX = _view.width - r.width;
        if (excessX > 0f) r = new Rect(r.x - excessX * pivot.X, r.y, _view.width, r.height);
        var excessY = _view.height - r.height;
        if (excessY > 0f) r = new Rect(r.x, r.y - excessY * pivot.Y, r.width, _view.height);
        _content = r;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would be past its limits (the move that brings it back).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        if (horizontal)
        {
            var minOffset = _view.xMin - (_content.xMin + delta.X);
            var maxOffset = _view.xMax - (_content.xMax + delta.X);
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            var minOffset = _view.yMin - (_content.yMin + delta.Y);
            var maxOffset = _view.yMax - (_content.yMax + delta.Y);
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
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
        _horizontalScrollbar = null;
        _verticalScrollbar = null;
        _onHorizontalBar = null;
        _onVerticalBar = null;
        horizontalScrollbar = h;
        verticalScrollbar = v;
        _hasPrev = false;
        _dragging = false;
    }
}
