namespace Kelvane.Game.Tutorial;

/// <summary>
/// A control that reports its step done when the player taps it. On a button it counts only while the
/// button takes presses; with <see cref="CatchOnlyDuringStep"/> its graphic catches the pointer only
/// while the tutorial plays that step, so it is invisible to the game the rest of the time.
/// </summary>
public class TutorialStepButton : MonoBehaviour, IPointerDownHandler, IPointerClickHandler
{
    public TutorialStep step;
    public bool CatchOnlyDuringStep;

    /// <summary>What the scene does besides, once the tap has counted (a sound, a little bounce).</summary>
    public Action? OnReported;

    private Graphic? _graphic;
    private Button? _button;
    private bool _pressCounts;

    protected override void Awake()
    {
        _graphic = GetComponent<Graphic>();
        _button = GetComponent<Button>();
    }

    protected override void Update()
    {
        if (CatchOnlyDuringStep && _graphic is not null) _graphic.RaycastTarget = TutorialManager.instance?.IsAt(step) == true;
    }

    // Read at the press: the button's own click may close its popup before this handler hears the click.
    public void OnPointerDown(PointerEventData eventData) => _pressCounts = _button is null || _button.Interactable;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_pressCounts) return;
        if (TutorialManager.instance is not { } tutorial || !tutorial.IsAt(step)) return;
        tutorial.CompleteStep((int)step);
        OnReported?.Invoke();
    }
}
