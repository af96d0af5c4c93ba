using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Payouts;

/// <summary>Exchanging coins, inside the options menu. Its content is laid out in the screen.</summary>
public sealed class RedeemCoinsSubmenu : BasePopup
{
    public override void CleanUp() { }
}
