using Kelvane.Server.Money;
using Kelvane.Server.Storage;

namespace Kelvane.Server.Simulators;

/// <summary>
/// The simulated PayPal payouts: settles each pending payout once its delay has passed, to
/// completed or, at the configured failure rate, to failed with a refund. On shutdown the
/// settlement in progress is finished before the loop ends. On SQLite, where only this process
/// makes payouts, it looks again only once one is requested while none is pending, instead of
/// querying the database several times a second in a game that nobody cashes out in.
/// </summary>
public sealed class PayoutProcessor(PayoutLedger payouts, Database database, BackendOptions options, ILogger<PayoutProcessor> logger) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        while (!stoppingToken.IsCancellationRequested)
        {
            // Taken before looking, so that a request committed meanwhile is not missed.
            var requested = payouts.NextRequestAsync();
            var idle = false;
            try
            {
                await SettleDueAsync(stoppingToken);
                idle = database.Kind == StorageKind.Sqlite && !await payouts.AnyPendingAsync();
            }
            catch (Exception fault) when (fault is not OperationCanceledException)
            {
                logger.LogError(fault, "Settling payouts failed; trying again");
            }

            try
            {
                await (idle ? requested.WaitAsync(stoppingToken) : Task.Delay(options.PayoutPollInterval, stoppingToken));
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
    }

    private async Task SettleDueAsync(CancellationToken stoppingToken)
    {
        var due = await payouts.DueAsync(100);
        foreach (var id in due)
        {
            if (stoppingToken.IsCancellationRequested) return;
            var succeeded = Random.Shared.NextDouble() >= options.PayoutFailureRate;
            if (await payouts.SettleAsync(id, succeeded))
            {
                logger.LogInformation("Payout {PayoutId} settled as {Status}", id, succeeded ? PayoutStatusText.Completed : PayoutStatusText.Failed);
            }
        }
    }
}
