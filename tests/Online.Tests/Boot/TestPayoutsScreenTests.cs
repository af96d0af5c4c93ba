/*
 * Plays the money game against a loopback backend and checks the test payouts screen: its seven
 * entries, their text and pictures, and the refusal of a button. The backend must be up before the
 * game is built on it. Entries, pictures and results arrive while the game runs, so each check
 * follows a Run that waits for its condition.
 */
using Kelvane.Game.Online.Manager;
using Kelvane.Game.UI.Payouts.Layout;

namespace Online.Tests.Boot;

public sealed class TestPayoutsScreenTests : IDisposable
{
    private readonly LoopbackBackend backend = new();
    private MoneyGame? game;

    [Fact]
    public void The_test_screen_lists_the_providers_options_and_a_button_without_the_vouchers_is_refused()
    {
        backend.Up();
        var g = game = new MoneyGame(backend);
        var screen = TestPayoutsLayout.Open();

        g.Run(() => screen.entries.Count == 7 && screen.payoutImageRef!.Sprite is not null);
        Assert.Equal("0", screen.walletAmount!.text);
        Assert.Equal("1000\n0.1usd", screen.entries[0].payoutValueTextRef!.text);
        g.Run(() => screen.entries.All(e => e.backgroundImageRef!.Sprite is not null));

        screen.entries[0].buttonRef!.Press();
        // The wallet shows 0 and this entry costs 1000, so the request is refused before a login
        // page is opened.
        g.Run(() => screen.entries[0].LastResult is not null);
        Assert.Equal(OnlineManager.RequestPayoutResult.RequestPayoutFailed, screen.entries[0].LastResult);
        Assert.Empty(g.WebViews.Created);
    }

    public void Dispose()
    {
        game?.Dispose();
        backend.DisposeAsync().AsTask().Wait();
    }
}
