namespace Online;

/// <summary>One payout the player can ask for, and its price in vouchers.</summary>
[Serializable]
public sealed class PayoutOption
{
    public PayoutId? id;
    public string name = "";
    public string imagePath = "";
    public PayoutValue? payout;
    public int units;
}
