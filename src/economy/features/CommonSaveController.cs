using Kelvane.Game.Core.Timing;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.Economy.Features;

/// <summary>The rules of one feature's record: loading it, the daily reset and the played counter.</summary>
public abstract class CommonSaveController
{
    public FeatureSave save = null!;

    public abstract void Load(Config config, SaveObject saveObject);

    /// <summary>
    /// The first load of a record marks it discovered and gives it its first daily reset, so a new save
    /// starts the day full; true only that once, for what else a feature sets up on a new record.
    /// </summary>
    protected bool DiscoverOnce(Config config)
    {
        if (save.discovered) return false;
        save.discovered = true;
        CheckAndPerformGeneralReset(config, true);
        return true;
    }

    public virtual void AddPlayed(int diff) => save.played += diff;

    /// <summary>What the feature resets at the start of a day (or of a new save, when <paramref name="isFirstTime"/>).</summary>
    public abstract void ForceGeneralReset(Config config, bool isFirstTime);

    /// <summary>
    /// Resets the feature when the game clock's calendar day is later than the day of the last reset;
    /// a clock that went backwards never resets. Asks for a save either way.
    /// </summary>
    public void CheckAndPerformGeneralReset(Config config, bool firstTime)
    {
        var now = TimerUtility.CurrentTime;
        if (DayNumber(save.generalReset) < DayNumber(now.Ticks))
        {
            ForceGeneralReset(config, firstTime);
            save.generalReset = now.Ticks;
        }
        SaveManager.instance?.RequestSave();
    }

    /// <summary>year × 1000 + day of year; a stored time outside the calendar counts as long ago.</summary>
    public static int DayNumber(long ticks)
    {
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) ticks = 0;
        var date = new DateTime(ticks, DateTimeKind.Utc);
        return date.Year * 1000 + date.DayOfYear;
    }
}
