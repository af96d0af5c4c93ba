/*
 * Answers an OfferwallCredit under its transaction id; Repeated tells a duplicate from a first
 * credit.
 */
namespace Kelvane.Server.Wire;

public sealed record OfferwallCreditResult(string TransactionId, bool Repeated, int TotalReward, Balance VaultBalance);
