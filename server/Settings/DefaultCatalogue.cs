namespace Kelvane.Server.Settings;

/// <summary>
/// Built-in payout options and partner apps, used when the settings name none. The option prices
/// cover the prize-card price ranges of the card levels (1 000 to 100 000 vouchers), so every level
/// has an option within its range.
/// </summary>
public static class DefaultCatalogue
{
    public static List<PayoutProviderSettings> PayoutProviders() =>
    [
        new PayoutProviderSettings
        {
            Id = 1,
            Name = "PayPal",
            ImagePath = "/sim/images/paypal.png",
            Description = "Cash out to your PayPal account.",
            Options =
            [
                Option(1, 0.10f, 1_000),
                Option(2, 0.30f, 3_000),
                Option(3, 0.50f, 5_000),
                Option(4, 1.00f, 10_000),
                Option(5, 2.50f, 25_000),
                Option(6, 5.00f, 50_000),
                Option(7, 10.00f, 100_000),
            ],
        },
    ];

    public static List<OfferwallAppSettings> OfferwallApps() =>
    [
        new OfferwallAppSettings { Id = "tile-tower", Name = "Tile Tower", Description = "Stack tiles for 5 minutes.", Vouchers = 250, PlayMinutes = 5 },
        new OfferwallAppSettings { Id = "harbour-merge", Name = "Harbour Merge", Description = "Reach level 10.", Vouchers = 1_000, PlayMinutes = 20 },
        new OfferwallAppSettings { Id = "word-garden", Name = "Word Garden", Description = "Solve 30 puzzles.", Vouchers = 2_500, PlayMinutes = 45 },
        new OfferwallAppSettings { Id = "sky-rally", Name = "Sky Rally", Description = "Finish the first season.", Vouchers = 10_000, PlayMinutes = 180 },
    ];

    private static PayoutOptionSettings Option(int id, float amount, int units) => new()
    {
        Id = id,
        Type = "paypal",
        Name = $"PayPal {amount:0.00} USD",
        ImagePath = $"/sim/images/paypal-{id}.png",
        Amount = amount,
        Currency = "usd",
        Units = units,
    };
}
