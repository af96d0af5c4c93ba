namespace Kelvane.Game.Economy;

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

    public void ChangeState(int index, PrizeCardState newState)
    {
        if (index < 0 || index >= Prizes.items.Count) return;
        Prizes.items[index].state = newState;
    }
}
