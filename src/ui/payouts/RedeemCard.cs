using Kelvane.Game.Payouts;

namespace Kelvane.Game.UI.Payouts;

/// <summary>A card of the redeem submenus; coins and dollars cannot be exchanged yet, and the player is told so.</summary>
public sealed class RedeemCard : MonoBehaviour
{
    public void OnClick(bool coinsOrDollars) =>
        PopupFactory.instance?.ShowSimplePopup("", PayoutTexts.NotEnoughPrefix + (coinsOrDollars ? "<sprite index=1>!" : "<sprite index=0>!"), null);
}
