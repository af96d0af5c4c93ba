/*
 * Boots the whole headless game against a real backend on loopback and checks how it behaves when
 * that backend is down, lost, or answering while the window has no focus. Each test steers the
 * server with `Up` and `Down`, then advances the game through `RunUntil` or `RunFor`; the game
 * gets no frames between those calls. Results are read from the game's static managers and, for
 * stored data, from the backend itself. The backend must be up before `Boot`, which waits for the
 * main menu.
 */
using System.Text.Json;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Monetisation.Offerwall;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Services.Notifications;
using static Kelvane.Game.Online.Manager.OnlineManager;

namespace Online.Tests.Boot;

public sealed class BootAgainstBackendTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so tests share neither port, data folder nor player.
    /// </summary>
    private readonly LoopbackBackend backend = new();
    private readonly string player = Guid.NewGuid().ToString("D");
    private BootedGame? game;

    private BootedGame Boot()
    {
        // Stored in the field before the wait, so `Dispose` still tears the game down when
        // `RunUntil` throws its timeout.
        game = new BootedGame(backend.Root, player);
        game.RunUntil(() => game.Scene == SceneNames.MainMenu);
        return game;
    }

    [Fact]
    public void A_game_started_while_its_server_is_down_waits_on_the_splash_and_boots_once_the_server_is_up()
    {
        // The offerwall credited the player in an earlier run, before this game could race the credit.
        backend.Up();
        ProviderCredit.Send(backend.Root, player, "tile-tower", 250, DateTimeOffset.UtcNow);
        // Stopping the host keeps its port and data folder, so the credit is still there after the
        // second `Up`.
        backend.Down();

        // Built directly because `Boot` would wait for the main menu, which cannot come while the
        // server is down, and time out.
        game = new BootedGame(backend.Root, player);
        // The bar reaches the network step and stays there: a loaded machine gives the game fewer frames
        // a second, so the wait is counted in the game's own time.
        game.RunUntil(() => game.Splash is { Progress: >= 2f / 7f - 0.001f });
        var reached = game.GameSeconds;
        // Two game seconds are about 60 frames of 1/30 s, enough for a bar that wrongly moves on
        // to show it.
        game.RunUntil(() => game.GameSeconds >= reached + 2);
        Assert.Equal(SceneNames.Preloader, game.Scene);
        Assert.Equal(2f / 7f, game.Splash!.Progress, 3);
        Assert.Null(OnlineManager.instance!.OnlineSdkRawObject);
        Assert.Equal(0, game.Transport.InFlight);

        backend.Up();
        // No frame runs between `Up` and this request, so the profile is stored before the game
        // can load it.
        backend.Send(player, HttpMethod.Post, "/user/profile", """{"adjoeInternal":{"tv":250},"ps":{"screenTime":42}}""");
        game.RunUntil(() => game.Scene == SceneNames.MainMenu);

        var online = OnlineManager.instance!;
        Assert.True(online.isInitialized && online.IsCurrentTimeValid());
        Assert.True(online.HasState(OnlineState.ValidProfile) && online.HasState(OnlineState.PaymentInitialized));
        // The credit still sits in the vault; only the offerwall test below sees it arrive in the
        // wallet.
        Assert.Equal((0, 250), (online.WalletAmount, online.VaultAmont));
        var save = SaveManager.instance!.saveObject!;
        Assert.Equal(250, save.adjoeInternal.tv);
        // Starts from the stored 42 and leaves room for screen time counted since the load.
        Assert.InRange(save.ps.screenTime, 42, 60);
        Assert.Equal(AdjoeManager.InitState.Initialized, AdjoeManager.instance!.initState);
        Assert.Equal(4, game.Offerwall.Apps.Count);
        Assert.True(LocalNotificationsManager.exists);
        Assert.False(game.OfflineCoverShown);
    }

    [Fact]
    public void Another_window_taking_the_focus_does_not_cover_the_game_while_its_server_answers()
    {
        backend.Up();
        var game = Boot();
        game.RunUntil(() => game.Splash is { GameObject.ActiveSelf: false });

        // The system browser of a sign-in holds the focus for a while, then gives it back.
        game.Runtime.NotifyFocus(false);
        game.Runtime.NotifyPause(true);
        // Wall time: with 1/30 s of game time per millisecond-long frame, this can pass for more
        // than two game minutes.
        game.RunFor(TimeSpan.FromSeconds(5));
        Assert.False(game.OfflineCoverShown);
        // Losing the focus makes the server time invalid, yet that alone must not raise the cover.
        Assert.False(OnlineManager.instance!.IsCurrentTimeValid());
        game.Runtime.NotifyFocus(true);
        game.Runtime.NotifyPause(false);
        game.RunUntil(() => OnlineManager.instance.IsCurrentTimeValid());
        game.RunFor(TimeSpan.FromSeconds(1));

        Assert.False(game.OfflineCoverShown);
        // The list records announcements, so it also catches a cover that came and went between
        // two checks.
        Assert.Empty(game.Covers);
    }

    [Fact]
    public void In_the_main_screen_a_lost_server_covers_the_game_until_it_is_back_and_then_the_game_carries_on()
    {
        backend.Up();
        var game = Boot();
        game.RunUntil(() => game.Splash is { GameObject.ActiveSelf: false });
        Assert.False(game.OfflineCoverShown);

        backend.Down();
        game.RunUntil(() => game.OfflineCoverShown);
        Assert.Equal([true], game.Covers);
        Assert.True(RuntimeValues.instance!.IsScratchAreaCovered());
        // A value far above real play time, so finding it on the server proves this save arrived.
        SaveManager.instance!.saveObject!.ps.screenTime = 4242;
        SaveManager.instance.RequestSave();
        game.RunFor(TimeSpan.FromSeconds(1));
        Assert.True(game.OfflineCoverShown);

        backend.Up();
        game.RunUntil(() => !game.OfflineCoverShown);
        Assert.Equal([true, false], game.Covers);
        Assert.False(RuntimeValues.instance.IsScratchAreaCovered());

        // The save asked for while the server was away goes up with the save cycle's next upload.
        game.RunUntil(() => StoredScreenTime() >= 4242);
    }

    [Fact]
    public void Playing_an_app_in_the_offerwall_brings_its_tokens_once_the_player_is_back_in_the_game()
    {
        backend.Up();
        var game = Boot();
        var offerwall = AdjoeManager.instance!;
        // Lets the reward refresh of the boot end first, so the tokens counted below come from the
        // play.
        game.RunUntil(() => offerwall.refreshRewardsState == AdjoeManager.RefreshRewardsState.Finished);

        Assert.True(offerwall.RequestOfferwall());
        var panel = EngineObject.FindObjectOfType<Kelvane.Sdk.Offerwall.OfferwallPanel>()!;
        Assert.True(game.Runtime.IsPaused);
        var row = panel.Rows.Single(r => r.App.Id == "harbour-merge");
        row.Play.Press();
        game.RunUntil(() => row.PlayLabel.text == Kelvane.Sdk.Offerwall.OfferwallPanel.DoneLabel);
        Assert.Equal(Kelvane.Sdk.Offerwall.PartnerTaskState.Completed, row.task.State);
        Assert.False(row.Play.Interactable);
        panel.CloseButton.Press();

        // The game reconnects under the fading panel: the player never sees the offline cover on the way back.
        var coverSeen = false;
        // The condition runs before each frame and doubles as a probe: `coverSeen` stays true once
        // a cover shows with the panel gone.
        game.RunUntil(() =>
        {
            coverSeen |= game.OfflineCoverShown && !panel;
            return InventoryManager.instance!.GetCount(Currency.AdjoeToken) == 1000 && !panel;
        });
        Assert.False(coverSeen);
        Assert.Equal(1000, SaveManager.instance!.saveObject!.adjoeInternal.tv);
        Assert.Equal((1000, 0), (OnlineManager.instance!.WalletAmount, OnlineManager.instance.VaultAmont));
        Assert.Contains("\"amount\":1000", backend.Send(player, HttpMethod.Get, "/wallet/v1/wallet/balance"), StringComparison.Ordinal);
        Assert.False(game.OfflineCoverShown);
    }

    /// <summary>
    /// Asks the backend, not the game; 0 means no profile is stored yet, so a polling caller simply
    /// keeps waiting.
    /// </summary>
    private int StoredScreenTime()
    {
        using var stored = JsonDocument.Parse(backend.Send(player, HttpMethod.Get, "/user/profile"));
        return stored.RootElement.TryGetProperty("ps", out var profile) ? profile.GetProperty("screenTime").GetInt32() : 0;
    }

    public void Dispose()
    {
        // The game stops first so it does not lose its server while still running; it is null if
        // the test failed before creating one.
        game?.Dispose();
        backend.DisposeAsync().AsTask().Wait();
    }
}
