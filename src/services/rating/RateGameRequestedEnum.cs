namespace Kelvane.Game.Services.Rating;

/// <summary>Why the game would like to ask for a rating. Stored and sent as its number.</summary>
public enum RateGameRequestedEnum
{
    None = 0,
    FirstTime = 1,
    CardLevelup = 2,
    Payout = 3,
}
