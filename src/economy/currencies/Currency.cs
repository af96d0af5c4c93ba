namespace Kelvane.Game.Economy.Currencies;

/// <summary>Everything the player can own; stored and sent as the integer.</summary>
public enum Currency
{
    Dollar = 0,
    Coin = 1,
    SuitcaseKey = 2,
    Raffle = 3,
    SuperSpin = 4,
    MysteryCard = 5,
    LuckySpin = 6,
    MalletFromSpins = 7,
    LuckySlots = 8,
    SuperSlots = 9,
    SlotsMinigameItem = 10,
    AdjoeToken = 11,
    MaxCurrencies = 12,
}
