using System.Collections;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.Economy.Features;

/// <summary>
/// Offers one feature's record to the game once the tables, the save and the inventory are there; its
/// load runs the daily reset check. Until then <see cref="isLoaded"/> is false and the subclass's static
/// instance is unset.
/// </summary>
public abstract class CommonSaveManager : PersistentComponent
{
    public CommonSaveController? controller;

    private Coroutine? _load;

    public bool isLoaded => controller?.save is not null;

    protected override void OnAwake() => _load = StartCoroutine(Load());

    /// <summary>Loads again, from the save record's current part (after the save was reset).</summary>
    public void Reload()
    {
        StopCoroutine(_load);
        controller = null;
        _load = StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        yield return new WaitUntil(() => CsvLoadingManager.instance is { loadingFinished: true });
        yield return new WaitUntil(() => SaveManager.exists);
        yield return new WaitUntil(() => InventoryManager.exists);
        InstantiateWhenLoaded();
        CheckAndPerformGeneralReset(false);
    }

    /// <summary>Sets the static instance, makes the controller and loads it from the save record.</summary>
    protected abstract void InstantiateWhenLoaded();

    protected static Config GameConfig => CsvLoadingManager.instance!.config;

    protected static SaveObject Record => SaveManager.instance!.saveObject!;

    public void CheckAndPerformGeneralReset(bool firstTime)
    {
        Controller.CheckAndPerformGeneralReset(GameConfig, firstTime);
        SaveManager.instance?.RequestSave();
    }

    public int GetPlayed() => Controller.save.played;

    public virtual void AddPlayed(int diff) => Controller.AddPlayed(diff);

    public void ResetPlayed() => Controller.save.played = 0;

    public long GetRefresh() => Controller.save.refresh;

    public void SetRefresh(long ticks) => Controller.save.refresh = ticks;

    public List<int> GetRewardCountList() => Controller.save.rewardCount;

    /// <summary>
    /// Counts one more win of a prize row. A save made before the prize table grew has a shorter list;
    /// it is extended with zeros rather than failing.
    /// </summary>
    public void IncrementRewardCount(int index)
    {
        var counts = Controller.save.rewardCount;
        if (index < 0)
        {
            Debug.LogError($"IncrementRewardCount: no prize row {index}");
            return;
        }
        while (counts.Count <= index) counts.Add(0);
        counts[index]++;
    }

    public void ResetRewardCount()
    {
        var counts = Controller.save.rewardCount;
        for (var i = 0; i < counts.Count; i++) counts[i] = 0;
    }

    protected CommonSaveController Controller => controller ?? throw new InvalidOperationException($"{GetType().Name} is used before it was loaded; wait for isLoaded");
}
