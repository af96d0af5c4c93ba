using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Payouts;

/// <summary>The player's payouts, inside the options menu. Its content is laid out in the screen.</summary>
public sealed class TransactionsSubmenu : BasePopup
{
    public override void CleanUp() { }
}
