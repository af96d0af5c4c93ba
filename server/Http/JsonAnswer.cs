using System.Text.Json.Serialization.Metadata;

namespace Kelvane.Server.Http;

public static class JsonAnswer
{
    public static Task WriteAsync<T>(HttpContext context, T value, JsonTypeInfo<T> type)
    {
        context.Response.StatusCode = StatusCodes.Status200OK;
        return context.Response.WriteAsJsonAsync(value, type);
    }

    /// <summary>Writes JSON text that is already serialised, such as a stored save record or a replayed answer.</summary>
    public static Task WriteRawAsync(HttpContext context, string json)
    {
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.WriteAsync(json);
    }
}
