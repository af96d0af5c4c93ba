using System.Net.Http.Headers;
using System.Text;
using Game.Tests.Online.Support;
using Online;

namespace Online.Tests;

/// <summary>A request to the backend as the player, with the headers the game's request layer sends.</summary>
internal static class PlayerRequest
{
    private static readonly HttpClient Http = new();

    /// <summary>The answer's body; an answer that is not a success fails the test with the route and the body.</summary>
    public static string Send(Uri root, string player, HttpMethod method, string path, string? json)
    {
        using var request = new HttpRequestMessage(method, new Uri(root, path));
        foreach (var (name, value) in SessionApi.IdentityHeaders(player, "", TestSecrets.ApiKey, TestSecrets.AppToken))
        {
            if (name != "Content-Type") request.Headers.TryAddWithoutValidation(name, value);
        }
        if (json is not null) request.Content = new StringContent(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        using var response = Http.Send(request);
        var body = new StreamReader(response.Content.ReadAsStream()).ReadToEnd();
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"{method} {path}: {(int)response.StatusCode} {body}");
        return body;
    }
}
