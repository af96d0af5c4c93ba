using Kelvane.Game.Payouts;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Payouts;

/// <summary>A free place in a payout list.</summary>
public sealed class PayoutVisualItemEmpty : MonoBehaviour
{
    public void ExplainLocked() => PopupFactory.instance?.ShowSimplePopup("", PayoutTexts.ExplainEmpty, null);
}
