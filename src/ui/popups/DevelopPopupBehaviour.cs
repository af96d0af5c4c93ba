namespace Kelvane.Game.UI.Popups;

/// <summary>A developer's message with an OK button; scenes place it by hand, the factory does not make it.</summary>
public class DevelopPopupBehaviour : BasePopup
{
    public Text? description;
    public Button? okAction;

    public override void CleanUp() => okAction?.OnClick.RemoveAllListeners();
}
