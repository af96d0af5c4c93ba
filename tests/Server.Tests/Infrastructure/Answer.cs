using System.Net;
using System.Text.Json;

namespace Kelvane.Server.Tests.Infrastructure;

/// <summary>One HTTP answer as a test looks at it.</summary>
public sealed record Answer(HttpStatusCode Status, string Body, string? ContentType, Uri? Location, Uri? FinalAddress)
{
    public JsonElement Json => JsonDocument.Parse(Body).RootElement;

    public int Int(string name) => Json.GetProperty(name).GetInt32();

    public string Text(string name) => Json.GetProperty(name).GetString()!;

    /// <summary>Asserts the error shape every failure carries, and returns its code.</summary>
    public int ErrorCode(HttpStatusCode expected)
    {
        Assert.True(expected == Status, $"expected {(int)expected}, got {(int)Status}: {Body}");
        Assert.StartsWith("application/json", ContentType);
        Assert.False(string.IsNullOrEmpty(Json.GetProperty("err").GetString()));
        return Json.GetProperty("code").GetInt32();
    }

    public Answer Ok()
    {
        Assert.True(Status == HttpStatusCode.OK, $"expected 200, got {(int)Status}: {Body}");
        return this;
    }
}
