/*
 * Groups payout options under their provider; WireJson registers a list of these as a JSON root.
 */
namespace Kelvane.Server.Wire;

public sealed record PayoutProvider(int Id, string Name, string ImagePath, string Description, IReadOnlyList<PayoutOption> Options);
