namespace Kelvane.Game.Economy;

/// <summary>The scratch-card pack, the card level and the lucky-card cadence.</summary>
public class BasicCardSaveManager : CommonSaveManager
{
    public static BasicCardSaveManager? instance { get; private set; }

    public static bool exists => instance != null;

    private BasicCardSaveController Basic => (BasicCardSaveController)Controller;

    protected override void InstantiateWhenLoaded()
    {
        instance = this;
        var basic = new BasicCardSaveController();
        controller = basic;
        basic.Load(GameConfig, Record);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public int GetAvailable() => Basic.basicSave.available;

    public void AddAvailable(int diff) => Basic.basicSave.available += diff;

    /// <summary>Counts for the played total and for the lucky-card cadence alike.</summary>
    public override void AddPlayed(int diff) => Basic.AddPlayed(diff);

    public int GetTier() => Basic.basicSave.tier;

    public void IncrementTier() => Basic.basicSave.tier++;

    public void SetTier(int tier) => Basic.basicSave.tier = tier;

    public bool HasShownTutorial() => Basic.basicSave.hasShownTutorial;

    public void SetHasShownTutorial() => Basic.basicSave.hasShownTutorial = true;

    /// <summary>The empty pack refills this long from now on the game clock.</summary>
    public void RefreshTimer() =>
        Basic.basicSave.refresh = TimerUtility.CurrentTime.Ticks + GameConfig.general.cardRefreshTimerInSeconds * TimeSpan.TicksPerSecond;

    public long GetRefreshTimeInTicks() => Basic.basicSave.refresh;

    /// <summary>Refills the pack at once (the refill time has come), without the day check and with the regular cadence.</summary>
    public void PerformGeneralReset() => Basic.ForceGeneralReset(GameConfig, false);

    public bool ShouldShowLuckyCard() => Basic.ShouldShowLuckyCard(GameConfig);
}
