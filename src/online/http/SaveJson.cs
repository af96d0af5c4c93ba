namespace Online;

/// <summary>
/// A request body that is already JSON: the save record, written by the save's own serialiser on the
/// main thread, travels exactly as it was written.
/// </summary>
public sealed class SaveJson : OnlineRequestCommon
{
    public SaveJson()
    {
    }

    public SaveJson(string json) => Json = json;

    public readonly string Json = "{}";
}
