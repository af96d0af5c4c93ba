/*
 * Names a prize card's stages; all but Claimed occupy a slot.
 */
namespace Kelvane.Game.Economy.Features;

public enum PrizeCardState
{
    None = 0,
    Locked = 1,
    ToReveal = 2,
    InProgress = 3,
    ToClaim = 4,
    Claimed = 5,
}
