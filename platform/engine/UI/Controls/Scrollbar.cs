using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// A bar with a handle whose position is <see cref="value"/> (0 to 1) and whose length is
/// <see cref="size"/>. Dragging the handle or pressing the track changes the value; a scroll view keeps
/// its scrollbars in step with its content both ways.
/// </summary>
public class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    public sealed class ScrollEvent : UIEvent<float> { }

    private float _value;
    private float _size = 0.2f;
    private int _numberOfSteps;
    private ScrollbarDirection _direction = ScrollbarDirection.LeftToRight;
    private RectTransform? _handleRect;
    private Vector2 _grabOffset;

    public ScrollEvent OnValueChanged { get; private set; } = new();

    /// <summary>The handle; its parent is the area it slides in.</summary>
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public ScrollbarDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public float value
    {
        get
        {
            var v = _value;
            if (_numberOfSteps > 1) v = MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
            return v;
        }
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a fraction of the bar.</summary>
    public float size { get => _size; set { var v = Mathf.Clamp01(value); if (v == _size) return; _size = v; UpdateVisuals(); } }

    /// <summary>0 for a continuous value; otherwise the number of positions the value snaps to.</summary>
    public int NumberOfSteps { get => _numberOfSteps; set { _numberOfSteps = Math.Max(0, value); Set(_value, notify: true); } }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    private int Axis => _direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    private void Set(float input, bool notify)
    {
        var before = value;
        _value = Mathf.Clamp01(input);
        var after = value;
        UpdateVisuals();
        if (notify && before != after) OnValueChanged.Invoke(after);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var h = _handleRect;
        if (h is null || !h) return;
        var axis = Axis;
        var start = value * (1f - _size);
        if (Reversed) start = 1f - start - _size;
        var min = h.AnchorMin;
        var max = h.AnchorMax;
        if (axis == 0) { min = new Vector2(start, 0f); max = new Vector2(start + _size, 1f); }
        else { min = new Vector2(0f, start); max = new Vector2(1f, start + _size); }
        if (h.AnchorMin != min) h.AnchorMin = min;
        if (h.AnchorMax != max) h.AnchorMax = max;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || _handleRect is null || !_handleRect) return;
        _grabOffset = Vector2.Zero;
        if (RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.Position))
        {
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.Position, out var inHandle))
                _grabOffset = inHandle - _handleRect.Rect.Center;
            return;
        }
        MoveHandleTo(eventData.Position); // a press on the track jumps the handle there
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        MoveHandleTo(eventData.Position);
    }

    private void MoveHandleTo(Vector2 screenPoint)
    {
        var area = _handleRect?.parent;
        if (area is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, out var local)) return;
        var r = area.Rect;
        var axis = Axis;
        var length = axis == 0 ? r.Width : r.Height;
        var travel = length * (1f - _size);
        if (travel <= 0f) return;
        var pos = (axis == 0 ? local.X - _grabOffset.X - r.XMin : local.Y - _grabOffset.Y - r.YMin) - length * _size * 0.5f;
        var v = pos / travel;
        value = Reversed ? 1f - v : v;
    }
}
