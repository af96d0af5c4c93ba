/*
 * Wraps the total in an object: 5 travels as {"totalReward":5}.
 */
namespace Kelvane.Server.Wire;

public sealed record OfferwallReward(int TotalReward);
