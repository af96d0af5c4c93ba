/*
 * Describes one payout choice; its id comes back in RequestPayout as a RequestedOption.
 */
namespace Kelvane.Server.Wire;

public sealed record PayoutOption(PayoutId Id, string Name, string ImagePath, PayoutValue Payout, int Units);
