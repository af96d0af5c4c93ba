namespace Kelvane.Engine;

/// <summary>
/// Base of interactive controls: the interactable flag (also taken away by a <see cref="CanvasGroup"/>
/// above), and the press feedback: the target graphic is tinted for normal, hovered, pressed and
/// disabled states.
/// </summary>
public abstract class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }

    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private SelectionState _applied = (SelectionState)(-1);

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) isPointerDown = false;
            ApplyState(force: false);
        }
    }

    /// <summary>The graphic tinted to show the control's state (pressed, disabled); its own graphic when not set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic == value) return;
            if (_targetGraphic is not null && _targetGraphic) _targetGraphic.StateTint = Color.white;
            _targetGraphic = value;
            ApplyState(force: true);
        }
    }

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    protected bool isPointerInside { get; private set; }

    protected bool isPointerDown { get; private set; }

    /// <summary>Whether the control reacts: its own flag and every canvas group above it allow it.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(transform);

    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown) return SelectionState.Pressed;
            if (IsSelectedNow()) return SelectionState.Selected;
            return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected virtual bool IsSelectedNow() => false;

    protected override void Awake() => _targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyState(force: true);

    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        if (_targetGraphic is not null && _targetGraphic) _targetGraphic.StateTint = Color.white;
        _applied = (SelectionState)(-1);
    }

    /// <summary>Catches state changes no event reports (a canvas group above turning interaction off).</summary>
    protected override void Update() => ApplyState(force: false);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        ApplyState(force: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        ApplyState(force: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        ApplyState(force: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        ApplyState(force: false);
    }

    protected void ApplyState(bool force)
    {
        var state = currentSelectionState;
        if (!force && state == _applied) return;
        _applied = state;
        var g = _targetGraphic;
        if (g is null || !g) return;
        if (transition != Transition.ColorTint) { g.StateTint = Color.white; return; }
        var block = colors;
        var tint = state switch
        {
            SelectionState.Disabled => block.disabledColor,
            SelectionState.Pressed => block.pressedColor,
            SelectionState.Selected => block.selectedColor,
            SelectionState.Highlighted => block.highlightedColor,
            _ => block.normalColor,
        };
        g.StateTint = tint * block.colorMultiplier;
    }

    /// <summary>The tint the target graphic shows now (for tests and tools).</summary>
    public Color currentTint => _targetGraphic is null || !_targetGraphic ? Color.white : _targetGraphic.StateTint;
}
