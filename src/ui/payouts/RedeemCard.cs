using Kelvane.Game.Payouts;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Payouts;

/// <summary>A card of the redeem submenus; coins and dollars cannot be exchanged yet, and the player is told so.</summary>
public sealed class RedeemCard : MonoBehaviour
{
    /// <summary>What this card is paid with: coins (true) or dollars.</summary>
    public bool CoinsOrDollars;
    public Button? button;

    // Copies of the submenu start without listeners.
    protected override void Awake() => button?.OnClick.AddListener(() => OnClick(CoinsOrDollars));

    public void OnClick(bool coinsOrDollars) =>
        PopupFactory.instance?.ShowSimplePopup("", PayoutTexts.NotEnoughPrefix + (coinsOrDollars ? "<sprite index=1>!" : "<sprite index=0>!"), null);
}
