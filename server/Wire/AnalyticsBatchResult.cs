/*
 * Splits a batch's outcome into two counts, stored and repeated, since clients may retry.
 */
namespace Kelvane.Server.Wire;

public sealed record AnalyticsBatchResult(int Stored, int Repeated);
