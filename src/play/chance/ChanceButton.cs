using Kelvane.Game.Data.Tables;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.Play.Chance;

/// <summary>The card screen's button that opens the chance table of every card level.</summary>
public sealed class ChanceButton : MonoBehaviour
{
    public int feature;

    public void OnClick()
    {
        if (CsvLoadingManager.instance is not { loadingFinished: true } tables) return;
        PopupFactory.instance?.ShowChanceTablePopup(tables.config.cardTiers);
    }
}
