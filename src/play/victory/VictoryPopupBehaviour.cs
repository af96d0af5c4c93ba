using System.Text;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.Play.Victory;

/// <summary>
/// The popup that presents a win of one <see cref="VictoryType"/>. It is built once, shown for each win and
/// hidden again, so every close strips the OK button of the last showing's actions.
/// </summary>
public class VictoryPopupBehaviour : BasePopup
{
    public VictoryType victoryType;
    public Button? okAction;
    public Text? rewardText;

    /// <summary>The prize last shown; the data tables' own list, read and never changed.</summary>
    public List<CurrencyValue> rewards = new();

    /// <summary>What the caller wanted done on OK for the current showing; none after the close.</summary>
    public Action? continuation;

    /// <summary>The big prize picture: coins, or notes when the prize is in dollars.</summary>
    public Image? PrizeIcon;
    public Sprite? CoinIcon;
    public Sprite? DollarIcon;

    protected override void OnEnable() => DelayEnableButton(okAction);

    public void SetRewardData(List<CurrencyValue> rewardStruct)
    {
        rewards = rewardStruct;
        ShowPrizeIcon(rewardStruct);
        if (rewardText is null) return;
        var lines = new StringBuilder();
        foreach (var reward in rewardStruct) lines.Append(reward.GetString()).Append('\n');
        rewardText.text = lines.ToString();
        rewardText.GameObject.SetActive(true);
    }

    private void ShowPrizeIcon(List<CurrencyValue> rewardStruct)
    {
        if (PrizeIcon is null || rewardStruct.Count == 0) return;
        var icon = rewardStruct[0].currency == Currency.Dollar ? DollarIcon : CoinIcon;
        if (icon is not null) PrizeIcon.Sprite = icon;
    }

    public override void CleanUp()
    {
        okAction?.OnClick.RemoveAllListeners();
        continuation = null;
    }
}
