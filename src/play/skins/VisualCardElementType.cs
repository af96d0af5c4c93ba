namespace Kelvane.Game.Play.Skins;

/// <summary>Which part of a card's picture an element is, so the card's skin knows what to put there.</summary>
public enum VisualCardElementType
{
    Background = 0,
    Icon = 1,
    Multiplier = 2,
    ScratchFront = 3,
    ScratchBack = 4,
    WinningIcon = 5,
    WinFront = 6,
    WinBack = 7,
    LuckyIcon = 8,
    LongWinningIcon = 9,
}
