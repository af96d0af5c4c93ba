namespace Kelvane.Game.Play;

/// <summary>A yes/no offer to unlock the chance table's last row; nothing in the game opens it.</summary>
public sealed class UnlockLastRowPopup : BasePopup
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
        yesAction?.onClick.RemoveAllListeners();
        noAction?.onClick.RemoveAllListeners();
    }
}
