using System.Collections;
using CallbackGenerics;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Play.Chance;
using Kelvane.Game.Play.Levels;
using Kelvane.Game.Play.Victory;
using Kelvane.Game.UI.Popups.Ads;
using Kelvane.Game.UI.Screens.Options;
using Kelvane.Game.UI.Sound;

namespace Kelvane.Game.UI.Popups;

/// <summary>
/// Makes every dialog of the game: copies a popup's template (or shows a popup built once and reused),
/// opens it on the interface canvas, wires the caller's actions to its buttons and keeps the list of
/// popups that are open. There is no queue: each new popup is drawn above the earlier ones. The factory
/// lives on the preloader's interface canvas, so it and its popups outlast every scene change.
/// </summary>
public sealed class PopupFactory : GlobalSingleton<PopupFactory>, IVictoryPopups
{
    public const int VictoryCoinSounds = 24;
    public const float VictoryCoinInterval = 0.08f;

    public Canvas? canvas;

    public SimplePopupBehaviour? SimplePopupRef;
    public GenericPopupBehavior? GenericPopupRef;
    public BlockingPopupBehaviour? BlockingPopupRef;
    public BasePopup? OptionsMenuRef;
    public OptionsSubmenu? OptionsSubmenuRef;
    public BasePopup? RedeemCoinsSubmenuRef;
    public BasePopup? RedeemDollarsSubmenuRef;
    public BasePopup? SettingsSubmenuRef;
    public BasePopup? TransactionsSubmenuRef;
    public PreVideoPopupBehaviour? PreVideoPopupRef;
    public AdPlaceholderBehaviour? AdPlaceholderRef;
    public WaitTimerPopupBehavior? waitTimerPopupRef;
    public ChanceTablePopup? chanceTablePopupRef;
    public LevelupPopupBehaviour? levelupPopupRef;
    public BasePopup? ratePopupRef;
    public BasePopup? CheatsSubmenuRef;

    /// <summary>The victory popups, one per type; objects of the scene, shown and hidden again.</summary>
    public List<VictoryPopupBehaviour> allVictoryRefs = new();

    public List<BasePopup> activePopups = new();
    public readonly Dictionary<VictoryType, VictoryPopupBehaviour> victoryRefsByType = new();

    public readonly GenericVoidDelegate<BasePopup> PopupOpened = new();
    public readonly GenericVoidDelegate<BasePopup> PopupClosed = new();

    protected override void OnAwake()
    {
        if (Transform.parent is not null) canvas ??= Transform.parent.GameObject.GetComponent<Canvas>();
        canvas ??= FindObjectOfType<Canvas>();

        activePopups = new List<BasePopup>();
        PopupOpened.Register(p =>
        {
            if (!activePopups.Contains(p)) activePopups.Add(p);
            Debug.Log($"[Popups] Opened {p.name}");
        });
        PopupClosed.Register(p =>
        {
            activePopups.Remove(p);
            Debug.Log($"[Popups] Closed {p.name}");
        });

        foreach (var popup in allVictoryRefs)
        {
            if (popup is null) continue;
            if (!victoryRefsByType.TryAdd(popup.victoryType, popup))
                Debug.LogError($"Two victory popups present {popup.victoryType}; the first one is used");
        }
    }

    public SimplePopupBehaviour? ShowSimplePopup(string title, string description, Action? onOkAction)
    {
        var popup = Open(SimplePopupRef, nameof(SimplePopupRef), onOkAction);
        if (popup is null) return null;
        SetText(popup.description, description);
        OkWiring(popup.okAction, onOkAction, popup);
        return popup;
    }

    public GenericPopupBehavior? ShowGenericPopup(string title, string description, Action? onYesAction, Action? onNoAction, string? overrideYesText = null)
    {
        var popup = Open(GenericPopupRef, nameof(GenericPopupRef), onNoAction);
        if (popup is null) return null;
        if (overrideYesText is not null) SetText(popup.yesText, overrideYesText);
        SetText(popup.description, description);
        AnswerWiring(popup, onYesAction, onNoAction);
        return popup;
    }

    /// <summary>A message that holds the screen until the caller closes it.</summary>
    public BlockingPopupBehaviour? ShowBlockingPopup(string description)
    {
        var popup = Open(BlockingPopupRef, nameof(BlockingPopupRef), null);
        if (popup is null) return null;
        SetText(popup.description, description);
        popup.Transform.SetAsLastSibling();
        return popup;
    }

    public PreVideoPopupBehaviour? ShowPreVideoPopup(string description, Action? onYesAction, Action? onNoAction)
    {
        var popup = Open(PreVideoPopupRef, nameof(PreVideoPopupRef), onNoAction);
        if (popup is null) return null;
        SetText(popup.description, description);
        AnswerWiring(popup, onYesAction, onNoAction);
        return popup;
    }

    public AdPlaceholderBehaviour? ShowAdPlaceholder(Action? onFinish, Action? onCloseEarly)
    {
        var popup = Open(AdPlaceholderRef, nameof(AdPlaceholderRef), onCloseEarly);
        if (popup is null) return null;
        SetText(popup.description, AdPlaceholderBehaviour.PlaceholderText);
        OkWiring(popup.finish, onFinish, popup);
        OkWiring(popup.closeEarly, onCloseEarly, popup);
        return popup;
    }

    public WaitTimerPopupBehavior? ShowWaitTimerPopup(DateTime waitUntilDt)
    {
        var popup = Open(waitTimerPopupRef, nameof(waitTimerPopupRef), null);
        if (popup is not null) popup.waitUntilDt = waitUntilDt;
        return popup;
    }

    /// <summary>The level-up popup; its OK closes it first and then runs <paramref name="onFinish"/>.</summary>
    public LevelupPopupBehaviour? ShowLevelupPopup(int newLevel, int coinsNeeded, double prevPrize, double topPrize, Action? onFinish)
    {
        var popup = Open(levelupPopupRef, nameof(levelupPopupRef), null);
        if (popup is null) return null;
        popup.InitData(newLevel, coinsNeeded, prevPrize, topPrize);
        popup.DoAnimation();
        if (popup.okAction is not null)
        {
            popup.okAction.OnClick.AddListener(popup.DisableObject);
            if (onFinish is not null) popup.okAction.OnClick.AddListener(onFinish);
        }
        return popup;
    }

    public ChanceTablePopup? ShowChanceTablePopup(List<TierData> cardTiers)
    {
        var popup = Open(chanceTablePopupRef, nameof(chanceTablePopupRef), null);
        popup?.SetTableData(cardTiers);
        return popup;
    }

    /// <summary>
    /// Shows the win of a type (the Standard popup for a type without one of its own), with the victory
    /// sound. Only the card wins list their rewards; the other popups keep their own text.
    /// </summary>
    public VictoryPopupBehaviour? ShowVictoryPopup(VictoryType type, List<CurrencyValue> rewardList, Action? onOkAction)
    {
        if (!victoryRefsByType.TryGetValue(type, out var popup) && !victoryRefsByType.TryGetValue(VictoryType.Standard, out popup))
        {
            Debug.LogError($"No victory popup for {type} and none for {VictoryType.Standard}");
            return null;
        }
        ShowVictory(popup, onOkAction);
        if (type is VictoryType.Standard or VictoryType.BigWin or VictoryType.EpicWin or VictoryType.MegaWin or VictoryType.DollarReveal)
            popup.SetRewardData(rewardList);
        return popup;
    }

    void IVictoryPopups.ShowVictoryPopup(VictoryType type, List<CurrencyValue> rewardList, Action? onOkAction) =>
        ShowVictoryPopup(type, rewardList, onOkAction);

    public VictoryPopupBehaviour? ShowSuperWinPopup(int iconIndex, Action? onOkAction)
    {
        if (!victoryRefsByType.TryGetValue(VictoryType.SuperWin, out var popup))
        {
            Debug.LogError("No victory popup for SuperWin");
            return null;
        }
        ShowVictory(popup, onOkAction);
        popup.GetComponentInChildren<SuperWin>(true)?.InitIcon(iconIndex);
        return popup;
    }

    public BasePopup? ShowRatePopup() => Open(ratePopupRef, nameof(ratePopupRef), null);

    public BasePopup? ShowOptionsMenu(Action? onCloseAction)
    {
        if (OptionsMenuRef is null)
        {
            Debug.LogError("The popup factory has no OptionsMenuRef");
            return null;
        }
        OptionsMenuRef.GameObject.SetActive(true);
        OptionsMenuRef.Initialize(canvas, onCloseAction, true);
        return OptionsMenuRef;
    }

    public OptionsSubmenu? ShowOptionsSubmenu(string title, RectTransform? parent)
    {
        var popup = Submenu(OptionsSubmenuRef, nameof(OptionsSubmenuRef), parent);
        if (popup?.title is not null) popup.title.text = title;
        return popup;
    }

    public BasePopup? ShowTransactionsSubmenu(RectTransform? parent) => Submenu(TransactionsSubmenuRef, nameof(TransactionsSubmenuRef), parent);

    public BasePopup? ShowRedeemCoinsSubmenu(RectTransform? parent) => Submenu(RedeemCoinsSubmenuRef, nameof(RedeemCoinsSubmenuRef), parent);

    public BasePopup? ShowRedeemDollarsSubmenu(RectTransform? parent) => Submenu(RedeemDollarsSubmenuRef, nameof(RedeemDollarsSubmenuRef), parent);

    /// <summary>The cheats menu ships switched off.</summary>
    public BasePopup? ShowCheatsSubmenu(RectTransform? parent) => null;

    /// <summary>Closes every open popup but one; they leave the list at once, before their hide animations end.</summary>
    public void CloseActivePopups(BasePopup? exceptFor)
    {
        var closing = activePopups.Where(p => p != exceptFor).ToArray();
        foreach (var popup in closing)
            if (popup) popup.DisableObject();
        activePopups.RemoveAll(p => closing.Contains(p));
    }

    private void ShowVictory(VictoryPopupBehaviour popup, Action? onOkAction)
    {
        popup.GameObject.SetActive(true);
        popup.Transform.SetAsLastSibling();
        popup.Initialize(canvas, null, true);
        StartCoroutine(VictorySound());
        OkWiring(popup.okAction, onOkAction, popup);
        popup.continuation = onOkAction;
    }

    /// <summary>The fanfare, then a run of coins rising in pitch and fading, about two seconds in all.</summary>
    public IEnumerator VictorySound()
    {
        SoundManager.instance?.PlaySound(SoundType.Victory, 1.5f, 0.3f);
        var pitch = 1f;
        var volume = 0.3f;
        for (var i = 0; i < VictoryCoinSounds; i++)
        {
            SoundManager.instance?.PlaySound(SoundType.Coins, pitch, volume);
            pitch += 0.05f;
            volume -= 0.01f;
            yield return new WaitForSeconds(VictoryCoinInterval);
        }
    }

    /// <summary>The caller's action first, then the popup's close.</summary>
    private static void OkWiring(Button? button, Action? action, BasePopup popup)
    {
        if (button is null) return;
        if (action is not null) button.OnClick.AddListener(action);
        button.OnClick.AddListener(popup.DisableObject);
    }

    /// <summary>Each answer of a question runs the caller's action, then closes it.</summary>
    private static void AnswerWiring(YesNoPopup popup, Action? onYesAction, Action? onNoAction)
    {
        OkWiring(popup.yesAction, onYesAction, popup);
        OkWiring(popup.noAction, onNoAction, popup);
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }

    /// <summary>A fresh copy of a template, opened on the canvas with what its close button and overlay do besides closing.</summary>
    private T? Open<T>(T? template, string which, Action? onDismiss) where T : BasePopup
    {
        var popup = Copy(template, which, Transform);
        popup?.Initialize(canvas, onDismiss, false);
        return popup;
    }

    private T? Submenu<T>(T? template, string which, RectTransform? parent) where T : BasePopup
    {
        var copy = Copy(template, which, parent ?? Transform.parent);
        if (copy is null) return null;
        copy.Transform.SetAsLastSibling();
        copy.Initialize(canvas, null, false);
        return copy;
    }

    private static T? Copy<T>(T? template, string which, RectTransform? parent) where T : BasePopup
    {
        if (template is null)
        {
            Debug.LogError($"The popup factory has no {which}");
            return null;
        }
        var copy = Instantiate(template, parent);
        copy.GameObject.SetActive(true);
        return copy;
    }
}
