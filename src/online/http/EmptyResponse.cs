namespace Online;

/// <summary>An answer whose body does not matter, only that it came.</summary>
[Serializable]
public sealed class EmptyResponse : OnlineResultCommon
{
}
