/*
 * Shows a level-up as two independent counts. InitData writes the starting texts and stores the
 * end values; DoAnimation then starts one coroutine for the prize and one for the cost, both
 * reading those stored values, so InitData has to come first.
 */
using System.Collections;
using System.Globalization;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.Play.Levels;

/// <summary>
/// Celebrates a new card level: the advertised top prize counts up from the old level's to the new one's
/// while the price counts down to nothing and goes.
/// </summary>
public class LevelupPopupBehaviour : BasePopup
{
    /// <summary>
    /// Delays run from DoAnimation: the cost counts from about 1 s to 3 s, the prize from about 1.7
    /// s to 3.7 s.
    /// </summary>
    public const float PrizeCountDelay = 1.7f;
    public const float CostCountDelay = 1f;
    public const float CountTime = 2f;

    public Text? topPrize;
    public Text? cost;
    public Text? cardLevel;
    public Text? cardLevelNew;
    public Button? okAction;
    public double startPrize;
    public double finPrize;
    public int initialCost;

    /// <summary>The card design the new level brings.</summary>
    public Image? NewCardFace;

    /// <summary>
    /// The level is zero-based, as TierLevelup passes it: newLevel 1 reads as "Card Level 1" before
    /// and "Card Level 2" now.
    /// </summary>
    public void InitData(int newLevel, int coinsNeeded, double prevPrize, double newPrize)
    {
        SetText(topPrize, PrizeText(prevPrize));
        startPrize = prevPrize;
        finPrize = newPrize;
        SetText(cardLevel, "You used to be\nCard Level " + newLevel.ToString(CultureInfo.InvariantCulture));
        SetText(cardLevelNew, "You have reached\nCard Level " + (newLevel + 1).ToString(CultureInfo.InvariantCulture));
        initialCost = coinsNeeded;
        SetText(cost, CostText(coinsNeeded));
        // Without a face for this level the image keeps the sprite it has.
        if (NewCardFace is not null && UiArt.CardFace(newLevel) is { } face) NewCardFace.Sprite = face;
    }

    public void DoAnimation()
    {
        // On an inactive popup nothing counts, and the labels keep the texts from InitData.
        if (!IsActiveAndEnabled) return;
        StartCoroutine(CountPrize());
        StartCoroutine(CountCost());
    }

    public override void CleanUp() => okAction?.OnClick.RemoveAllListeners();

    private IEnumerator CountPrize()
    {
        yield return new WaitForSeconds(PrizeCountDelay);
        var t = 0f;
        while (t <= CountTime)
        {
            // Linear in time: from 100 to 500, t = 0.5 gives 100 + 400 × 0.5 / 2 = 200.
            SetText(topPrize, PrizeText(startPrize + (finPrize - startPrize) * t / CountTime));
            yield return WaitForEndOfFrame.Instance;
            t += Time.DeltaTime;
        }
        // The last frame in the loop usually falls short of CountTime, so the exact final prize is
        // written here.
        SetText(topPrize, PrizeText(finPrize));
    }

    private IEnumerator CountCost()
    {
        yield return new WaitForSeconds(CostCountDelay);
        var t = 0f;
        while (t <= CountTime)
        {
            // The cast drops the fraction, keeping whole coins: a cost of 301 at t = 0.5 is 225.75
            // and shows 225.
            SetText(cost, CostText((int)(initialCost - t * initialCost / CountTime)));
            yield return WaitForEndOfFrame.Instance;
            t += Time.DeltaTime;
        }
        // The label is hidden rather than set to zero, since the loop may end just above it.
        cost?.GameObject.SetActive(false);
    }

    private static string PrizeText(double prize) => "Top Prize $" + prize.ToString("f2", CultureInfo.InvariantCulture);

    private static string CostText(int coins) =>
        "Cost: <sprite index=" + Currency.Coin.SpriteIndex().ToString(CultureInfo.InvariantCulture) + ">" + coins.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
