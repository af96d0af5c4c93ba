namespace Online;

[Serializable]
public sealed class TimeResponse : OnlineResultCommon
{
    /// <summary>The server's current date and time.</summary>
    public string time = "";
}
