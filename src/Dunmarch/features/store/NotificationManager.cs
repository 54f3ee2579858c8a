using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Platform;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Store;

/// <summary>
/// Schedules the game's local notifications: each time the game goes to the background it works out the reminders
/// from the player's state and hands them to the platform with their delays; each time it returns, and when the
/// manager starts, every pending notification is cancelled.
/// </summary>
/// <remarks>
/// Things to be aware of: every scheduler catches its own failures (missing data included) and the others still run.
/// Wall-clock targets (the next day's noon, the 16:00 join reminder, the 20:00 bounty reminder) are the player's
/// own local times; all other delays count on the server clock.
/// </remarks>
public sealed partial class NotificationManager : Manager<NotificationManager>
{
    public const string ChannelId = "DunmarchID";
    public const string ChannelName = "Dunmarch Channel";
    public const string ChannelDescription = "Dunmarch Notifications";
    public const string ScheduledDatesSuffix = "ScheduledDates";

    /// <summary>Days of "ScheduledDates" kept: older dates are dropped at each rewrite.</summary>
    public const int KeptScheduledDays = 7;

    /// <summary>The device's time zone; tests set another.</summary>
    public static TimeZoneInfo LocalZone { get; set; } = TimeZoneInfo.Local;

    private static ILocalNotifications Service => EngineState.Current.Platform.LocalNotifications;

    private static bool Headless => HeadlessMode.IsOn;

    protected override void OnManagerCreated()
    {
        EnableLogs = true;
        if (!Headless)
            RegisterForLocalNotifications();
    }

    protected override void OnStarted() => CancelAllNotifications();

    protected override void OnApplicationPause(bool paused) => ApplicationPause(paused);

    public void RegisterForLocalNotifications() => Service.RegisterChannel(ChannelId, ChannelName, ChannelDescription);

    public void ApplicationPause(bool pauseStatus)
    {
        LogInfo(string.Format(CultureInfo.InvariantCulture, "ApplicationPause: {0}, player profile: {1}", pauseStatus, Player.Profile is null ? "no" : "yes"));
        if (Player.Profile is null)
            return;
        if (!pauseStatus)
        {
            CancelAllNotifications();
            return;
        }
        if (IapManager.Instance?.IsPurchasing != true)
            ScheduleNotificationsOnAppPause();
    }

    public void CancelAllNotifications()
    {
        LogInfo("Cancel all local notifications");
        Service.CancelAll();
    }

    public void ScheduleNotificationsOnAppPause()
    {
        if (Headless)
            return;
        LogInfo("ScheduleNotificationsOnAppPause");
        if (!ApplicationEnvironment.Instance.IsProductionBuild)
            Run(ScheduleTestNotification);
        foreach (var scheduler in Schedulers())
            Run(scheduler);
        try
        {
            AnalyticsManager.Instance?.LogEvent("scheduled_local_notification", null);
        }
#pragma warning disable CA1031 // the analytics call may fail in any way; the schedule stands
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    /// <summary>Sends one notification, its fire time the device's now plus the delay.</summary>
    public void ScheduleLocalNotification(double secondsDelay, string title, string description, string identifier)
    {
        var delay = TimeSpan.FromSeconds(secondsDelay);
        var fireUtc = DateTime.UtcNow + delay;
        Service.Schedule(new LocalNotification(ChannelId, title, description, fireUtc, identifier));
        LogInfo(string.Format(CultureInfo.InvariantCulture, "Scheduled notification at: {0}, title: {1}, id: {2}, delay: {3}",
            TimeZoneInfo.ConvertTimeFromUtc(fireUtc, LocalZone), title, identifier, delay.ToReadableString()));
    }

    /// <summary>Whether the notification's dates include today's (server) date.</summary>
    public static bool IsNotificationScheduledToday(string id) =>
        ScheduledDates(id).Contains(Today(), StringComparer.Ordinal);

    /// <summary>Adds today's date to the notification's dates once, keeping only the last <see cref="KeptScheduledDays"/> days.</summary>
    public static void SetNotificationScheduledToday(string id)
    {
        var today = Today();
        var dates = ScheduledDates(id);
        if (dates.Contains(today, StringComparer.Ordinal))
            return;
        var oldest = ModelServices.ServerNow.Date.AddDays(1 - KeptScheduledDays);
        var kept = dates.Where(d => DateTime.TryParseExact(d, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) && day >= oldest).ToList();
        kept.Add(today);
        var preferences = EngineState.Current.Preferences;
        preferences.SetString(id + ScheduledDatesSuffix, string.Join(',', kept));
        preferences.Save();
    }

    private const string DateFormat = "yyyy-MM-dd";

    private static string Today() => ModelServices.ServerNow.ToString(DateFormat, CultureInfo.InvariantCulture);

    private static List<string> ScheduledDates(string id) =>
        [.. EngineState.Current.Preferences.GetString(id + ScheduledDatesSuffix).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];

    private void Run(Action scheduler)
    {
        try
        {
            scheduler();
        }
#pragma warning disable CA1031 // a scheduler's failure (missing data of any kind) skips only its own notification
        catch (Exception error)
#pragma warning restore CA1031
        {
            LogInfo("A notification was skipped: " + error.Message);
        }
    }
}
