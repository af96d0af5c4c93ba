namespace Kelvane.Game.Data.Tables;

/// <summary>How a win is presented; stored as the integer.</summary>
public enum VictoryType
{
    Standard = 0,
    BigWin = 1,
    EpicWin = 2,
    MegaWin = 3,
    SuperWin = 4,
    DollarReveal = 5,
    AnotherReward = 6,
    Adjoe = 7,
}
