/*
 * Sends GET requests to a backend's operator routes with the operator token, or another one the
 * caller gives, and reads the audit as JSON. Redirects are not followed, so a test sees the first
 * answer.
 */
using System.Net.Http.Headers;

namespace Kelvane.Server.Tests.Infrastructure;

/// <summary>The operator at the backend's own address, with the operator token.</summary>
public static class Operator
{
    public static readonly string Token = new BackendOptions().OperatorToken;

    public static async Task<Answer> GetAsync(Uri baseUrl, string path, string? token = null, string? host = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(baseUrl, path));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token ?? Token);
        // Changes only the name in the request; the connection still goes to baseUrl.
        if (host is not null) request.Headers.Host = host;
        return await GameClient.SendAsync(request, followRedirects: false);
    }

    public static async Task<System.Text.Json.JsonElement> AuditAsync(Uri baseUrl) => (await GetAsync(baseUrl, "/ops/audit")).Ok().Json;
}
