namespace Kelvane.Game.UI.Popups;

/// <summary>
/// A popup answered with yes or no. Both buttons wait until the panel has settled, so a tap meant for the
/// screen below does not answer it, and a closed popup forgets the actions it was given.
/// </summary>
public abstract class YesNoPopup : BasePopup
{
    public Button? yesAction;
    public Button? noAction;

    protected override void OnEnable()
    {
        DelayEnableButton(yesAction);
        DelayEnableButton(noAction);
    }

    public override void CleanUp()
    {
        yesAction?.OnClick.RemoveAllListeners();
        noAction?.OnClick.RemoveAllListeners();
    }
}
