namespace Online;

/// <summary>The vault with its ledger lines; the game reads only the balance endpoints.</summary>
[Serializable]
public sealed class VaultResponse : OnlineResultCommon
{
    public Balance? balance;
    public List<WalletEntry> entries = new();
}
