namespace Kelvane.Game.UI.Popups;

/// <summary>A message with one OK button: explanations and errors.</summary>
public class SimplePopupBehaviour : BasePopup
{
    public Text? description;
    public Button? okAction;

    public override void CleanUp() => okAction?.OnClick.RemoveAllListeners();
}
