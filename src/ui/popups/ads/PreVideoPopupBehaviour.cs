namespace Kelvane.Game.UI.Popups.Ads;

/// <summary>Asks before a rewarded video: watch now (yes) or not (no).</summary>
public class PreVideoPopupBehaviour : YesNoPopup
{
    public Text? description;
}
