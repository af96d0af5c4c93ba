namespace Online;

/// <summary>A request without fields; as a POST body it is "{}".</summary>
[Serializable]
public sealed class EmptyRequest : OnlineRequestCommon
{
}
