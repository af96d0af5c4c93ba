/*
 * Follows notifications from scheduling to the device as the game is paused and resumed through
 * the runtime. On a pause the manager raises OnLocalNotificationsWillSchedule, the callback
 * registered in the constructor adds its entries, and those still in the future go to the scripted
 * device; on a resume the device is emptied. The manager keeps its own list by title across these
 * steps, which is why repeated pauses must not produce duplicates.
 */
using Game.Tests.Online.Support;
using Kelvane.Engine;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Services.Notifications;
using Kelvane.Sdk.Notifications;
using Kelvane.Game.Core.Platform;

namespace Game.Tests.Services;

public sealed class LocalNotificationsManagerTests : IDisposable
{
    private const string TwoDays = "Win real money!";
    private const string Cards = "More cards are available!";

    private readonly OnlineTestEngine game = new();
    private readonly ScriptedLocalNotifications device = new();
    /// <summary>
    /// Unix time in seconds. At zero, its value until a test sets it, the time lies in the past and
    /// the callback schedules no cards notification.
    /// </summary>
    private long cardsRefreshAt;

    public LocalNotificationsManagerTests()
    {
        TimerUtility.ResetServerTime();
        SdkManager.Create(new PlatformSdks { Notifications = device });
        // What the runtime values register when the game goes to the background.
        LocalNotificationsManager.OnLocalNotificationsWillSchedule.Register(() =>
        {
            LocalNotificationsManager.ScheduleLocalNotificationWithUtcTimestamp(TwoDays, "Scratch cards and win big prizes!", TimerUtility.CurrentTs + 2 * 86400);
            if (cardsRefreshAt > TimerUtility.CurrentTs)
                LocalNotificationsManager.ScheduleLocalNotificationWithUtcTimestamp(Cards, "Scratch them and win real money!", cardsRefreshAt);
        });
    }

    private LocalNotificationsManager Start()
    {
        var manager = new GameObject("LocalNotificationsManager").AddComponent<LocalNotificationsManager>();
        game.Frames(1);
        return manager;
    }

    [Fact]
    public void Starting_registers_the_channel_and_clears_what_an_earlier_run_left()
    {
        // Placed on the device before the manager exists, to play the part of an earlier run.
        device.OnDevice.Add(new LocalNotification("channel_id", "left over", "", "", "", DateTime.Now));

        Start();

        Assert.Equal([new NotificationChannel("channel_id", "Default Channel", "Generic notifications", 3)], device.Channels);
        Assert.Empty(device.OnDevice);
    }

    [Fact]
    public void Going_to_the_background_hands_over_the_future_notifications_in_local_time()
    {
        Start();
        cardsRefreshAt = TimerUtility.CurrentTs + 3600;

        game.Runtime.NotifyPause(true);

        // Both sides are in title order, so the order in which the manager hands them over is not
        // part of the rule.
        Assert.Equal([Cards, TwoDays], device.OnDevice.Select(n => n.Title).Order());
        var cards = device.OnDevice.Single(n => n.Title == Cards);
        Assert.Equal(("channel_id", "Scratch them and win real money!", "small_icon", "large_icon"), (cards.ChannelId, cards.Text, cards.SmallIcon, cards.LargeIcon));
        // Times are scheduled as UTC timestamps, but the device expects local time. The Kind is
        // checked separately because comparing DateTime values ignores it.
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(cardsRefreshAt).LocalDateTime, cards.FireTime);
        Assert.Equal(DateTimeKind.Local, cards.FireTime.Kind);
    }

    [Fact]
    public void Right_after_the_pack_refilled_only_the_two_day_reminder_goes_out()
    {
        Start();
        // The callback compares with a strict greater-than, so a refill at this very second counts
        // as done.
        cardsRefreshAt = TimerUtility.CurrentTs;

        game.Runtime.NotifyPause(true);

        Assert.Equal([TwoDays], device.OnDevice.Select(n => n.Title));
    }

    [Fact]
    public void Coming_back_withdraws_everything_and_each_title_is_on_the_device_once()
    {
        Start();
        cardsRefreshAt = TimerUtility.CurrentTs + 3600;

        game.Runtime.NotifyPause(true);
        game.Runtime.NotifyPause(false);
        Assert.Empty(device.OnDevice);

        // After a minute the reminder gets a fire time 60 seconds later, while the cards time is
        // unchanged. Both replace the entries with the same title instead of joining them.
        game.Runtime.RunFor(60);
        game.Runtime.NotifyPause(true);
        Assert.Equal([Cards, TwoDays], device.OnDevice.Select(n => n.Title).Order());
    }

    [Fact]
    public void A_notification_whose_time_has_passed_is_dropped()
    {
        var manager = Start();
        cardsRefreshAt = TimerUtility.CurrentTs + 30;
        game.Runtime.NotifyPause(true);
        game.Runtime.NotifyPause(false);
        // Coming back clears the device but not the manager's list, so the cards entry is still
        // there to go stale.
        Assert.True(manager.ScheduledNotifications.ContainsKey(Cards));

        // 31 seconds pass a time set 30 seconds ahead. The callback no longer schedules the cards,
        // so only the manager itself can drop the old entry before it reaches the device.
        game.Runtime.RunFor(31);
        game.Runtime.NotifyPause(true);

        Assert.Equal([TwoDays], device.OnDevice.Select(n => n.Title));
        Assert.False(manager.ScheduledNotifications.ContainsKey(Cards));
    }

    /// <summary>
    /// Start is not called, so the static methods find no manager. They must return without an
    /// exception and without touching the device.
    /// </summary>
    [Fact]
    public void Without_the_manager_the_static_operations_do_nothing()
    {
        LocalNotificationsManager.ScheduleLocalNotificationWithUtcTimestamp(TwoDays, "x", 1);
        LocalNotificationsManager.RemoveNotification(TwoDays);
        LocalNotificationsManager.CancelAllNotifications();

        Assert.Equal(0, device.Withdrawals);
    }

    public void Dispose()
    {
        game.Dispose();
    }
}
