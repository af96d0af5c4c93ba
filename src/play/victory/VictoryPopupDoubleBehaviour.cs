using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Monetisation.Ads;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.Play.Victory;

/// <summary>A victory popup that also offers to double the win by watching a rewarded video.</summary>
public class VictoryPopupDoubleBehaviour : VictoryPopupBehaviour
{
    public const string DoublePlacement = AdsManager.DoubleRewardPlacement;

    /// <summary>The doubling button; waits for the panel to settle like OK does.</summary>
    public Button? DoubleAction;

    protected override void OnEnable()
    {
        base.OnEnable();
        DelayEnableButton(DoubleAction);
    }

    /// <summary>
    /// Bound to the doubling button. Closing this way drops the OK actions like any close, but the card
    /// pile still has to move on to the next card: after a doubled win it moves on from the doubled-win
    /// popup's OK, after a video left early or not shown once the video is over, and at once when no
    /// video can be played.
    /// </summary>
    public void DoubleIt()
    {
        // The button stays bound across showings; a second tap while the popup goes must not ask twice.
        if (IsHiding) return;
        var won = rewards;
        var continuation = this.continuation;
        // Once only: a reward reported after the close must not move on a second card.
        var movedOn = false;
        void MoveOn()
        {
            if (movedOn) return;
            movedOn = true;
            continuation?.Invoke();
        }
        var granted = false;
        var ads = AdsManager.instance;
        var playing = ads is not null && ads.WatchRewardedAdWithAction(DoublePlacement, () =>
        {
            granted = true;
            GrantAgain(won, MoveOn);
        }, () =>
        {
            if (!granted) MoveOn();
        });
        if (ads is null) PopupFactory.instance?.ShowSimplePopup("", Texts.CANNOT_SHOW_AD, null);
        DisableObject();
        if (!playing) MoveOn();
    }

    /// <summary>The video was watched to the end: every reward once more, then the doubled-win popup.</summary>
    public static void GrantAgain(List<CurrencyValue> won, Action? onOk = null)
    {
        var inventory = InventoryManager.instance;
        if (inventory is { isLoaded: true })
            foreach (var reward in won) inventory.AddAmount(reward.currency, reward.value);
        foreach (var reward in won) GlobalCallbacks.CurrencyChangedDlg.NotifyAction(reward);
        if (SaveManager.instance is { } saves) saves.saveCounter++;
        PopupFactory.instance?.ShowVictoryPopup(VictoryType.AnotherReward, won, onOk);
    }
}
