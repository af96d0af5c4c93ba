using Kelvane.Server.Money;

namespace Kelvane.Server.Simulators;

/// <summary>
/// The simulated PayPal payouts: settles each pending payout once its delay has passed, to
/// completed or, at the configured failure rate, to failed with a refund. On shutdown the
/// settlement in progress is finished before the loop ends.
/// </summary>
public sealed class PayoutProcessor(PayoutLedger payouts, BackendOptions options, ILogger<PayoutProcessor> logger) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        while (!stoppingToken.IsCancellationRequested)
        {
            try
            {
                await SettleDueAsync(stoppingToken);
            }
            catch (Exception fault) when (fault is not OperationCanceledException)
            {
                logger.LogError(fault, "Settling payouts failed; trying again");
            }

            try
            {
                await Task.Delay(options.PayoutPollInterval, stoppingToken);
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
