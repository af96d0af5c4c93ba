/*
 * Binds every button under the slot, inactive ones included, when it wakes, so that tapping one
 * explains the free place in a popup.
 */
using Kelvane.Game.Payouts;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Payouts;

/// <summary>A free prize-card slot.</summary>
public sealed class PrizeCardVisualItemEmpty : MonoBehaviour
{
    protected override void Awake()
    {
        foreach (var button in GetComponentsInChildren<Button>(true)) button.OnClick.AddListener(ExplainLocked);
    }

    public void ExplainLocked() => PopupFactory.instance?.ShowSimplePopup("", PayoutTexts.ExplainEmpty, null);
}
