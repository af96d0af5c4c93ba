namespace Online;

/// <summary>Both balances after a transfer.</summary>
[Serializable]
public sealed class VaultTransferResponse : OnlineResultCommon
{
    public Balance? vaultBalance;
    public Balance? walletBalance;
}
