using Kelvane.Server.Money;

namespace Kelvane.Server.Services;

/// <summary>The wallet service: the vault and wallet balances, the transfer between them and the advert credit.</summary>
public static class WalletEndpoints
{
    public static void Map(WebApplication app)
    {
        var options = app.Services.GetRequiredService<BackendOptions>();
        var wallet = app.Services.GetRequiredService<WalletLedger>();
        var group = app.MapGroup("").WithMetadata(PlayerRequired.Instance);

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
    }
}
