namespace Kelvane.Game.Data.Tables;

/// <summary>Data/General: the pack and its refill.</summary>
public class GeneralParams
{
    public double dollarLimit;
    public int maxAvailableCards;
    public long cardRefreshTimerInSeconds;

    /// <summary>The number of prize-card slots; fixed by the game, not by the table.</summary>
    public int maxPayouts = 5;
}
