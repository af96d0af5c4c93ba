namespace Online;

/// <summary>Base of every request record that travels as a JSON body.</summary>
[Serializable]
public abstract class OnlineRequestCommon
{
}
