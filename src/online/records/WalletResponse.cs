namespace Online;

/// <summary>The wallet with its ledger lines; the game reads only the balance endpoints.</summary>
[Serializable]
public sealed class WalletResponse : OnlineResultCommon
{
    public Balance? balance;
    public List<WalletEntry> entries = new();
}
