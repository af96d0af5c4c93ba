/*
 * Holds one scenario's figures; Requests also includes the answers counted in Failures.
 */
namespace Kelvane.Server.Bench;

public sealed record LoadResult(string Storage, string Scenario, long Requests, long Failures, double RequestsPerSecond, double P50Ms, double P99Ms);
