namespace Online;

/// <summary>The payout providers; the backend sends them as a bare array.</summary>
[Serializable]
public sealed class RetrievePayoutProvidersResult : OnlineResultCommon
{
    public List<PayoutProvider> arrayContainer = new();
}
