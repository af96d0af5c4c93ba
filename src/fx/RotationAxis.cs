/*
 * Gives three axes fixed numbers; an unset value is X.
 */
namespace Kelvane.Game.Fx;

public enum RotationAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
