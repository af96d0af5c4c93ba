using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Routes the pointer (the mouse is one finger) to the interface: finds the topmost raycast target under
/// it, tells the nearest handlers up the hierarchy about enter, exit, down, up, click, drag and wheel, and
/// gives typed keys to the selected text input. A click is a press and release on the same handler that
/// did not move past <see cref="DragThreshold"/>; past it, a drag begins instead.
/// </summary>
public sealed class EventSystem
{
    private readonly UISystem _ui;
    private readonly PointerEventData _data = new();
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _chain = new();
    private readonly List<InputBlock> _blocks = new();
    private GameObject? _pressClickHandler;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private bool _pressActive;
    private float _lastClickTime = -1f;

    internal EventSystem(UISystem ui) => _ui = ui;

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem current => UISystem.Require().Events;

    /// <summary>How far, in canvas units, a press may move and still be a click; beyond it a drag starts.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>The pointer as the handlers last saw it.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>The object that takes the keyboard (a focused text input), or null.</summary>
    public GameObject? CurrentSelectedGameObject { get; private set; }

    /// <summary>True while some owner blocks input (a full-screen advert playing).</summary>
    public bool IsInputBlocked => _blocks.Count > 0;

    /// <summary>True when the pointer is over an interface element that catches it.</summary>
    public bool IsPointerOverGameObject() => _data.PointerCurrentRaycast is not null && _data.PointerCurrentRaycast;


    /// <summary>
    /// Stops all pointer and key input until the returned block is released. Input may still reach the
    /// subtree of <paramref name="except"/> (the advert's own close button). An ongoing press is cancelled
    /// without a click.
    /// </summary>
    public InputBlock BlockInput(string reason, RectTransform? except = null)
    {
        var block = new InputBlock(this, reason, except);
        _blocks.Add(block);
        return block;
    }

    internal void Release(InputBlock block) => _blocks.Remove(block);

    public void SetSelectedGameObject(GameObject? selected)
    {
        if (CurrentSelectedGameObject == selected && (selected is null || selected)) return;
        var old = CurrentSelectedGameObject;
        CurrentSelectedGameObject = selected;
        if (old is not null && old) Send(old, Kind.Deselect);
        if (selected is not null) Send(selected, Kind.Select);
    }

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public Graphic? RaycastTopmost(Vector2 screenPoint) => _ui.Raycast(screenPoint);

    internal void Process(IInputSource input)
    {
        var scaling = _ui.Scaling;
        var pos = input.PointerPosition;
        var delta = _hasLastPosition ? pos - _lastPosition : Vector2.Zero;
        _lastPosition = pos;
        _hasLastPosition = true;
        _data.Reset();
        _data.Position = pos;
        _data.Delta = delta;
        _data.CanvasPosition = scaling.ToCanvas(pos);
        _data.CanvasDelta = scaling.Scale > 0f ? new Vector2(delta.X, -delta.Y) / scaling.Scale : Vector2.Zero;

        GameObject? hit = null;
        var block = _blocks.Count > 0 ? _blocks[^1] : null;
        if (block is not null && _pressActive && !IsUnder(_data.PointerPress ?? _data.PointerDrag, block.Except)) CancelPress();
        var graphic = _ui.Raycast(pos);
        if (graphic is not null) hit = graphic.GameObject;
        if (block is not null && !IsUnder(hit, block.Except)) hit = null;
        _data.PointerCurrentRaycast = hit;

        UpdateHover(hit);
        if (input.PointerPressedThisFrame && (block is null || hit is not null)) Press(hit);
        if (_pressActive) Drag(scaling);
        if (_pressActive && (input.PointerReleasedThisFrame || !input.PointerHeld)) Release(hit);
        if (input.ScrollDelta != 0f && hit is not null)
        {
            _data.ScrollDelta = new Vector2(0f, input.ScrollDelta);
            var target = FindHandler(hit, Kind.Scroll);
            if (target is not null) Send(target, Kind.Scroll);
            _data.ScrollDelta = Vector2.Zero;
        }

        var selected = CurrentSelectedGameObject;
        if (selected is not null && !selected) CurrentSelectedGameObject = null;
        else if (selected is not null && (block is null || IsUnder(selected, block.Except)))
        {
            var field = selected.GetComponent<InputField>();
            if (field is not null && field.IsEnabledState) field.ProcessKeys(input);
        }
    }

    private static bool IsUnder(GameObject? go, RectTransform? root) =>
        go is not null && root is not null && root && go && go.Transform.IsChildOf(root);

    private void Press(GameObject? hit)
    {
        _pressActive = true;
        _data.EligibleForClick = true;
        _data.Dragging = false;
        _data.PressPosition = _data.Position;
        _data.RawPointerPress = hit;

        var selectTarget = hit is null ? null : FindHandler(hit, Kind.Select);
        if (CurrentSelectedGameObject is not null && selectTarget != CurrentSelectedGameObject) SetSelectedGameObject(null);

        GameObject? pressed = null;
        if (hit is not null)
        {
            pressed = FindHandler(hit, Kind.Down);
            if (pressed is not null) Send(pressed, Kind.Down);
            else pressed = FindHandler(hit, Kind.Click);
        }
        _data.PointerPress = pressed;
        _pressClickHandler = hit is null ? null : FindHandler(hit, Kind.Click);
        _data.PointerDrag = hit is null ? null : FindHandler(hit, Kind.Drag);
        if (_data.PointerDrag is not null) Send(_data.PointerDrag, Kind.PotentialDrag);
    }

    private void Drag(CanvasScaling scaling)
    {
        if (!_data.Dragging)
        {
            var threshold = DragThreshold * scaling.Scale;
            if ((_data.Position - _data.PressPosition).LengthSquared() < threshold * threshold) return;
            _data.EligibleForClick = false;
            if (_data.PointerDrag is null || !_data.PointerDrag) return;
            _data.Dragging = true;
            Send(_data.PointerDrag, Kind.BeginDrag);
            if (_data.PointerPress is not null && _data.PointerPress != _data.PointerDrag)
            {
                // The drag belongs to a parent (a scroll view): the pressed button lets go without a click.
                Send(_data.PointerPress, Kind.Up);
                _data.PointerPress = null;
                _data.RawPointerPress = null;
            }
        }
        if (_data.Dragging && _data.Delta != Vector2.Zero && _data.PointerDrag is not null && _data.PointerDrag)
            Send(_data.PointerDrag, Kind.Drag);
    }

    private void Release(GameObject? hit)
    {
        var pressed = _data.PointerPress;
        if (pressed is not null && pressed) Send(pressed, Kind.Up);
        var clickHandler = hit is null ? null : FindHandler(hit, Kind.Click);
        if (pressed is not null && _data.EligibleForClick && clickHandler is not null && clickHandler == _pressClickHandler)
        {
            var now = Time.UnscaledTime;
            _data.ClickCount = _lastClickTime >= 0f && now - _lastClickTime < 0.3f ? _data.ClickCount + 1 : 1;
            _data.ClickTime = now;
            _lastClickTime = now;
            Send(clickHandler, Kind.Click);
        }
        if (_data.Dragging && _data.PointerDrag is not null && _data.PointerDrag) Send(_data.PointerDrag, Kind.EndDrag);
        ClearPress();
    }

    /// <summary>Ends the current press without a click (input was blocked under it).</summary>
    private void CancelPress()
    {
        _data.EligibleForClick = false;
        if (_data.PointerPress is not null && _data.PointerPress) Send(_data.PointerPress, Kind.Up);
        if (_data.Dragging && _data.PointerDrag is not null && _data.PointerDrag) Send(_data.PointerDrag, Kind.EndDrag);
        ClearPress();
    }

    private void ClearPress()
    {
        _pressActive = false;
        _data.PointerPress = null;
        _data.PointerDrag = null;
        _data.RawPointerPress = null;
        _data.Dragging = false;
        _pressClickHandler = null;
    }

    private void UpdateHover(GameObject? hit)
    {
        _chain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.parent) _chain.Add(t.GameObject);
        for (var i = 0; i < _hovered.Count; i++)
        {
            var old = _hovered[i];
            if (!_chain.Contains(old) && old) Send(old, Kind.Exit);
        }
        GameObject? enter = null;
        for (var i = 0; i < _chain.Count; i++)
        {
            var go = _chain[i];
            if (!_hovered.Contains(go)) Send(go, Kind.Enter);
            if (enter is null && Handles(go, Kind.Enter)) enter = go;
        }
        _hovered.Clear();
        _hovered.AddRange(_chain);
        _data.PointerEnter = enter;
    }

    internal enum Kind { Enter, Exit, Down, Up, Click, PotentialDrag, BeginDrag, Drag, EndDrag, Scroll, Select, Deselect }

    /// <summary>The nearest object from <paramref name="go"/> up its parents with an enabled handler for the event.</summary>
    internal static GameObject? FindHandler(GameObject go, Kind kind)
    {
        for (var t = go.Transform; t is not null; t = t.parent)
            if (Handles(t.GameObject, kind)) return t.GameObject;
        return null;
    }

    private static bool Handles(GameObject go, Kind kind)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is MonoBehaviour { IsEnabledState: true } mb && !mb.IsDestroyed && Implements(mb, kind)) return true;
        return false;
    }

    private static bool Implements(MonoBehaviour mb, Kind kind) => kind switch
    {
        Kind.Enter => mb is IPointerEnterHandler,
        Kind.Exit => mb is IPointerExitHandler,
        Kind.Down => mb is IPointerDownHandler,
        Kind.Up => mb is IPointerUpHandler,
        Kind.Click => mb is IPointerClickHandler,
        Kind.PotentialDrag => mb is IInitializePotentialDragHandler,
        Kind.BeginDrag => mb is IBeginDragHandler,
        Kind.Drag => mb is IDragHandler,
        Kind.EndDrag => mb is IEndDragHandler,
        Kind.Scroll => mb is IScrollHandler,
        Kind.Select => mb is ISelectHandler,
        Kind.Deselect => mb is IDeselectHandler,
        _ => false,
    };

    /// <summary>Calls every enabled handler of the event on one object; a failing handler is logged and the rest still run.</summary>
    private void Send(GameObject go, Kind kind)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MonoBehaviour { IsEnabledState: true } mb || mb.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: (mb as IPointerEnterHandler)?.OnPointerEnter(_data); break;
                    case Kind.Exit: (mb as IPointerExitHandler)?.OnPointerExit(_data); break;
                    case Kind.Down: (mb as IPointerDownHandler)?.OnPointerDown(_data); break;
                    case Kind.Up: (mb as IPointerUpHandler)?.OnPointerUp(_data); break;
                    case Kind.Click: (mb as IPointerClickHandler)?.OnPointerClick(_data); break;
                    case Kind.PotentialDrag: (mb as IInitializePotentialDragHandler)?.OnInitializePotentialDrag(_data); break;
                    case Kind.BeginDrag: (mb as IBeginDragHandler)?.OnBeginDrag(_data); break;
                    case Kind.Drag: (mb as IDragHandler)?.OnDrag(_data); break;
                    case Kind.EndDrag: (mb as IEndDragHandler)?.OnEndDrag(_data); break;
                    case Kind.Scroll: (mb as IScrollHandler)?.OnScroll(_data); break;
                    case Kind.Select: (mb as ISelectHandler)?.OnSelect(_data); break;
                    case Kind.Deselect: (mb as IDeselectHandler)?.OnDeselect(_data); break;
                }
            }
            catch (Exception e) when (!EngineRuntime.RethrowFailures)
            {
                Debug.LogException(e, $"{mb.GetType().Name}.{kind} on '{go.name}'");
            }
            if (go.IsDestroyed || components.Count <= i) break;
        }
    }
}
