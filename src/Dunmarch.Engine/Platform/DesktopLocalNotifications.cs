using System.Diagnostics;
using System.Globalization;
using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

/// <summary>
/// The desktop's local notifications: each one waits for its fire time and is then shown through the desktop's
/// notification service ("notify-send" where it is installed); without one it is only recorded. Cancelling drops
/// every notification still waiting.
/// </summary>
/// <remarks>
/// Things to be aware of: the timers run on the thread pool; <see cref="Show"/> is called from there.
/// </remarks>
public sealed class DesktopLocalNotifications : PlatformStandIn, ILocalNotifications
{
    private readonly TimeProvider _time;
    private readonly object _gate = new();
    private readonly List<(LocalNotification Notification, ITimer Timer)> _pending = [];

    public DesktopLocalNotifications(EngineLog? log = null, TimeProvider? time = null, Action<LocalNotification>? show = null)
        : base(log)
    {
        _time = time ?? TimeProvider.System;
        Show = show ?? NotifySend.Show;
    }

    /// <summary>Shows a notification whose time has come.</summary>
    public Action<LocalNotification> Show { get; set; }

    public string? LaunchIntentData => null;

    /// <summary>The notifications waiting for their fire time.</summary>
    public IReadOnlyList<LocalNotification> Pending
    {
        get
        {
            lock (_gate)
                return [.. _pending.Select(p => p.Notification)];
        }
    }

    public void RegisterChannel(string id, string name, string description) => Record($"{nameof(RegisterChannel)}({id})");

    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Record(string.Create(CultureInfo.InvariantCulture, $"{nameof(Schedule)}({notification.ChannelId}, {notification.Title}, {notification.FireTimeUtc:O})"));
        var delay = notification.FireTimeUtc - _time.GetUtcNow().UtcDateTime;
        if (delay < TimeSpan.Zero)
            delay = TimeSpan.Zero;
        lock (_gate)
        {
            var timer = _time.CreateTimer(_ => Fire(notification), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            _pending.Add((notification, timer));
            timer.Change(delay, Timeout.InfiniteTimeSpan);
        }
    }

    public void CancelAll()
    {
        Record(nameof(CancelAll));
        lock (_gate)
        {
            foreach (var (_, timer) in _pending)
                timer.Dispose();
            _pending.Clear();
        }
    }

    private void Fire(LocalNotification notification)
    {
        lock (_gate)
        {
            var index = _pending.FindIndex(p => ReferenceEquals(p.Notification, notification));
            if (index < 0)
                return;
            _pending[index].Timer.Dispose();
            _pending.RemoveAt(index);
        }
        Show(notification);
    }

    /// <summary>The freedesktop notification command, when the desktop has it; a missing or failing command shows nothing.</summary>
    public static class NotifySend
    {
        private static readonly Lazy<string?> Command = new(() => FindOnPath("notify-send"));

        public static void Show(LocalNotification notification) => Run(Command.Value, notification);

        /// <summary>Runs the command with the notification's title and text; no command, or one that cannot run, shows nothing.</summary>
        public static void Run(string? command, LocalNotification notification)
        {
            ArgumentNullException.ThrowIfNull(notification);
            if (command is null)
                return;
            try
            {
                var start = new ProcessStartInfo(command) { UseShellExecute = false };
                start.ArgumentList.Add("--app-name=Dunmarch");
                // The texts go as plain arguments after "--": no shell reads them and none is taken for an option.
                start.ArgumentList.Add("--");
                start.ArgumentList.Add(notification.Title);
                start.ArgumentList.Add(notification.Text);
                using var process = Process.Start(start);
            }
            catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                // A desktop without a working notification service shows nothing.
            }
        }

        public static string? FindOnPath(string name)
        {
            var path = Environment.GetEnvironmentVariable("PATH");
            if (string.IsNullOrEmpty(path))
                return null;
            foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = Path.Combine(folder, name);
                if (File.Exists(candidate))
                    return candidate;
            }
            return null;
        }
    }
}
