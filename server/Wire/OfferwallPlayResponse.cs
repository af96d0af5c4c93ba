/*
 * Answers an OfferwallPlayRequest under its play id, with Repeated marking one already credited.
 */
namespace Kelvane.Server.Wire;

public sealed record OfferwallPlayResponse(string PlayId, string AppId, int Vouchers, bool Repeated, int TotalReward, Balance VaultBalance);
