using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Kelvane.Game.Economy.Save;

namespace Online;

/// <summary>
/// The wire form of the backend records: a JSON object per record whose keys are the record's public
/// fields under their own names (properties never travel), keys missing from an answer leave the
/// field's default, unknown keys are ignored, and a bare top-level array is not a record.
/// </summary>
public static class OnlineJson
{
    private static readonly JsonSerializerOptions Options = ReadOnly(new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.Strict,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
    });

    // Locked, the options keep what they work out about each record for every later call, on any thread.
    private static JsonSerializerOptions ReadOnly(JsonSerializerOptions options)
    {
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// Works out on a worker thread how each backend record and the save are read, which the first
    /// answer of each kind would otherwise pay for on the game's thread (several milliseconds a record,
    /// a dozen for the first of all), while the splash is waiting for them.
    /// </summary>
    public static Task PrepareInBackground() => Task.Run(() =>
    {
        foreach (var type in RecordTypes()) Options.GetTypeInfo(type);
        SaveObject.FromJson("{}");
    });

    private static IEnumerable<Type> RecordTypes() =>
        typeof(OnlineJson).Assembly.GetTypes().Where(t => t is { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false }
            && (typeof(OnlineResultCommon).IsAssignableFrom(t) || typeof(OnlineRequestCommon).IsAssignableFrom(t) || t == typeof(EndpointError)));

    public static string ToJson(object record) => record switch
    {
        SaveJson text => text.Json,
        SaveObject save => save.ToJson(),
        _ => JsonSerializer.Serialize(record, record.GetType(), Options),
    };

    /// <summary>The record read from <paramref name="json"/>; throws <see cref="JsonException"/> when it is not one.</summary>
    public static T? FromJson<T>(string json) where T : class
    {
        // The save record has its own JSON rules, shared with the save file.
        if (typeof(T) == typeof(SaveObject)) return (T?)(object?)SaveObject.FromJson(json) ?? throw new JsonException("The answer is not a save record");

        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null))
        {
            throw new JsonException($"Expected a JSON object for {typeof(T).Name}, found {document.RootElement.ValueKind}");
        }
        return document.RootElement.Deserialize<T>(Options);
    }

    private static void FieldsOnly(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object) return;
        for (var i = type.Properties.Count - 1; i >= 0; i--)
        {
            var member = type.Properties[i].AttributeProvider as MemberInfo;
            if (member is not FieldInfo field || field.IsDefined(typeof(NonSerializedAttribute), false))
            {
                type.Properties.RemoveAt(i);
            }
        }
    }
}
