using Dunmarch.Engine.Platform;

namespace Dunmarch.Engine.Tests.Platform;

public class DesktopLocalNotificationsTests
{
    private static readonly DateTime Start = new(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);

    private static LocalNotification At(string title, TimeSpan after) => new("DunmarchID", title, "text", Start + after, title);

    [Fact]
    public void A_notification_shows_once_its_fire_time_comes_and_cancelling_drops_the_waiting_ones()
    {
        var time = new ManualTime(Start);
        var shown = new List<string>();
        var notifications = new DesktopLocalNotifications(null, time, n => shown.Add(n.Title));
        notifications.Schedule(At("soon", TimeSpan.FromMinutes(5)));
        notifications.Schedule(At("later", TimeSpan.FromHours(1)));
        notifications.Schedule(At("past", TimeSpan.FromMinutes(-1)));

        time.Advance(TimeSpan.FromMinutes(6));
        Assert.Equal(["past", "soon"], shown.Order());
        notifications.CancelAll();
        time.Advance(TimeSpan.FromHours(2));

        Assert.Equal(2, shown.Count);
        Assert.Empty(notifications.Pending);
    }

    [Fact]
    public void Without_the_desktop_command_nothing_is_found_and_showing_does_not_fail()
    {
        Assert.Null(DesktopLocalNotifications.NotifySend.FindOnPath("no-such-notification-command-here"));

        DesktopLocalNotifications.NotifySend.Run(null, At("title", TimeSpan.Zero));
        DesktopLocalNotifications.NotifySend.Run(Path.Combine(Path.GetTempPath(), "no-such-folder-here", "notify-send"), At("title", TimeSpan.Zero));
    }

    /// <summary>A clock whose timers fire only when a test moves it past their due time.</summary>
    private sealed class ManualTime(DateTime start) : TimeProvider
    {
        private readonly List<Timer> _timers = [];
        private DateTimeOffset _now = start;

        public override DateTimeOffset GetUtcNow() => _now;

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            var timer = new Timer(this, callback, state);
            timer.Change(dueTime, period);
            _timers.Add(timer);
            return timer;
        }

        public void Advance(TimeSpan by)
        {
            _now += by;
            foreach (var timer in _timers.Where(t => t.Due is { } due && due <= _now).OrderBy(t => t.Due).ToList())
            {
                timer.Due = null;
                timer.Callback(timer.State);
            }
        }

        private sealed class Timer(ManualTime time, TimerCallback callback, object? state) : ITimer
        {
            public DateTimeOffset? Due { get; set; }

            public TimerCallback Callback => callback;

            public object? State => state;

            public bool Change(TimeSpan dueTime, TimeSpan period)
            {
                Due = dueTime == Timeout.InfiniteTimeSpan ? null : time._now + dueTime;
                return true;
            }

            public void Dispose() => Due = null;

            public ValueTask DisposeAsync()
            {
                Dispose();
                return ValueTask.CompletedTask;
            }
        }
    }
}
