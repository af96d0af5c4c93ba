namespace Kelvane.Game.UI.Popups;

/// <summary>A message without buttons that holds the screen until the caller closes it (waiting for an advert, a login).</summary>
public class BlockingPopupBehaviour : BasePopup
{
    public Text? description;

    public void Close() => DisableObject();

    public override void CleanUp() { }
}
