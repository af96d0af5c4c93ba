namespace Kelvane.Game.UI.Popups;

/// <summary>Asks before a rewarded video: watch now (yes) or not (no).</summary>
public class PreVideoPopupBehaviour : BasePopup
{
    public Text? description;
    public Button? yesAction;
    public Button? noAction;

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
