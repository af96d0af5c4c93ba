using Kelvane.Server.Http;
using Kelvane.Server.Money;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Services;

/// <summary>The wallet service: the vault and wallet balances, the transfer between them and the advert credit.</summary>
public static class WalletEndpoints
{
    /// <summary>The offerwall provider's server-to-server credit; only a body signed with the shared secret is taken.</summary>
    public const string OfferwallCreditPath = "/reward/v1/offerwall";

    public static void Map(WebApplication app)
    {
        var options = app.Services.GetRequiredService<BackendOptions>();
        var wallet = app.Services.GetRequiredService<WalletLedger>();
        var credits = app.Services.GetRequiredService<OfferwallCredits>();
        var clock = app.Services.GetRequiredService<Clock>();
        var group = app.MapGroup("").RequirePlayer();

        group.MapGet("/wallet/v1/wallet/balance", async context =>
        {
            var (_, walletBalance) = await wallet.GetBalancesAsync(context.Player(), context.RequestAborted);
            await JsonAnswer.WriteAsync(context, Balance.OfVouchers(walletBalance), WireJson.Default.Balance);
        });

        group.MapGet("/wallet/v1/vault/balance", async context =>
        {
            var (vault, _) = await wallet.GetBalancesAsync(context.Player(), context.RequestAborted);
            await JsonAnswer.WriteAsync(context, Balance.OfVouchers(vault), WireJson.Default.Balance);
        });

        group.MapPost("/wallet/v1/vault/transfer", async context =>
        {
            var bytes = await RequestBody.ReadBytesAsync(context, options.MaxBodyBytes);
            var request = RequestBody.Parse(bytes, WireJson.Default.VaultTransferRequest);
            var currency = request.Value.Currency;
            if (!string.IsNullOrEmpty(currency) && !string.Equals(currency, Balance.Vouchers, StringComparison.OrdinalIgnoreCase))
            {
                throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "only vouchers can be transferred");
            }
            var key = IdempotencyKey.FromRequest(context, "transfer", bytes);
            var answer = await wallet.TransferAsync(context.Player(), request.Value.Amount, request.Reason ?? "", key);
            await JsonAnswer.WriteRawAsync(context, answer);
        });

        group.MapPost("/reward/v1/impression", async context =>
        {
            var bytes = await RequestBody.ReadBytesAsync(context, options.MaxBodyBytes);
            RequestBody.RequireObjectOrEmpty(bytes);
            var key = IdempotencyKey.FromRequest(context, "impression", bytes);
            var answer = await wallet.CreditImpressionAsync(context.Player(), key);
            await JsonAnswer.WriteRawAsync(context, answer);
        });

        // Not a player route: the game's key opens nothing here. The signature covers the exact
        // bytes, so it is checked before the body is even parsed; the send time bounds replays and
        // the transaction id makes a replay inside the window credit nothing.
        app.MapPost(OfferwallCreditPath, async context =>
        {
            var bytes = await RequestBody.ReadBytesAsync(context, options.MaxBodyBytes);
            var signatures = context.Request.Headers[OfferwallSignature.Header];
            if (signatures.Count != 1 || !OfferwallSignature.Verify(options.OfferwallCallbackSecret, bytes, signatures[0]))
            {
                throw new ApiException(StatusCodes.Status401Unauthorized, ErrorCodes.Unauthorized, "missing or invalid signature");
            }
            var credit = RequestBody.Parse(bytes, WireJson.Default.OfferwallCredit);
            if (Math.Abs(clock.NowMs - credit.SentAt) > (long)options.OfferwallCallbackWindow.TotalMilliseconds)
            {
                throw new ApiException(StatusCodes.Status401Unauthorized, ErrorCodes.Unauthorized, "the credit was sent outside the accepted time window");
            }
            await JsonAnswer.WriteAsync(context, await credits.CreditAsync(credit), WireJson.Default.OfferwallCreditResult);
        });
    }
}
