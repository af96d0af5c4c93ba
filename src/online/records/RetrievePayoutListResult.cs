namespace Online;

/// <summary>The player's past payouts; the backend sends them as a bare array.</summary>
[Serializable]
public sealed class RetrievePayoutListResult : OnlineResultCommon
{
    public List<PayoutStatus> arrayContainer = new();
}
