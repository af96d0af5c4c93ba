/*
 * Holds scheduled notifications in memory and shows each through the display once its fire time
 * has come. One timer serves the whole list: Schedule, CancelAll and ShowDue change the list and
 * then call Arm, which sets the timer for the earliest entry left. The gate guards the list, the
 * channels and the timer, as callers and timer callbacks may run on different threads.
 */
namespace Kelvane.Sdk.Notifications;

/// <summary>
/// Local notifications on the desktop: scheduled ones wait in the running game (which keeps running
/// while minimised) and are shown on the display when due; withdrawing drops those not yet shown.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    private readonly INotificationDisplay display;
    private readonly TimeProvider time;
    private readonly object gate = new();
    private readonly List<LocalNotification> scheduled = new();
    private readonly Dictionary<string, NotificationChannel> channels = new();
    private ITimer? timer;

    public DesktopNotifications(INotificationDisplay? display = null, TimeProvider? time = null)
    {
        this.display = display ?? NotifySendDisplay.ForThisDesktop();
        this.time = time ?? TimeProvider.System;
    }

    public IReadOnlyList<LocalNotification> Scheduled
    {
        get
        {
            lock (gate) return scheduled.ToArray();
        }
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        lock (gate) channels[channel.Id] = channel;
    }

    public void Schedule(LocalNotification notification)
    {
        lock (gate)
        {
            scheduled.Add(notification);
            Arm();
        }
    }

    public void CancelAll()
    {
        lock (gate)
        {
            scheduled.Clear();
            Arm();
        }
    }

    /// <summary>
    /// Call with the gate held. The timer fires once, for the earliest entry: with entries due in
    /// 10 and 3 minutes it waits 3, and ShowDue then arms it for the other. An overdue entry gives
    /// a wait of zero.
    /// </summary>
    private void Arm()
    {
        timer?.Dispose();
        timer = null;
        if (scheduled.Count == 0) return;
        var next = scheduled.Min(n => Utc(n.FireTime));
        var wait = next - time.GetUtcNow();
        if (wait < TimeSpan.Zero) wait = TimeSpan.Zero;
        timer = time.CreateTimer(_ => ShowDue(), null, wait, Timeout.InfiniteTimeSpan);
    }

    private void ShowDue()
    {
        List<LocalNotification> due;
        lock (gate)
        {
            var now = time.GetUtcNow();
            due = scheduled.Where(n => Utc(n.FireTime) <= now).OrderBy(n => n.FireTime).ToList();
            scheduled.RemoveAll(due.Contains);
            Arm();
        }
        // Shown outside the gate, so a slow display does not block Schedule or CancelAll; a
        // CancelAll arriving now no longer stops these.
        foreach (var n in due) display.Show(n.Title, n.Text);
    }

    /// <summary>
    /// A time of unspecified kind is read as local time.
    /// </summary>
    private static DateTimeOffset Utc(DateTime fireTime) => fireTime.Kind == DateTimeKind.Utc
        ? new DateTimeOffset(fireTime)
        : new DateTimeOffset(DateTime.SpecifyKind(fireTime, DateTimeKind.Local));

    public void Dispose()
    {
        lock (gate)
        {
            timer?.Dispose();
            timer = null;
        }
    }
}
