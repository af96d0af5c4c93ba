using System.Collections;
using System.Globalization;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Screens;

/// <summary>
/// The main menu's top bar: what the next card level costs and the top prize it advertises, kept up to
/// date with every level-up, and the gear that opens the options menu.
/// </summary>
public sealed class MenuHeader : MonoBehaviour
{
    public GameObject? settingsButton;
    public Text? nextLevel;
    public Text? nextPrize;

    protected override void Start() => StartCoroutine(ShowWhenLoaded());

    protected override void OnEnable() => GlobalCallbacks.LevelupDlg.Register(OnLevelup);

    protected override void OnDisable() => GlobalCallbacks.LevelupDlg.Unregister(OnLevelup);

    private IEnumerator ShowWhenLoaded()
    {
        while (!SaveManager.exists || InventoryManager.instance is not { isLoaded: true } || CsvLoadingManager.instance is not { loadingFinished: true })
            yield return null;
        while (BasicCardSaveManager.instance is not { isLoaded: true }) yield return null;
        OnLevelup();
    }

    /// <summary>Shows the next level's row, or the top level's own when there is no higher one.</summary>
    public void OnLevelup()
    {
        if (CsvLoadingManager.instance is not { loadingFinished: true } tables || BasicCardSaveManager.instance is not { isLoaded: true } pack) return;
        var tiers = tables.config.cardTiers;
        if (tiers.Count == 0) return;
        var t = Math.Clamp(pack.GetTier(), 0, tiers.Count - 1);
        var row = tiers[t < tiers.Count - 1 ? t + 1 : t];
        if (nextLevel is not null)
            nextLevel.text = "<sprite index=" + Currency.Coin.SpriteIndex().ToString(CultureInfo.InvariantCulture) + ">"
                + row.coinsNeeded.ToString(CultureInfo.InvariantCulture);
        if (nextPrize is not null) nextPrize.text = "$" + row.fakeMaxPrize.ToString("f2", CultureInfo.InvariantCulture);
    }

    public void ShowOptionsMenu() => PopupFactory.instance?.ShowOptionsMenu(null);

    /// <summary>Back to the main menu from a scene above it; on the main menu itself there is nowhere to go back to.</summary>
    public void GoToMainMenu()
    {
        if (SceneManager.GetActiveScene().name == SceneNames.MainMenu) return;
        RuntimeSceneManager.instance?.Pop();
    }
}
