namespace Kelvane.Game.UI.Sound;

/// <summary>
/// The game's sounds, used as keys only (never stored). A clip file is named after its key, so the
/// built-in "Coins.wav" and an override "Coins.wav" follow one rule; the music tunes are keys too.
/// </summary>
public enum SoundType
{
    NeutralClick = 10,
    PositiveClick = 11,
    NegativeClick = 12,
    CloseClick = 13,
    DoubleClick = 14,
    TransitionClick = 15,
    Purchase = 20,
    Coins = 21,
    Ding = 22,
    Victory = 23,
    Scratching = 30,
    Intro = 31,
    WinningNumber = 32,
    SpecialPop1 = 40,
    SpinningWheel1 = 50,
    Slots1 = 55,
    // Looping music, played on the music player rather than the effect pool.
    Music_Main = 60,
    Music_Victory = 61,
    Invalid = 999,
}
