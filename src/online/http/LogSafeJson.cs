using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Online;

/// <summary>
/// A request body as the log may show it: the same JSON with the player's personal fields (name,
/// e-mail, age, gender) blanked wherever they are, so that a log line still tells what was sent but
/// not who the player is.
/// </summary>
public static class LogSafeJson
{
    public const string Hidden = "(hidden)";

    private static readonly HashSet<string> PersonalKeys = new(StringComparer.OrdinalIgnoreCase)
    {
        "name", "email", "age", "gender", "first_name", "last_name",
    };

    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string ForLog(string json)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json);
        }
        catch (JsonException)
        {
            return $"({json.Length} characters that are not JSON)";
        }
        Blank(root);
        return root?.ToJsonString(Compact) ?? "null";
    }

    private static void Blank(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject record:
                foreach (var key in record.Select(p => p.Key).ToList())
                {
                    if (PersonalKeys.Contains(key) && record[key] is JsonValue) record[key] = Hidden;
                    else Blank(record[key]);
                }
                break;
            case JsonArray list:
                foreach (var item in list) Blank(item);
                break;
        }
    }
}
