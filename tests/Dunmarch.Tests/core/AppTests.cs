/*
 * Tests the application root through AppFixture, which builds an engine, a TimeManager and the
 * App, so the start-up work is already done when a test gets the fixture. Later behaviour is
 * driven from outside: StepFrameOf sets the length of a frame, Application.RaisePause plays a
 * pause or resume, and Scene.Step moves routines and scene loading on. Results are read from the
 * captured log and from the recording platform services.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Platform;
using Dunmarch.Rules.Core;
using Dunmarch.Core;
using Dunmarch.Features.Store;

namespace Dunmarch.Tests.Core;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because App.Instance
/// and the game state are static.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class AppTests
{
    [Fact]
    public void On_creation_the_root_logs_its_version_sets_the_frame_rate_and_starts_the_platform_services_and_the_clock()
    {
        // The choice is stored as text and has to be there before the App is added, because it is
        // applied during creation. The fixture runs this callback early enough for that.
        using var app = new AppFixture(preparePreferences: p => p.SetString("haptics", "False"));

        Assert.Contains("0000::000.00:: App: Version name: 1.2.3, code 77", app.Log.Infos);
        Assert.Equal(300, app.Scene.State.Settings.TargetFrameRate);
        Assert.NotNull(App.ApplicationEnvironment);
        Assert.Equal(["Initialize"], ((DesktopGamesSignIn)app.Platform.GamesSignIn).Requests);
        Assert.Equal(1, app.Notifications.LaunchIntentReads);
        Assert.False(app.Platform.Haptics.Enabled);
        Assert.True(app.Platform.PerformanceOverlay.Visible);
        Assert.NotNull(TimeManager.QueryChain);
        // The chain is still running at this point because the fixture's time query never answers.
        Assert.True(TimeManager.QueryChain.IsRunning);
        Assert.Equal(System.Globalization.CultureInfo.InvariantCulture, System.Globalization.CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// The null row stores nothing at all and expects haptics to stay on, the state they have when
    /// the App leaves them alone.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("True", true)]
    [InlineData("False", false)]
    public void The_stored_haptics_choice_switches_haptics_and_without_one_they_are_left_alone(string? stored, bool enabled)
    {
        using var app = new AppFixture(preparePreferences: p =>
        {
            if (stored is not null)
                p.SetString("haptics", stored);
        });

        Assert.Equal(enabled, app.Platform.Haptics.Enabled);
    }

    [Fact]
    public void A_production_build_shows_no_frame_rate_overlay()
    {
        // The text to replace must match SettingsJson to the character; otherwise Replace returns
        // it unchanged and the build stays a staging one.
        using var app = new AppFixture(AppFixture.SettingsJson.Replace("\"isProductionBuild\":false", "\"isProductionBuild\":true", StringComparison.Ordinal));

        Assert.Null(app.App.FrameRateOverlay);
        Assert.False(app.Platform.PerformanceOverlay.Visible);
        // There is no overlay to toggle here, so the call only has to return without throwing.
        app.App.ToggleFrameRateOverlay();
    }

    [Fact]
    public void A_second_root_destroys_itself_and_starts_nothing()
    {
        using var app = new AppFixture();

        var second = new Node("App 2").AddComponent<App>();

        Assert.False(second.Exists());
        Assert.Same(app.App, App.Instance);
        // One read is the first root's own; a second would mean that the duplicate had run its
        // start-up before destroying itself.
        Assert.Equal(1, app.Notifications.LaunchIntentReads);
    }

    [Theory]
    [InlineData(4.9, false)]
    [InlineData(4.91, true)]
    [InlineData(10.0, true)]
    public void A_frame_gap_above_4_9_seconds_logs_the_stall(double gap, bool reported)
    {
        using var app = new AppFixture();
        // Two normal frames go first, because a long first frame is not counted as a stall and
        // would hide the result.
        app.Scene.Step(2);

        app.StepFrameOf(gap);

        var stall = app.Log.Infos.Where(l => l.Contains("ANR detected, duration: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(reported ? 1 : 0, stall.Count);
        Assert.Equal(reported ? ["App:  ANR detected!"] : [], app.Log.Errors);
    }

    [Fact]
    public void The_first_frame_and_the_frames_after_a_pause_and_a_resume_are_never_stalls()
    {
        using var app = new AppFixture();

        // Each of these 6-second frames is over the 4.9-second limit, but one is the first frame,
        // one follows a pause and one follows a resume.
        app.StepFrameOf(6);
        Application.RaisePause(true);
        app.StepFrameOf(6);
        Application.RaisePause(false);
        app.StepFrameOf(6);

        Assert.Empty(app.Log.Errors);
    }

    /// <summary>
    /// A line needs more than 5 seconds since the last one, counted from 0 at the start. 5.0 gives
    /// none and 6.0 gives one; 9.0 is 3 seconds later and is dropped, while 11.5 is 5.5 seconds
    /// later and gives the second.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4.0 }, 0)]
    [InlineData(new[] { 5.0 }, 0)]
    [InlineData(new[] { 6.0 }, 1)]
    [InlineData(new[] { 6.0, 9.0 }, 1)]
    [InlineData(new[] { 6.0, 11.5 }, 2)]
    public void Low_memory_lines_are_written_at_most_once_every_5_seconds_and_not_in_the_first_5(double[] times, int lines)
    {
        using var app = new AppFixture();

        foreach (var time in times)
            app.App.ReportLowMemory((float)time);

        Assert.Equal(lines, app.Log.Infos.Count(l => l.Contains("App:  Application.lowMemory triggered! Allocated ram: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_resume_rechecks_the_opening_notification_only_after_an_earlier_pause()
    {
        using var app = new AppFixture();
        var analytics = app.Scene.Add<AnalyticsManager>("Analytics");
        app.Notifications.Data = "";

        // This resume has no pause before it, so the count stays at the one read made at start-up.
        // After the pause both resumes read again, which makes three.
        Application.RaisePause(false);
        var checksBeforePause = app.Notifications.LaunchIntentReads;
        Application.RaisePause(true);
        Application.RaisePause(false);
        Application.RaisePause(false);

        Assert.Equal(1, checksBeforePause);
        Assert.Equal(3, app.Notifications.LaunchIntentReads);
        Assert.Contains("0000::000.00:: App:  Opened app from notification with identifier: push", app.Log.Infos);
        // Events are reduced to one per name, as two resumes can each send the same one; any other
        // event name would still fail the check.
        var sent = Assert.Single(analytics.SentEvents.DistinctBy(e => e.Name));
        Assert.Equal("opened_local_notification", sent.Name);
        Assert.Equal("push", sent.Parameters["identifier"]);
        Assert.False(sent.OnlyFirebase);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    public void Waiting_frames_runs_the_action_after_that_many_frames(int frames, int framesUntilRun)
    {
        using var app = new AppFixture();
        var ran = false;

        // With 0 or -3 the action has to run inside StartRoutine, since the loop below makes no
        // step. With 2 it must still be waiting before each of the two steps and be done after the
        // second.
        app.App.StartRoutine(App.WaitFrames(frames, () => ran = true));
        for (var i = 0; i < framesUntilRun; i++)
        {
            Assert.False(ran);
            app.Scene.Step();
        }

        Assert.True(ran);
    }

    [Fact]
    public void The_frame_rate_overlay_toggles_and_moves_to_the_bottom_right_on_the_main_scene()
    {
        using var app = new AppFixture();
        var overlay = (DesktopPerformanceOverlay)app.Platform.PerformanceOverlay;
        // An empty scene called Main is enough, because the overlay's move depends on that scene
        // being loaded and not on its content.
        app.Scene.State.Scenes.Register("Main", _ => { });

        app.App.ToggleFrameRateOverlay();
        app.Scene.State.Scenes.LoadSceneAsync("Main");
        app.Scene.Step(3);

        Assert.False(overlay.Visible);
        Assert.Equal("BottomRight", overlay.Corner);
    }
}
