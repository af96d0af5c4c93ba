namespace Online;

/// <summary>One line of the voucher ledger.</summary>
[Serializable]
public sealed class WalletEntry
{
    public string type = "";
    public Balance? value;
    public WalletMetaData? extra;
    public string created_at = "";
}
