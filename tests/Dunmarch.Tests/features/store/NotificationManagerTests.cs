/*
 * Checks which reminders a NotificationManager puts into the platform's local notification
 * service, and how long before they fire. The constructor swaps in a desktop service whose show
 * callback does nothing and pins the manager's local zone to UTC; Dispose puts both back, because
 * they are shared outside the test. A case sets the model's clock and the player, then runs one
 * schedule method through DelayOf, or the whole set through ApplicationPause, and reads the
 * service's Pending list.
 */
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Platform;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.Tests.Model;
using StoreProduct = Dunmarch.Features.Store.StoreProduct;

namespace Dunmarch.Tests.Features.Store;

/// <summary>The reminders scheduled when the game goes to the background, and their cancelling on return.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class NotificationManagerTests : IDisposable
{
    private readonly ModelTestState _model = new();
    private readonly DesktopLocalNotifications _service = new(show: _ => { });
    private readonly ILocalNotifications _platformService;
    private readonly NotificationManager _manager;

    public NotificationManagerTests()
    {
        _model.InstallPlayer();
        _platformService = EngineState.Current.Platform.LocalNotifications;
        EngineState.Current.Platform.LocalNotifications = _service;
        NotificationManager.LocalZone = TimeZoneInfo.Utc;
        _manager = _model.Scene.Add<NotificationManager>("Notifications");
    }

    /// <summary>
    /// xUnit builds a new instance for each case, so this runs after each one. Scheduled dates are
    /// kept in the preferences and the zone is static; left in place, they would carry over into
    /// the next case.
    /// </summary>
    public void Dispose()
    {
        _service.CancelAll();
        EngineState.Current.Platform.LocalNotifications = _platformService;
        NotificationManager.LocalZone = TimeZoneInfo.Local;
        EngineState.Current.Preferences.DeleteAll();
        GameState.Current.Reset();
        _model.Dispose();
    }

    /// <summary>
    /// Returns the seconds until the newest pending notification with this identifier, or null when
    /// none was scheduled. Fire times lie on the real clock while the wait is worked out from the
    /// model's clock, so the real time is read just before scheduling and rounding removes the
    /// milliseconds in between.
    /// </summary>
    private double? DelayOf(string identifier, Action schedule)
    {
        var before = DateTime.UtcNow;
        schedule();
        var sent = _service.Pending.LastOrDefault(n => n.IntentData == identifier);
        return sent is null ? null : Math.Round((sent.FireTimeUtc - before).TotalSeconds);
    }

    /// <summary>
    /// From 15:30 to 16:00 is 1800 s. At exactly 16:00 the reminder moves a full day on, 86400 s,
    /// and from 23:00 it is 17 hours, 61200 s. Level 8 gets none.
    /// </summary>
    [Theory]
    [InlineData(9, 15, 30, 1800d)]
    [InlineData(9, 16, 0, 86400d)]
    [InlineData(9, 23, 0, 61200d)]
    [InlineData(8, 15, 30, null)]
    public void The_join_reminder_is_the_next_four_oclock_for_a_player_above_level_8_without_an_alliance(int level, int hour, int minute, double? delay)
    {
        Player.Profile!.Level = level;
        _model.Now = new DateTime(2026, 3, 1, hour, minute, 0, DateTimeKind.Utc);

        Assert.Equal(delay, DelayOf("joinAllianceAt16h", _manager.ScheduleJoinAllianceReminderNotification));
    }

    /// <summary>
    /// At 13:00 UTC four o'clock is 3 hours away; counted in the player's zone, where it is 15:00,
    /// it would be one. Noon of the next local day is 21 hours from 15:00.
    /// </summary>
    [Fact]
    public void Four_oclock_is_the_server_clocks_while_the_next_day_noon_is_the_players_local_time()
    {
        Player.Profile!.Level = 9;
        NotificationManager.LocalZone = TimeZoneInfo.CreateCustomTimeZone("UTC+2", TimeSpan.FromHours(2), "UTC+2", "UTC+2");
        _model.Now = new DateTime(2026, 3, 1, 13, 0, 0, DateTimeKind.Utc); // 15:00 local

        Assert.Equal(3 * 3600d, DelayOf("joinAllianceAt16h", _manager.ScheduleJoinAllianceReminderNotification));
        Assert.Equal(21 * 3600d, DelayOf("12hDayAfter", _manager.Schedule12HoursDayAfterNotification));
    }

    /// <summary>
    /// Six minutes are 360 s: 1000 - 360 = 640, while 300 s left would put the reminder in the
    /// past, so none is scheduled.
    /// </summary>
    [Theory]
    [InlineData(1000d, 640d)]
    [InlineData(300d, null)]
    public void The_starter_pack_reminder_comes_six_minutes_before_its_end(double secondsLeft, double? delay)
    {
        Player.Profile!.StoreProducts.Add(new StoreProduct { ProductId = "10109", StoreSubSection = StoreSubSection.StarterPack, EndDate = _model.Now.AddSeconds(secondsLeft) });

        Assert.Equal(delay, DelayOf("nerissePack", _manager.ScheduleNerisseStarterPackNotification));
    }

    [Fact]
    public void A_pause_schedules_the_reminders_even_when_some_lack_their_data_and_a_return_cancels_them_all()
    {
        _manager.ApplicationPause(true);
        var scheduled = _service.Pending.Select(n => n.IntentData).ToList();

        Assert.Contains("24hour", scheduled);
        Assert.Contains("2weeks", scheduled);
        Assert.Contains("12hDayAfter", scheduled);
        _manager.ApplicationPause(false);
        Assert.Empty(_service.Pending);
    }

    [Fact]
    public void The_scheduled_dates_gain_todays_date_once_a_day_behind_a_growing_run_of_commas()
    {
        // Three calls leave three leading commas but two dates, since the second call on 1 March
        // adds no second entry for that day.
        foreach (var day in new[] { 1, 1, 2 })
        {
            _model.Now = new DateTime(2026, 3, day, 12, 0, 0, DateTimeKind.Utc);
            NotificationManager.SetNotificationScheduledToday("allianceBossAvailable1h");
        }

        var stored = EngineState.Current.Preferences.GetString("allianceBossAvailable1h" + NotificationManager.ScheduledDatesSuffix);
        Assert.Equal(",,,03/01/2026,03/02/2026", stored);
        Assert.False(NotificationManager.IsNotificationScheduledToday("allianceBossAvailable1h"));
    }
}
