namespace Kelvane.Engine;

/// <summary>Base of interactive controls: the interactable flag and the graphic that shows pressing.</summary>
public abstract class Selectable : MonoBehaviour
{
    private bool _interactable = true;

    public bool interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic tinted to show the control's state (pressed, disabled).</summary>
    public Graphic? targetGraphic { get; set; }

    public virtual bool IsInteractable() => _interactable;
}
