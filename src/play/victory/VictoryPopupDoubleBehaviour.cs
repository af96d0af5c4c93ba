namespace Kelvane.Game.Play;

/// <summary>A victory popup that also offers to double the win by watching a rewarded video.</summary>
public class VictoryPopupDoubleBehaviour : VictoryPopupBehaviour
{
    public const string DoublePlacement = "double_reward";

    /// <summary>The doubling button; waits for the panel to settle like OK does.</summary>
    public Button? doubleAction;

    protected override void OnEnable()
    {
        base.OnEnable();
        DelayEnableButton(doubleAction);
    }

    /// <summary>
    /// Bound to the doubling button. Closing this way drops the OK actions like any close, but the card
    /// pile still has to move on to the next card, so the showing's continuation runs once the popup is
    /// closed, whether or not the video is then watched.
    /// </summary>
    public void DoubleIt()
    {
        // The button stays bound across showings; a second tap while the popup goes must not ask twice.
        if (IsHiding) return;
        var won = rewards;
        var next = continuation;
        RewardedVideos.Source().WatchRewardedAdWithAction(DoublePlacement, () => GrantAgain(won), null);
        DisableObject();
        next?.Invoke();
    }

    /// <summary>The video was watched to the end: every reward once more, then the doubled-win popup.</summary>
    public static void GrantAgain(List<CurrencyValue> won)
    {
        var inventory = InventoryManager.instance;
        if (inventory is { isLoaded: true })
            foreach (var reward in won) inventory.AddAmount(reward.currency, reward.value);
        foreach (var reward in won) GlobalCallbacks.CurrencyChangedDlg.NotifyAction(reward);
        if (SaveManager.instance is { } saves) saves.saveCounter++;
        PopupFactory.instance?.ShowVictoryPopup(VictoryType.AnotherReward, won, null);
    }
}
