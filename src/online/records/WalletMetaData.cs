/*
 * Details a ledger line; its ids are text, whereas PayoutStatus uses integers.
 */
namespace Online;

[Serializable]
public sealed class WalletMetaData
{
    public string optionId = "";
    public string categoryId = "";
    public string status = "";
}
