using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Kelvane.Server.Http;

/// <summary>Reads a request body with a size cap and parses it strictly; any fault is a 4xx refusal.</summary>
public static class RequestBody
{
    public static async Task<byte[]> ReadBytesAsync(HttpContext context, int maxBytes)
    {
        var request = context.Request;
        if (request.ContentLength > maxBytes) throw TooLarge();

        var buffer = new ArrayBufferWriter<byte>(request.ContentLength is > 0 and var length ? (int)length : 1024);
        while (true)
        {
            var memory = buffer.GetMemory(4096);
            var read = await request.Body.ReadAsync(memory, context.RequestAborted);
            if (read == 0) break;
            buffer.Advance(read);
            if (buffer.WrittenCount > maxBytes) throw TooLarge();
        }
        return buffer.WrittenSpan.ToArray();
    }

    public static async Task<T> ReadJsonAsync<T>(HttpContext context, int maxBytes, JsonTypeInfo<T> type) where T : class
    {
        var bytes = await ReadBytesAsync(context, maxBytes);
        return Parse(bytes, type);
    }

    public static T Parse<T>(ReadOnlySpan<byte> bytes, JsonTypeInfo<T> type) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(bytes, type) ?? throw Malformed("body must be a JSON object");
        }
        catch (JsonException fault)
        {
            throw Malformed(fault.Path is { Length: > 1 } path ? $"invalid value at {path}" : "malformed JSON body");
        }
    }

    /// <summary>Checks that a body is one JSON object, whatever its keys (the empty body counts as "{}").</summary>
    public static void RequireObjectOrEmpty(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return;
        RequireObject(bytes);
    }

    public static void RequireObject(ReadOnlySpan<byte> bytes)
    {
        // The reader checks the structure, not the bytes inside strings; stored text must be what was sent.
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw Malformed("body is not UTF-8");
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 64 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw Malformed("body must be a JSON object");
            reader.Skip();
            if (reader.Read()) throw Malformed("malformed JSON body");
        }
        catch (JsonException)
        {
            throw Malformed("malformed JSON body");
        }
    }

    private static ApiException TooLarge() => new(StatusCodes.Status413PayloadTooLarge, ErrorCodes.BodyTooLarge, "body too large");

    private static ApiException Malformed(string message) => ApiException.BadRequest(ErrorCodes.MalformedBody, message);
}
