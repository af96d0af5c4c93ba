using System.Collections;
using System.Globalization;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Services.Rating;
using Kelvane.Game.Services.Tracking;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.Play.Levels;

/// <summary>
/// The card level: coins buy the next level whenever the player holds enough of them. The check takes
/// the coins and raises the level; the level-up event then rebuilds the pile and shows the level-up
/// popup. The widget lives in the main menu's header, showing "Level N".
/// </summary>
public sealed class TierLevelup : GlobalSingleton<TierLevelup>
{
    public Text? levelText;

    private bool listening;

    protected override void OnAwake() => StartCoroutine(StartUp());

    private IEnumerator StartUp()
    {
        yield return new WaitUntil(() => CsvLoadingManager.instance is { loadingFinished: true });
        yield return new WaitUntil(() => SaveManager.exists);
        yield return new WaitUntil(() => InventoryManager.instance is { isLoaded: true });
        yield return new WaitUntil(() => BasicCardSaveManager.instance is { isLoaded: true });
        ShowLevel(BasicCardSaveManager.instance!.GetTier());
        GlobalCallbacks.LevelupDlg.Register(OnLevelup);
        listening = true;
        IsTierLevelup();
    }

    protected override void OnDestroy()
    {
        if (listening) GlobalCallbacks.LevelupDlg.Unregister(OnLevelup);
        listening = false;
        base.OnDestroy();
    }

    private static List<TierData> Tiers => CsvLoadingManager.instance!.config.cardTiers;

    /// <summary>Raises the level by one when the coins suffice; true when it did. One level per check.</summary>
    public bool IsTierLevelup()
    {
        var pack = BasicCardSaveManager.instance;
        var inventory = InventoryManager.instance;
        if (pack is not { isLoaded: true } || inventory is not { isLoaded: true } || CsvLoadingManager.instance is not { loadingFinished: true })
            return false;
        var next = pack.GetTier() + 1;
        if (next >= Tiers.Count) return false;
        var price = Tiers[next].coinsNeeded;
        if (inventory.GetCount(Currency.Coin) < price) return false;

        pack.IncrementTier();
        inventory.AddCount(Currency.Coin, -price);
        SaveManager.instance?.RequestSave();
        GlobalCallbacks.LevelupDlg.NotifyAction();
        TrackingManager.instance?.TrackEvent("card_levelup", next.ToString(CultureInfo.InvariantCulture), "", "");
        return true;
    }

    /// <summary>The level has risen: the popup counts the new top prize up, and the coin counters count the price off.</summary>
    public void OnLevelup()
    {
        var level = BasicCardSaveManager.instance!.GetTier();
        var tiers = Tiers;
        if (level <= 0 || level >= tiers.Count) return;
        var row = tiers[level];
        PopupFactory.instance?.ShowLevelupPopup(level, row.coinsNeeded, tiers[level - 1].fakeMaxPrize, row.fakeMaxPrize, () =>
        {
            // From the third level on a rise is a good moment to ask for a rating; the pile shows it when it is back.
            if (level > 1) RateManager.instance?.RequestRatePopup(RateGameRequestedEnum.CardLevelup);
        });
        ShowLevel(level);
        GlobalCallbacks.CurrencyChangedDlg.NotifyAction(new CurrencyValue(Currency.Coin, -row.coinsNeeded));
    }

    private void ShowLevel(int level)
    {
        if (levelText is not null) levelText.text = "Level " + (level + 1).ToString(CultureInfo.InvariantCulture);
    }
}
