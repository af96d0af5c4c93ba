namespace Kelvane.Game.UI.Popups;

/// <summary>A yes/no question. Closing it any other way than yes counts as no.</summary>
public class GenericPopupBehavior : YesNoPopup
{
    public Text? description;
    public Text? yesText;
}
