/*
 * Describes one payout with flat id fields, where PayoutOption nests a PayoutId.
 */
namespace Kelvane.Server.Wire;

public sealed record PayoutStatus(string Id, int OptionId, int CategoryId, string Type, string Status, string CreatedAt);
