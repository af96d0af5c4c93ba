namespace Kelvane.Engine;

/// <summary>A clickable control: runs its click listeners when pressed and released over it while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public sealed class ButtonClickedEvent : UIEvent { }

    public ButtonClickedEvent OnClick { get; private set; } = new();

    /// <summary>Clicks the button as a player would (when it is interactable and active).</summary>
    public void Press()
    {
        if (!IsInteractable() || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    protected internal override void OnCopied()
    {
        base.OnCopied();
        OnClick = new ButtonClickedEvent();
    }
}
