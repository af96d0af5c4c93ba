/*
 * Identifies by type and number together; record equality needs both to match.
 */
namespace Kelvane.Server.Wire;

public sealed record PayoutId(string Type, int Id);
