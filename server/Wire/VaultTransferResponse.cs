/*
 * Returns both balances together, so one answer shows both sides of a transfer.
 */
namespace Kelvane.Server.Wire;

public sealed record VaultTransferResponse(Balance VaultBalance, Balance WalletBalance);
