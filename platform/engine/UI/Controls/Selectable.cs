namespace Kelvane.Engine;

/// <summary>
/// Base of interactive controls: the interactable flag (also taken away by a <see cref="CanvasGroup"/>
/// above), and the press feedback: the target graphic is tinted for normal, hovered, pressed and
/// disabled states.
/// </summary>
public abstract class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private SelectionState _applied = (SelectionState)(-1);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) IsPointerDown = false;
            ApplyState(force: false);
        }
    }

    /// <summary>The graphic tinted to show the control's state (pressed, disabled); its own graphic when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic == value) return;
            if (_targetGraphic is not null && _targetGraphic) _targetGraphic.StateTint = Color.White;
            _targetGraphic = value;
            ApplyState(force: true);
        }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.DefaultColorBlock;

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    /// <summary>Whether the control reacts: its own flag and every canvas group above it allow it.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Transform);

    protected SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (IsSelectedNow()) return SelectionState.Selected;
            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected virtual bool IsSelectedNow() => false;

    protected override void Awake() => _targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyState(force: true);

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (_targetGraphic is not null && _targetGraphic) _targetGraphic.StateTint = Color.White;
        _applied = (SelectionState)(-1);
    }

    /// <summary>Catches state changes no event reports (a canvas group above turning interaction off).</summary>
    protected override void Update() => ApplyState(force: false);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        ApplyState(force: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyState(force: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyState(force: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyState(force: false);
    }

    protected void ApplyState(bool force)
    {
        var state = CurrentSelectionState;
        if (!force && state == _applied) return;
        _applied = state;
        var g = _targetGraphic;
        if (g is null || !g) return;
        if (Transition != SelectableTransition.ColorTint) { g.StateTint = Color.White; return; }
        var block = Colors;
        var tint = state switch
        {
            SelectionState.Disabled => block.DisabledColor,
            SelectionState.Pressed => block.PressedColor,
            SelectionState.Selected => block.SelectedColor,
            SelectionState.Highlighted => block.HighlightedColor,
            _ => block.NormalColor,
        };
        g.StateTint = tint * block.ColorMultiplier;
    }

    /// <summary>The tint the target graphic shows now (for tests and tools).</summary>
    public Color CurrentTint => _targetGraphic is null || !_targetGraphic ? Color.White : _targetGraphic.StateTint;
}
