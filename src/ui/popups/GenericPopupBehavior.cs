namespace Kelvane.Game.UI.Popups;

/// <summary>A yes/no question. Closing it any other way than yes counts as no.</summary>
public class GenericPopupBehavior : BasePopup
{
    public Text? description;
    public Button? yesAction;
    public Button? noAction;
    public Text? yesText;

    protected override void OnEnable()
    {
        DelayEnableButton(yesAction);
        DelayEnableButton(noAction);
    }

    public override void CleanUp()
    {
        yesAction?.onClick.RemoveAllListeners();
        noAction?.onClick.RemoveAllListeners();
    }
}
