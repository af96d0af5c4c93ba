using Kelvane.Game.Core.Scenes;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Screens.Options;

/// <summary>
/// The options menu the header's gear opens: the settings, and the entries that open their submenus
/// inside <see cref="innerSmallPanel"/> (redeeming and the transactions, shown only once their screens
/// exist). It is shown and hidden again, never destroyed; its submenus are copies destroyed on close.
/// </summary>
public sealed class OptionsMenuBehavior : BasePopup
{
    public const string PermissionDenied = "Permission DENIED. You can't access redeem.";

    public RectTransform? innerSmallPanel;
    public bool redeemingCoins;
    public bool redeemingDollars;

    /// <summary>Where the social login's section goes (it brings its own buttons).</summary>
    public RectTransform? SocialLoginSlot;

    /// <summary>The redeem and transactions entries; each is shown only while the factory can open its submenu.</summary>
    public GameObject? RedeemCoinsEntry;
    public GameObject? RedeemDollarsEntry;
    public GameObject? TransactionsEntry;

    public override void Initialize(Canvas? i_activeCanvas, Action? i_dismissAction, bool onlyHide)
    {
        base.Initialize(i_activeCanvas, i_dismissAction, onlyHide);
        ShowEntriesThatOpen();
        Kelvane.Game.Monetisation.Ads.AdsManager.instance?.GetBannerState();
    }

    public override void DisableObject()
    {
        base.DisableObject();
        if (SceneManager.GetActiveScene().name == SceneNames.Gameplay) Kelvane.Game.Monetisation.Ads.AdsManager.instance?.HideBanner();
    }

    public override void CleanUp() { }

    public void RedeemCoins()
    {
        redeemingCoins = true;
        ShowRedeem();
    }

    public void RedeemDollars()
    {
        redeemingDollars = true;
        ShowRedeem();
    }

    public void ShowRedeem()
    {
        if (redeemingCoins) PopupFactory.instance?.ShowRedeemCoinsSubmenu(innerSmallPanel);
        else if (redeemingDollars) PopupFactory.instance?.ShowRedeemDollarsSubmenu(innerSmallPanel);
        redeemingCoins = false;
        redeemingDollars = false;
    }

    public void ShowTransactions() => PopupFactory.instance?.ShowTransactionsSubmenu(innerSmallPanel);

    public void ShowSettings() { }

    public void ShowAdTest() { }

    public void OpenCheats() { }

    public void Pc_PermissionGranted(object obj) => ShowRedeem();

    public void Pc_PermissionDenied(object obj)
    {
        redeemingCoins = false;
        redeemingDollars = false;
        PopupFactory.instance?.ShowSimplePopup("", PermissionDenied, null);
    }

    private void ShowEntriesThatOpen()
    {
        var factory = PopupFactory.instance;
        Show(RedeemCoinsEntry, factory?.RedeemCoinsSubmenuRef is not null);
        Show(RedeemDollarsEntry, factory?.RedeemDollarsSubmenuRef is not null);
        Show(TransactionsEntry, factory?.TransactionsSubmenuRef is not null);
    }

    private static void Show(GameObject? entry, bool shown)
    {
        if (entry is not null && entry.ActiveSelf != shown) entry.SetActive(shown);
    }
}
