namespace Kelvane.Game.Data.Tables;

/// <summary>One row of a lucky-card cadence: a gap of <see cref="nItems"/> played cards, repeated <see cref="nTimes"/> times.</summary>
public class Cadence
{
    public int nItems;
    public int nTimes;
}
