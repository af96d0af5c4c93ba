using System.Collections;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.Economy.Currencies;

/// <summary>
/// Reads and changes the player's balances. It neither raises events nor asks for saves: a feature that
/// changes a balance does that itself, in this order: change, <see cref="SaveManager.RequestSave"/>,
/// <c>CurrencyChangedDlg</c> with the signed change.
/// </summary>
public class InventoryManager : GlobalSingleton<InventoryManager>
{
    /// <summary>Hears every coin and dollar amount added, linked when the managers are brought up.</summary>
    public IInventoryTracking? tracking { get; set; }

    private Coroutine? _load;

    /// <summary>The balances of the current save record; none until the save is loaded.</summary>
    public InventorySave? inventorySave { get; private set; }

    public bool isLoaded => inventorySave is not null;

    protected override void OnAwake() => _load = StartCoroutine(Load());

    /// <summary>Takes the balances of the save record again (after the save was reset).</summary>
    public void Reload()
    {
        StopCoroutine(_load);
        inventorySave = null;
        _load = StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        yield return new WaitUntil(() => SaveManager.exists);
        inventorySave = SaveManager.instance!.saveObject!.iv;
    }

    public double GetAmount(Currency currency) => Save.GetAmount(currency);

    public void AddAmount(Currency currency, double amount)
    {
        Save.AddAmount(currency, amount);
        if (currency == Currency.Coin) tracking?.TrackCoins(amount);
        else if (currency == Currency.Dollar) tracking?.TrackDollars(amount);
    }

    public int GetCount(Currency currency) => Save.GetCount(currency);

    public void AddCount(Currency currency, int amount) => Save.AddCount(currency, amount);

    public void SetCount(Currency currency, int value) => Save.SetCount(currency, value);

    private InventorySave Save => inventorySave ?? throw new InvalidOperationException("The inventory is used before the save was loaded; wait for isLoaded");
}
