namespace Kelvane.Game.Core.Scenes;

/// <summary>The main menu's windows; <see cref="MaxFeatures"/> counts them.</summary>
public enum ScreenEnum
{
    Invalid = 0,
    Cards = 1,
    Featured = 2,
    PayoutStatus = 3,
    Payouts = 4,
    Profile = 5,
    MaxFeatures = 6,
}
