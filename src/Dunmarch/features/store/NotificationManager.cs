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
/// The next day's noon is the player's own local time; every other delay, the 16:00 join reminder and the 20:00
/// bounty reminder included, counts on the server clock.
/// </remarks>
public sealed partial class NotificationManager : Manager<NotificationManager>
{
    public const string ChannelId = "DunmarchID";
    public const string ChannelName = "Dunmarch Channel";
    public const string ChannelDescription = "Dunmarch Notifications";
    public const string ScheduledDatesSuffix = "ScheduledDates";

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

    /// <summary>Nothing reads the scheduled dates back: every pause schedules again.</summary>
    public static bool IsNotificationScheduledToday(string id) => false;

    /// <summary>
    /// Adds today's server date (its short date text) to the dates kept under the identifier followed by
    /// "ScheduledDates", once a day. The text is split at every "," keeping empty parts and written back as "," before
    /// each part, so it starts with a comma and each rewrite adds one empty part.
    /// </summary>
    public static void SetNotificationScheduledToday(string id)
    {
        var preferences = EngineState.Current.Preferences;
        var key = id + ScheduledDatesSuffix;
        var parts = preferences.GetString(key).Split(',').ToList();
        var today = ModelServices.ServerNow.ToString("d", CultureInfo.InvariantCulture);
        if (parts.Contains(today, StringComparer.Ordinal))
            return;
        parts.Add(today);
        preferences.SetString(key, string.Concat(parts.Select(part => "," + part)));
        preferences.Save();
    }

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
