using System.Text.Json.Serialization;

namespace Online;

/// <summary>Base of every answer record.</summary>
[Serializable]
public abstract class OnlineResultCommon
{
    /// <summary>
    /// The address that answered, after any redirect; never part of the JSON. The PayPal login
    /// opens this address.
    /// </summary>
    [JsonIgnore]
    [NonSerialized]
    public Uri? uri;
}
