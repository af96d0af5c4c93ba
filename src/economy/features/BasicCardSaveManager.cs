using Kelvane.Game.Core.Timing;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.Economy.Features;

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

    /// <summary>
    /// The seed of the card now on top of the pack: the one kept for it, or a new one, kept and saved at
    /// once with the card's look (<paramref name="visual"/> and <paramref name="picks"/>, as the card was
    /// dressed). Every played card (a lucky one too) moves the played count on, which ends the kept draw.
    /// </summary>
    public int DealtCardSeed(int visual = -1, IReadOnlyList<int>? picks = null)
    {
        var save = Basic.basicSave;
        save.Dealt ??= new DealtCard();
        if (save.Dealt.Played == save.played && save.Dealt.Seed != 0)
        {
            Debug.Log($"[Cards] Card {save.played + 1} is the one dealt before");
            return save.Dealt.Seed;
        }
        save.Dealt.Played = save.played;
        save.Dealt.Seed = GameRandom.Range(1, int.MaxValue);
        save.Dealt.Visual = visual;
        save.Dealt.Picks = picks?.ToList() ?? new List<int>();
        // Saved now rather than within the minute: a game ended any way at all must not forget the deal.
        SaveManager.instance?.RequestSave();
        SaveManager.instance?.ForceSave();
        return save.Dealt.Seed;
    }

    /// <summary>The look kept with the deal of the card now on top, when one is kept (for dressing it the same again).</summary>
    public (int visual, IReadOnlyList<int> picks)? KeptLook()
    {
        var dealt = Basic.basicSave.Dealt;
        return dealt is { Seed: not 0, Visual: >= 0 } && dealt.Played == Basic.basicSave.played ? (dealt.Visual, dealt.Picks ?? new List<int>()) : null;
    }

    public bool ShouldShowLuckyCard() => Basic.ShouldShowLuckyCard(GameConfig);
}
