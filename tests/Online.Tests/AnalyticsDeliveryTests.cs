/*
 * Checks that analytics events reach the real backend once and in order, through lost connections,
 * lost answers and restarts. Run starts an engine and an SDK on the test's install folder and
 * network; Stop shuts them down, and a second Run on the same folder plays the part of a restart.
 * Tests switch the network's flags, send events, and compare the SDK's undelivered count with what
 * the backend stored. The last test works on the outbox alone, without engine or backend.
 */
using Game.Tests.Online.Support;
using Kelvane.Game.Services.Tracking;
using Kelvane.Sdk.Attribution;
using Kelvane.Desktop.Sdks;

namespace Online.Tests;

public sealed class AnalyticsDeliveryTests(Backend backend) : IClassFixture<Backend>, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own folder and no
    /// queue left by another.
    /// </summary>
    private readonly string install = Path.Combine(Path.GetTempPath(), "kelvane-online-install", Guid.NewGuid().ToString("N"));
    private readonly Network network = new();

    /// <summary>The machine's network: it can be cut, and it can lose the answer after the request went through.</summary>
    private sealed class Network() : DelegatingHandler(new SocketsHttpHandler())
    {
        /// <summary>
        /// Both flags are set by the test while the SDK may be sending on another thread; volatile
        /// makes the change visible there.
        /// </summary>
        public volatile bool Down;
        public volatile bool LoseAnswers;
        public int Delivered;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Thrown before the request goes out, so the backend sees nothing of it.
            if (Down) throw new HttpRequestException("network is unreachable");
            var answer = await base.SendAsync(request, cancellationToken);
            // By now the backend has handled the request. Only the sender believes it failed, and
            // will send it again.
            if (LoseAnswers)
            {
                answer.Dispose();
                throw new HttpRequestException("connection reset");
            }
            if (answer.IsSuccessStatusCode) Interlocked.Increment(ref Delivered);
            return answer;
        }
    }

    /// <summary>One run of the game on this install: its engine, and the desktop analytics stand-in.</summary>
    private (OnlineTestEngine game, DesktopAttributionSdk sdk) Run()
    {
        var game = new OnlineTestEngine(folder: install);
        // A first retry after 20 ms keeps the waits in these tests short.
        var sdk = DesktopAttribution.Create(Backend.Configuration(game, backend.Root), game.DataFolder, network, firstRetry: TimeSpan.FromMilliseconds(20));
        return (game, sdk);
    }

    private static void Stop((OnlineTestEngine game, DesktopAttributionSdk sdk) run)
    {
        // The SDK's shutdown is awaited through the game, so the game has to be disposed second.
        run.game.Await(run.sdk.DisposeAsync().AsTask());
        run.game.Dispose();
    }

    /// <summary>
    /// Polls in real time and runs no frames itself, so it suits conditions that background work
    /// fulfils; after 20 seconds it gives up with an exception.
    /// </summary>
    private static void Until(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException();
            Thread.Sleep(5);
        }
    }

    private IEnumerable<string> Stored(OnlineTestEngine game, string player) =>
        backend.AnalyticsEvents(game, player).Select(e => e.GetProperty("name").GetString()!);

    [Fact]
    public void The_player_keeps_the_same_ids_from_run_to_run()
    {
        var first = Run();
        var (user, advertising) = (first.sdk.UserId, first.sdk.AdvertisingId);
        Stop(first);

        var second = Run();
        Assert.Equal((user, advertising), (second.sdk.UserId, second.sdk.AdvertisingId));
        Assert.True(Guid.TryParseExact(user, "D", out _));
        Assert.NotEqual(user, advertising);
        Stop(second);
    }

    [Fact]
    public void Events_sent_while_offline_arrive_once_the_network_is_back()
    {
        var run = Run();
        network.Down = true;
        run.sdk.Send(AnalyticsEvent.Named("card_scratch"));
        run.sdk.Send(AnalyticsEvent.Detailed("card_levelup", "2", "", ""));
        // Leaves room for the first attempt and a retry at 20 ms; both events must still be queued
        // after the failures.
        Thread.Sleep(100);
        Assert.Equal(2, run.sdk.UndeliveredEvents);

        network.Down = false;
        Until(() => run.sdk.UndeliveredEvents == 0);

        Assert.Equal(["card_scratch", "card_levelup"], Stored(run.game, run.sdk.UserId));
        var levelup = backend.AnalyticsEvents(run.game, run.sdk.UserId)[1];
        Assert.Equal("2", levelup.GetProperty("category").GetString());
        Stop(run);
    }

    [Fact]
    public void Events_left_undelivered_when_the_game_quit_are_sent_once_after_the_restart()
    {
        var first = Run();
        network.Down = true;
        first.sdk.Send(AnalyticsEvent.Named("card_scratch"));
        first.sdk.Send(AnalyticsEvent.Resource(true, "currency", "coins", "", 250));
        var player = first.sdk.UserId;
        Stop(first);
        // The game died while writing a third event.
        File.AppendAllText(Path.Combine(install, "data", "analytics", "outbox.jsonl"), "{\"id\":\"9f\",\"na");

        // The queue now holds two whole events and a torn line. The torn line must be skipped
        // without losing those before it or the one sent next, which gives the three names
        // expected below.
        network.Down = false;
        var second = Run();
        second.sdk.Send(AnalyticsEvent.Named("user_screentime_15"));
        Until(() => second.sdk.UndeliveredEvents == 0);

        Assert.Equal(["card_scratch", "resource_source", "user_screentime_15"], Stored(second.game, player));
        var coins = backend.AnalyticsEvents(second.game, player)[1].GetProperty("params");
        // The count was sent as the number 250 but is stored as text.
        Assert.Equal(("coins", "250"), (coins.GetProperty("item_name").GetString(), coins.GetProperty("count").GetString()));
        Stop(second);
    }

    [Fact]
    public void An_event_whose_acknowledgement_was_lost_is_stored_once()
    {
        var run = Run();
        network.LoseAnswers = true;
        run.sdk.Send(AnalyticsEvent.Named("payout_attempt"));
        // Waits for the backend to hold the event, which proves that the request went through
        // while the SDK still counts it as undelivered.
        Until(() => Stored(run.game, run.sdk.UserId).Any());
        Thread.Sleep(100);
        Assert.Equal(1, run.sdk.UndeliveredEvents);

        network.LoseAnswers = false;
        Until(() => run.sdk.UndeliveredEvents == 0);

        // The event was sent at least twice, since only an answered attempt empties the queue, yet
        // the backend keeps one copy.
        Assert.Equal(["payout_attempt"], Stored(run.game, run.sdk.UserId));
        Stop(run);
    }

    public void Dispose()
    {
        // A test that never created the folder ends up here too: DirectoryNotFoundException is an
        // IOException, so it is swallowed.
        try { Directory.Delete(install, true); } catch (IOException) { }
    }

    [Fact]
    public void A_queue_file_that_cannot_be_written_keeps_the_events_in_memory_and_never_throws()
    {
        Directory.CreateDirectory(install);
        // A plain file where the queue's folder should be, as a full or broken disk leaves things.
        var blocker = Path.Combine(install, "analytics");
        File.WriteAllText(blocker, "");
        // The path leads through a plain file, so neither the folder nor the queue file can be
        // created.
        var outbox = new AnalyticsOutbox(Path.Combine(blocker, "outbox.jsonl"));
        outbox.Add(new QueuedEvent("a", "card_scratch", "2026-12-24T10:00:00.000Z", null, null, null, null));
        outbox.Add(new QueuedEvent("b", "card_scratch", "2026-12-24T10:00:01.000Z", null, null, null, null));
        Assert.Equal(2, outbox.Count);
        // Peek returns the oldest events without taking them out; Remove then drops exactly those.
        // Asking for 5 afterwards yields just the one that is left.
        outbox.Remove(outbox.Peek(1));
        Assert.Equal(["b"], outbox.Peek(5).Select(e => e.Id));
    }
}
