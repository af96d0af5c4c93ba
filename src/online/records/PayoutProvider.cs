/*
 * Groups one provider's payout options; the list starts empty, not null.
 */
namespace Online;

[Serializable]
public sealed class PayoutProvider
{
    public int id;
    public string name = "";
    public string imagePath = "";
    public string description = "";
    public List<PayoutOption> options = new();
}
