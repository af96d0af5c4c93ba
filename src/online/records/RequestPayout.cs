namespace Online;

[Serializable]
public sealed class RequestPayout : OnlineRequestCommon
{
    /// <summary>The chosen option's id as it was received.</summary>
    public PayoutId option = new();
}
