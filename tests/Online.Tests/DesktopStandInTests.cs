/*
 * Exercises the desktop versions of notifications, the login listener and the browser-based web
 * view, each on its own. Time is faked for notifications, while the listener and the web view run
 * in real time beside an OnlineTestEngine whose loop is pumped until the awaited thing happens.
 * The notify-send test runs a small shell script in place of the real program and reads back the
 * arguments it was given. Each test gets its own temporary folder, which Dispose removes.
 */
using System.Net;
using Game.Tests.Online.Support;
using Kelvane.Sdk.Notifications;
using Kelvane.Sdk.WebView;
using Microsoft.Extensions.Time.Testing;

namespace Online.Tests;

public sealed class DesktopStandInTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kelvane-standins", Guid.NewGuid().ToString("N"));

    public DesktopStandInTests() => Directory.CreateDirectory(folder);

    private sealed class Screen : INotificationDisplay
    {
        public List<(string title, string text)> Shown { get; } = new();

        public void Show(string title, string text)
        {
            lock (Shown) Shown.Add((title, text));
        }
    }

    /// <summary>
    /// The due time is passed as local wall-clock time although the fake clock counts in UTC, so
    /// the conversion here has to stay.
    /// </summary>
    private static LocalNotification At(DateTimeOffset when, string title) =>
        new("channel_id", title, "Scratch them and win real money!", "small_icon", "large_icon", when.LocalDateTime);

    [Fact]
    public void A_scheduled_notification_shows_when_due_and_a_withdrawn_one_never_does()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 1, 10, 0, 0, TimeSpan.Zero));
        var screen = new Screen();
        using var notifications = new DesktopNotifications(screen, clock);

        notifications.Schedule(At(clock.GetUtcNow().AddHours(1), "More cards are available!"));
        notifications.Schedule(At(clock.GetUtcNow().AddDays(2), "Win real money!"));
        // One minute short of the first due time, so nothing may show; the next minute lands
        // exactly on it, which must already count as due.
        clock.Advance(TimeSpan.FromMinutes(59));
        Assert.Empty(screen.Shown);

        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal([("More cards are available!", "Scratch them and win real money!")], screen.Shown);
        Assert.Single(notifications.Scheduled);

        // The second notification is due after two days. Moving three days on passes that moment,
        // so a count still at one proves the withdrawal held.
        notifications.CancelAll();
        clock.Advance(TimeSpan.FromDays(3));
        Assert.Single(screen.Shown);
    }

    [Fact]
    public void Notify_send_gets_the_texts_as_they_are_never_through_a_shell()
    {
        // The script needs /bin/sh and Unix file modes, so on Windows the test ends here and
        // passes.
        if (OperatingSystem.IsWindows()) return;
        var record = Path.Combine(folder, "arguments");
        var program = Path.Combine(folder, "notify-send");
        // Writes each argument on a line of its own, so a text that was split or expanded on the
        // way would change the lines that are compared below.
        File.WriteAllText(program, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{record}'\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        const string title = "-u critical $(touch pwned) `id`; rm -rf ~";

        new NotifySendDisplay(program).Show(title, "Win \"big\" & 'now' | tee x");

        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Show does not wait for the program to end. Four arguments, each followed by a newline,
        // split into five pieces with an empty last one; fewer than five means the script is still
        // writing.
        while (!File.Exists(record) || File.ReadAllText(record).Split('\n').Length < 5)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException("notify-send was not run");
            Thread.Sleep(10);
        }
        Assert.Equal(["--app-name=Kelvane Scratchers", "--", title, "Win \"big\" & 'now' | tee x", ""], File.ReadAllText(record).Split('\n'));
        Assert.False(File.Exists(Path.Combine(folder, "pwned")));
        // A touch run by a shell would write to the working directory, which need not be the
        // temporary folder, so both places are checked.
        Assert.False(File.Exists("pwned"));
    }

    [Fact]
    public void The_login_listener_reports_only_its_own_finished_address()
    {
        using var game = new OnlineTestEngine();
        using var listener = new LoopbackRedirectListener();
        var arrived = new List<string>();
        listener.Arrived += a => { lock (arrived) arrived.Add(a); };
        using var http = new HttpClient();
        var port = listener.RedirectAddress.Port;

        // Has the right port but lacks the path that RedirectAddress carries, so knowing the port
        // alone must not be enough.
        var guessed = http.GetAsync($"http://127.0.0.1:{port}/finished?status=success");
        var own = http.GetAsync(listener.RedirectAddress + "/finished?status=success");
        game.Await(Task.WhenAll(guessed, own));

        Assert.Equal(HttpStatusCode.NotFound, game.Await(guessed).StatusCode);
        Assert.Equal(HttpStatusCode.OK, game.Await(own).StatusCode);
        // The listener answers the browser first and tells the game after.
        game.RunUntil(() => { lock (arrived) return arrived.Count > 0; });
        lock (arrived) Assert.Equal([listener.RedirectAddress + "/finished?status=success"], arrived);
        // The path is a slash followed by 32 characters; the 1 taken off is the slash.
        Assert.Equal(32, listener.RedirectAddress.AbsolutePath.Length - 1);
    }

    [Fact]
    public void The_browser_is_only_given_web_addresses()
    {
        var opened = new List<string>();
        using var provider = new SystemBrowserWebViewProvider(opened.Add);
        using var view = provider.Create();

        view.Load("file:///etc/passwd");
        view.Load("https://127.0.0.1:1/sim/paypal/login?session=x");

        Assert.Equal(["https://127.0.0.1:1/sim/paypal/login?session=x"], opened);
    }

    [Fact]
    public void A_login_left_unfinished_counts_as_closed_by_the_player()
    {
        using var game = new OnlineTestEngine();
        // The opener does nothing, so no answer can come and only the 50 ms limit can close the
        // view.
        using var provider = new SystemBrowserWebViewProvider(_ => { }, abandonAfter: TimeSpan.FromMilliseconds(50));
        using var view = provider.Create();
        var asked = 0;
        view.ShouldClose = () => { asked++; return true; };

        view.Load("http://127.0.0.1:1/sim/paypal/login?session=x");
        game.RunUntil(() => !view.IsOpen, maxRealSeconds: 10);

        // ShouldClose is asked once, as when a player closes the view, and its true lets the view
        // close.
        Assert.Equal(1, asked);
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
