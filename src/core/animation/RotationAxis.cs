/*
 * Numbers three axes from zero, so an unset value means X.
 */
namespace Kelvane.Game.Core.Animation;

public enum RotationAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
