using System.Collections;
using System.Globalization;
using Kelvane.Game.Economy.Currencies;

namespace Kelvane.Game.UI.Counters;

/// <summary>
/// The balance of one currency, counting from the old amount to the new one whenever it changes, so the
/// player sees a win arrive rather than a number jump. It reads the balance afresh each time it is
/// enabled, so a change made while it was hidden shows when it comes back.
/// </summary>
public sealed class CurrencyDisplay : MonoBehaviour
{
    /// <summary>How long one count from the old balance to the new one takes, in game time.</summary>
    public const float CountDuration = 0.5f;

    public Currency myCurrency = Currency.Coin;
    public Text? currencyText;

    /// <summary>Puts the currency's inline icon before the number.</summary>
    public bool includeSymbol = true;

    /// <summary>Shakes the counter when a count has finished, as a coin landing would.</summary>
    public bool BounceOnArrival;

    public double oldValue;
    public double newValue;

    /// <summary>The text's font size, read when the counter starts; the token icon is drawn half as large again.</summary>
    public float size = 55f;

    protected override void OnEnable()
    {
        StartCoroutine(StartUp());
        GlobalCallbacks.CurrencyChangedDlg.Register(OnCurrencyChanged);
    }

    protected override void OnDisable() => GlobalCallbacks.CurrencyChangedDlg.Unregister(OnCurrencyChanged);

    private IEnumerator StartUp()
    {
        if (currencyText is not null) size = currencyText.FontSize;
        while (InventoryManager.instance is not { isLoaded: true }) yield return null;
        oldValue = newValue = InventoryManager.instance.GetAmount(myCurrency);
        SetText(newValue, enlargeTokenIcon: true);
    }

    public void OnCurrencyChanged(CurrencyValue currencyValue)
    {
        if (currencyValue.currency != myCurrency || InventoryManager.instance is not { isLoaded: true } inventory) return;
        newValue = inventory.GetAmount(myCurrency);
        oldValue = newValue - currencyValue.value;
        // Each change counts on its own; one started later ends later and so leaves the final balance.
        StartCoroutine(Count(oldValue, newValue));
    }

    private IEnumerator Count(double from, double to)
    {
        var elapsed = 0f;
        while (true)
        {
            SetText(from + (to - from) * elapsed / CountDuration, enlargeTokenIcon: false);
            yield return WaitForEndOfFrame.Instance;
            elapsed += Time.DeltaTime;
            if (elapsed > CountDuration) break;
        }
        SetText(to, enlargeTokenIcon: false);
        if (BounceOnArrival) CounterBounce.Play(Transform);
    }

    private void SetText(double amount, bool enlargeTokenIcon)
    {
        if (currencyText is null) return;
        var number = amount.ToString(myCurrency.FormatString(), CultureInfo.InvariantCulture);
        if (!includeSymbol)
        {
            currencyText.text = number;
            return;
        }
        var icon = "<sprite index=" + myCurrency.SpriteIndex().ToString(CultureInfo.InvariantCulture) + ">";
        currencyText.text = enlargeTokenIcon && myCurrency == Currency.AdjoeToken
            ? "<size=" + (size * 1.5f).ToString(CultureInfo.InvariantCulture) + ">" + icon + "</size> " + number
            : icon + " " + number;
    }
}
