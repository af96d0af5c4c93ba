/*
 * Asks to move vouchers from vault to wallet, stating a reason.
 */
namespace Online;

[Serializable]
public sealed class VaultTransferRequest : OnlineRequestCommon
{
    public string reason = "";
    public Balance value = new();
}
