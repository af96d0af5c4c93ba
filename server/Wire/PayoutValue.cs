/*
 * Holds a payout's worth as a float, so fractions fit, unlike Balance's int.
 */
namespace Kelvane.Server.Wire;

public sealed record PayoutValue(float Amount, string Currency);
