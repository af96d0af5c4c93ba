using Kelvane.Game.Data.Tables;

namespace Kelvane.Game.Economy.Features;

/// <summary>Offerwall shop items; kept for the stored key, the game sells none yet.</summary>
public class AdjoeSaveManager : CommonSaveManager
{
    public static AdjoeSaveManager? instance { get; private set; }

    public static bool exists => instance != null;

    private AdjoeFeatureSave Adjoe => ((AdjoeSaveController)Controller).adjoeSave;

    protected override void InstantiateWhenLoaded()
    {
        instance = this;
        var adjoe = new AdjoeSaveController();
        controller = adjoe;
        adjoe.Load(GameConfig, Record);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public AdjoeItemInstance[]? GetAvailableItems() => Adjoe.availableItems;

    /// <summary>Takes one charge from the first entry of the item's type; none when the shop has no such entry.</summary>
    public AdjoeItemInstance? UseOneItemCharge(AdjoeItemInstance item)
    {
        var entry = Adjoe.availableItems?.FirstOrDefault(e => ReferenceEquals(e.type, item.type) || e.type.item.nameId == item.type.item.nameId);
        if (entry is null) return null;
        entry.available--;
        return item;
    }
}
