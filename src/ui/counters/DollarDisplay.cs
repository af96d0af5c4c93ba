/*
 * Writes the player's dollar balance into a text. A coroutine begun in Start waits for the
 * inventory to load and draws the first amount; after that, dollar change callbacks redraw through
 * the same Show method. The callback is registered only while the component is enabled.
 */
using System.Collections;
using System.Globalization;
using Kelvane.Game.Economy.Currencies;

namespace Kelvane.Game.UI.Counters;

/// <summary>The dollar balance with two decimals, read once when it starts and then following every dollar change.</summary>
public sealed class DollarDisplay : MonoBehaviour
{
    public Text? dollarText;

    /// <summary>Shakes the counter each time dollars arrive or leave.</summary>
    public bool BounceOnChange = true;

    protected override void Start() => StartCoroutine(ShowWhenLoaded());

    protected override void OnEnable() => GlobalCallbacks.CurrencyChangedDlg.Register(OnCurrencyChanged);

    protected override void OnDisable() => GlobalCallbacks.CurrencyChangedDlg.Unregister(OnCurrencyChanged);

    private IEnumerator ShowWhenLoaded()
    {
        while (InventoryManager.instance is not { isLoaded: true }) yield return null;
        Show();
    }

    public void OnCurrencyChanged(CurrencyValue currencyValue)
    {
        // Changes that come before the inventory has loaded are dropped, because the waiting
        // coroutine draws the balance once loading ends.
        if (currencyValue.currency != Currency.Dollar || InventoryManager.instance is not { isLoaded: true }) return;
        // The amount is read again from the inventory, not taken from the callback's value.
        Show();
        if (BounceOnChange) Bounce();
    }

    public void Bounce() => CounterBounce.Play(Transform);

    private void Show()
    {
        if (dollarText is null || InventoryManager.instance is not { isLoaded: true } inventory) return;
        dollarText.text = inventory.GetAmount(Currency.Dollar).ToString("f2", CultureInfo.InvariantCulture);
    }
}
