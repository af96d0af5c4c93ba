namespace Kelvane.Server.Tests.Infrastructure;

/// <summary>Gives a player vouchers the way the game's players earn them.</summary>
public static class Funds
{
    /// <summary>Plays a partner app once; the offerwall credits its vouchers to the vault (tile-tower 250, harbour-merge 1000, word-garden 2500, sky-rally 10000).</summary>
    public static async Task PlayAsync(GameClient player, string appId, string? playId = null) =>
        (await player.PostAsync("/sim/offerwall/play", $$"""{"appId":"{{appId}}","playId":"{{playId ?? Guid.NewGuid().ToString("N")}}"}""")).Ok();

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
