/*
 * Listens for currency changes while enabled and rewrites the label when the AdjoeToken balance
 * moves. Enabling also refreshes it once, because changes made while it was disabled were not
 * heard.
 */
using System.Globalization;
using Kelvane.Game.Economy.Currencies;

namespace Kelvane.Game.UI.Payouts;

/// <summary>The player's offerwall tokens, kept up to date while shown.</summary>
public sealed class TokenBalanceText : MonoBehaviour
{
    public Text? Label;

    protected override void OnEnable()
    {
        GlobalCallbacks.CurrencyChangedDlg.Register(OnCurrencyChanged);
        Refresh();
    }

    protected override void OnDisable() => GlobalCallbacks.CurrencyChangedDlg.Unregister(OnCurrencyChanged);

    private void OnCurrencyChanged(CurrencyValue change)
    {
        if (change.currency == Currency.AdjoeToken) Refresh();
    }

    public void Refresh()
    {
        if (Label is null) return;
        // An inventory that has not loaded shows as 0 tokens until the next refresh after loading.
        var tokens = InventoryManager.instance is { isLoaded: true } inventory ? inventory.GetCount(Currency.AdjoeToken) : 0;
        Label.text = "<sprite index=" + Currency.AdjoeToken.SpriteIndex().ToString(CultureInfo.InvariantCulture) + "> " + tokens.ToString(CultureInfo.InvariantCulture) + " tokens";
    }
}
