using System.Globalization;

namespace Kelvane.Game.UI.Counters;

/// <summary>A plain balance of one currency after its icon, kept up to date with every change.</summary>
public sealed class BalanceLabel : MonoBehaviour
{
    public Currency currency = Currency.Coin;
    public Text? label;

    protected override void OnEnable()
    {
        GlobalCallbacks.CurrencyChangedDlg.Register(OnCurrencyChanged);
        Refresh();
    }

    protected override void OnDisable() => GlobalCallbacks.CurrencyChangedDlg.Unregister(OnCurrencyChanged);

    protected override void Update()
    {
        // The save arrives after the menu may already be up; show the balance as soon as there is one.
        if (label is not null && label.text.Length == 0) Refresh();
    }

    private void OnCurrencyChanged(CurrencyValue change)
    {
        if (change.currency == currency) Refresh();
    }

    private void Refresh()
    {
        if (label is null || InventoryManager.instance is not { isLoaded: true } inventory) return;
        label.text = "<sprite index=" + currency.SpriteIndex().ToString(CultureInfo.InvariantCulture) + "> "
            + inventory.GetAmount(currency).ToString(currency.FormatString(), CultureInfo.InvariantCulture);
    }
}
