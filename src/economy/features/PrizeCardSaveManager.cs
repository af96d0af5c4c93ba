using Kelvane.Game.Core.Timing;
using Kelvane.Game.Economy.Currencies;

namespace Kelvane.Game.Economy.Features;

/// <summary>The prize cards won, in five slots.</summary>
public class PrizeCardSaveManager : CommonSaveManager
{
    public static PrizeCardSaveManager? instance { get; private set; }

    public static bool exists => instance != null;

    private PrizeCardFeatureSave Prizes => ((PrizeCardSaveController)Controller).prizeCardSave;

    protected override void InstantiateWhenLoaded()
    {
        instance = this;
        var prizes = new PrizeCardSaveController();
        controller = prizes;
        prizes.Load(GameConfig, Record);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The save's own list: the features change the cards in place.</summary>
    public List<PrizeCardItem> GetAllPrizes() => Prizes.items;

    /// <summary>Slots left for new cards: every card not yet claimed takes one.</summary>
    public int GetAvailableSlots()
    {
        var taken = Prizes.items.Count(p => p.state != PrizeCardState.Claimed);
        return Math.Max(0, GameConfig.general.maxPayouts - taken);
    }

    public PrizeCardItem AddNewPrize(int units, int backIndex)
    {
        var item = new PrizeCardItem
        {
            state = PrizeCardState.Locked,
            back = backIndex,
            tier = Record.basic.tier,
            units = units,
            index = Prizes.items.Count,
        };
        Prizes.items.Add(item);
        return item;
    }

    public void AddBadPrize() => Prizes.haveBad = true;

    public void DismisBadPrize() => Prizes.haveBad = false;

    public bool HaveBadPrize() => Prizes.haveBad;

    /// <summary>Steps of the bonus progress, the first being none reached.</summary>
    public const int BonusSteps = 3;

    /// <summary>Extra coins each step reached adds to a card's coin win: +5 %, then +10 %.</summary>
    public const double BonusPerStep = 0.05;

    /// <summary>How long a step reached with a video lasts; every video starts the period again.</summary>
    public static readonly TimeSpan BonusDuration = TimeSpan.FromMinutes(30);

    /// <summary>The bonus step reached, 0 once its period has run out (the save then forgets it).</summary>
    public int GetBonusStep()
    {
        if (Prizes.BonusStep > 0 && TimerUtility.CurrentTime.Ticks >= Prizes.BonusUntil) ResetBonus();
        return Prizes.BonusStep;
    }

    /// <summary>Time left of the step reached; zero while none is.</summary>
    public TimeSpan GetBonusRemaining() =>
        GetBonusStep() == 0 ? TimeSpan.Zero : TimeSpan.FromTicks(Math.Max(0, Prizes.BonusUntil - TimerUtility.CurrentTime.Ticks));

    /// <summary>One step up (none beyond the last), for another <see cref="BonusDuration"/>; the new step.</summary>
    public int AdvanceBonus()
    {
        var step = Math.Min(GetBonusStep() + 1, BonusSteps - 1);
        Prizes.BonusStep = step;
        Prizes.BonusUntil = (TimerUtility.CurrentTime + BonusDuration).Ticks;
        return step;
    }

    /// <summary>The share added to coin wins now: 0, 0.05 or 0.10.</summary>
    public double GetCoinBonus() => GetBonusStep() * BonusPerStep;

    /// <summary>
    /// A played card's rewards with the coin bonus reached added, in whole coins: a new list, since the
    /// rewards given are the data table's own; the same list while no bonus is reached.
    /// </summary>
    public List<CurrencyValue> WithCoinBonus(List<CurrencyValue> rewards)
    {
        var bonus = GetCoinBonus();
        if (bonus <= 0) return rewards;
        return rewards.Select(r => r.currency == Currency.Coin && r.value > 0 ? new CurrencyValue(Currency.Coin, r.value + Math.Floor(r.value * bonus)) : r).ToList();
    }

    private void ResetBonus()
    {
        Prizes.BonusStep = 0;
        Prizes.BonusUntil = 0;
    }

    public void ChangeState(int index, PrizeCardState newState)
    {
        if (index < 0 || index >= Prizes.items.Count) return;
        Prizes.items[index].state = newState;
    }
}
