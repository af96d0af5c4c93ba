/*
 * Sends the backend a voucher credit in the offerwall provider's name, as a signed HTTP post, so
 * that tests can give a player vouchers without playing for them. A refusal by the backend throws.
 */
using Kelvane.Server;
using Kelvane.Server.Money;
using Kelvane.Server.Wire;

namespace Online.Tests;

/// <summary>Vouchers for a player as the offerwall provider grants them: its signed server-to-server credit.</summary>
public static class ProviderCredit
{
    private static readonly HttpClient Http = new();

    public static void Send(Uri root, string player, string appId, int vouchers, DateTimeOffset now)
    {
        var body = new OfferwallCredit { TransactionId = Guid.NewGuid().ToString("N"), UserId = player, AppId = appId, Vouchers = vouchers, SentAt = now.ToUnixTimeMilliseconds() }.ToJson();
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(root, "/reward/v1/offerwall")) { Content = new ByteArrayContent(body) };
        // The signature covers the very bytes that are sent, so the body is serialised once and
        // used for both. The secret is the default of BackendOptions, so the backend must be
        // running with that default.
        request.Headers.TryAddWithoutValidation(OfferwallSignature.Header, OfferwallSignature.Sign(new BackendOptions().OfferwallCallbackSecret, body));
        using var response = Http.Send(request);
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"offerwall credit: {(int)response.StatusCode}");
    }
}
