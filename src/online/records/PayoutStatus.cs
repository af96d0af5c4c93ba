namespace Online;

/// <summary>One past payout request and where it stands; <see cref="status"/> is shown to the player as received.</summary>
[Serializable]
public sealed class PayoutStatus
{
    public string id = "";
    public int optionId;
    public int categoryId;
    public string type = "";
    public string status = "";
    public string createdAt = "";
}
