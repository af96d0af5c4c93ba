using System.Text;
using Kelvane.Server.Money;

namespace Kelvane.Server.Tests.Infrastructure;

/// <summary>Gives a player vouchers the way the offerwall provider does: a signed server-to-server credit.</summary>
public static class Funds
{
    public const string CreditPath = "/reward/v1/offerwall";

    public static readonly string Secret = new BackendOptions().OfferwallCallbackSecret;

    private static readonly Dictionary<string, int> Worth = new() { ["tile-tower"] = 250, ["harbour-merge"] = 1_000, ["word-garden"] = 2_500, ["sky-rally"] = 10_000 };

    /// <summary>Credits one completed task of a partner app (tile-tower 250, harbour-merge 1000, word-garden 2500, sky-rally 10000).</summary>
    public static async Task PlayAsync(GameClient player, string appId, string? transactionId = null) =>
        (await CreditAsync(player, appId, Worth[appId], transactionId)).Ok();

    /// <summary>The provider's credit as it goes over the wire, signed with <paramref name="secret"/> (the shared one unless given), sent now by the server's clock.</summary>
    public static async Task<Answer> CreditAsync(GameClient player, string appId, int vouchers, string? transactionId = null,
        string? secret = null, TimeSpan? sentBefore = null, string? userId = null)
    {
        var now = DateTimeOffset.Parse((await player.GetAsync("/user/time")).Ok().Text("time"), System.Globalization.CultureInfo.InvariantCulture);
        var body = new Wire.OfferwallCredit
        {
            TransactionId = transactionId ?? Guid.NewGuid().ToString("N"),
            UserId = userId ?? player.PlayerId,
            AppId = appId,
            Vouchers = vouchers,
            SentAt = (now - (sentBefore ?? TimeSpan.Zero)).ToUnixTimeMilliseconds(),
        }.ToJson();
        return await SendSignedAsync(player.BaseUrl, Encoding.UTF8.GetString(body), OfferwallSignature.Sign(secret ?? Secret, body));
    }

    /// <summary>Posts a body to the credit route as a partner would: no game headers, only the signature header (when given).</summary>
    public static async Task<Answer> SendSignedAsync(Uri baseUrl, string body, string? signature)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(baseUrl, CreditPath)) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        if (signature is not null) request.Headers.TryAddWithoutValidation(OfferwallSignature.Header, signature);
        return await GameClient.SendAsync(request, followRedirects: false);
    }

    /// <summary>Puts <paramref name="vouchers"/> (a multiple of 250) into the wallet.</summary>
    public static async Task FillWalletAsync(GameClient player, int vouchers)
    {
        var left = vouchers;
        foreach (var (app, worth) in new[] { ("sky-rally", 10_000), ("word-garden", 2_500), ("harbour-merge", 1_000), ("tile-tower", 250) })
        {
            for (; left >= worth; left -= worth) await PlayAsync(player, app);
        }
        if (left != 0) throw new ArgumentException("vouchers must be a multiple of 250", nameof(vouchers));
        (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(vouchers))).Ok();
    }
}
