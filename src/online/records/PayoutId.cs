/*
 * Identifies a payout option; the payout request sends it back as received.
 */
namespace Online;

[Serializable]
public sealed class PayoutId
{
    public string type = "";
    public int id;
}
