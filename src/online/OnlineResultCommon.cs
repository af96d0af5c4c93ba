namespace Online;

/// <summary>Base of every record the backend answers with.</summary>
[Serializable]
public abstract class OnlineResultCommon
{
    /// <summary>The address that was answered; filled by the request layer, never part of the JSON.</summary>
    [NonSerialized] public string uri = "";
}
