namespace Kelvane.Game.UI.Popups.Ads;

/// <summary>Stands in for an advert: one button to watch it to the end, one to leave early.</summary>
public class AdPlaceholderBehaviour : BasePopup
{
    public const string PlaceholderText = "This is an ad placeholder.";

    public Text? description;
    public Button? finish;
    public Button? closeEarly;

    public override void CleanUp()
    {
        finish?.OnClick.RemoveAllListeners();
        closeEarly?.OnClick.RemoveAllListeners();
    }
}
