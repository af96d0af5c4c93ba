using System.Globalization;
using System.Numerics;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.UI.Sound;

namespace Kelvane.Game.Play.Victory;

/// <summary>
/// The surprise gift: a box the player taps open once a day (by the game's clock) for a handful of coins.
/// The day of the last opening is kept in the stored settings of this device.
/// </summary>
public sealed class SurpriseGift : MonoBehaviour
{
    public const int GiftCoins = 50;
    public const string OpenedDayKey = "SurpriseGiftDay";
    public const string TapHint = "Tap the gift to open it!";
    public const string OpenedToday = "You have opened today's gift.\nCome back tomorrow for more!";

    public Button? GiftButton;
    public RectTransform? GiftBox;

    /// <summary>What the open box shows: the coins won.</summary>
    public GameObject? Reward;
    public Text? rewardText;
    public Text? message;
    public ParticleSystem? Burst;

    private bool opening;

    /// <summary>Today on the game's clock, as the stored settings keep it.</summary>
    public static string Today => TimerUtility.CurrentTime.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static bool OpenedAlreadyToday => PlayerPrefs.GetString(OpenedDayKey) == Today;

    protected override void Start()
    {
        GiftButton?.OnClick.AddListener(Open);
        Reward?.SetActive(false);
        ShowState();
    }

    private void ShowState()
    {
        var closed = !OpenedAlreadyToday;
        if (GiftButton is not null) GiftButton.Interactable = closed;
        if (GiftBox is not null && !closed) GiftBox.GameObject.SetActive(false);
        if (!closed && Reward is not null && !opening)
        {
            Reward.SetActive(true);
            if (rewardText is not null) rewardText.text = "";
        }
        if (message is not null) message.text = closed ? TapHint : OpenedToday;
    }

    /// <summary>Bound to the box: opens it, grants the coins, celebrates. Once a day.</summary>
    public void Open()
    {
        if (opening || OpenedAlreadyToday || InventoryManager.instance is not { isLoaded: true } inventory) return;
        opening = true;
        PlayerPrefs.SetString(OpenedDayKey, Today);
        PlayerPrefs.Save();
        inventory.AddAmount(Currency.Coin, GiftCoins);
        SaveManager.instance?.RequestSave();
        GlobalCallbacks.CurrencyChangedDlg.NotifyAction(new CurrencyValue(Currency.Coin, GiftCoins));

        SoundManager.instance?.PlaySound(SoundType.Purchase, 1f, 1f);
        if (IsActiveAndEnabled) StartCoroutine(PopTheBox());
    }

    private System.Collections.IEnumerator PopTheBox()
    {
        if (Burst is not null)
        {
            Burst.GameObject.SetActive(true);
            Burst.Play();
        }
        if (GiftBox is not null)
        {
            Tween.Scale(GiftBox, 1.35f, 0.18f).SetEase(Ease.OutBack);
            yield return new WaitForSeconds(0.18f);
            GiftBox.GameObject.SetActive(false);
        }
        if (Reward is not null)
        {
            Reward.SetActive(true);
            Reward.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            Tween.Scale(Reward.Transform, 1f, 0.45f).SetEase(Ease.OutElastic);
        }
        if (rewardText is not null) rewardText.text = "+" + GiftCoins.ToString(CultureInfo.InvariantCulture) + " <sprite index=1>";
        if (message is not null) message.text = "A gift of coins for you!\nCome back tomorrow for more!";
        for (var i = 0; i < 6; i++)
        {
            SoundManager.instance?.PlaySound(SoundType.Coins, 1f + 0.1f * i, 0.5f);
            yield return new WaitForSeconds(0.08f);
        }
    }
}
