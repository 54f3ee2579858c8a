using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Store;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class AppTests
{
    [Fact]
    public void On_creation_the_root_logs_its_version_sets_the_frame_rate_and_starts_the_platform_services_and_the_clock()
    {
        using var app = new AppFixture(preparePlatform: p => p.Preferences.SetString("haptics", "False"));

        Assert.Contains("0000::000.00:: App: Version name: 1.2.3, code 77", app.Log.Infos);
        Assert.Equal(300, app.Scene.State.Settings.TargetFrameRate);
        Assert.NotNull(App.ApplicationEnvironment);
        Assert.Equal(
            ["KeepScreenAwake()", $"ActivateGamesSignIn(True, False, {Debug.isDebugBuild})", "InitialiseSocialSdk()",
                "GetOpeningNotificationData()", "SetHapticsEnabled(False)"],
            app.Platform.Requests);
        Assert.NotNull(TimeManager.QueryChain);
        Assert.True(TimeManager.QueryChain.IsRunning);
        Assert.Equal(System.Globalization.CultureInfo.InvariantCulture, System.Globalization.CultureInfo.CurrentCulture);
    }

    [Fact]
    public void Without_the_haptics_preference_haptics_are_left_alone()
    {
        using var app = new AppFixture();

        Assert.DoesNotContain(app.Platform.Requests, r => r.StartsWith("SetHapticsEnabled", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_root_destroys_itself_and_starts_nothing()
    {
        using var app = new AppFixture();
        var requests = app.Platform.Requests.Count;

        var second = new Node("App 2").AddComponent<App>();

        Assert.False(second.Exists());
        Assert.Same(app.App, App.Instance);
        Assert.Equal(requests, app.Platform.Requests.Count);
    }

    [Theory]
    [InlineData(4.9, false)]
    [InlineData(4.91, true)]
    [InlineData(10.0, true)]
    public void A_frame_gap_above_4_9_seconds_logs_the_stall(double gap, bool reported)
    {
        using var app = new AppFixture();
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

        app.StepFrameOf(6);
        Application.RaisePause(true);
        app.StepFrameOf(6);
        Application.RaisePause(false);
        app.StepFrameOf(6);

        Assert.Empty(app.Log.Errors);
    }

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
        app.Platform.OpeningNotificationData = "";

        Application.RaisePause(false);
        var checksBeforePause = app.Platform.Requests.Count(r => r == "GetOpeningNotificationData()");
        Application.RaisePause(true);
        Application.RaisePause(false);
        Application.RaisePause(false);

        Assert.Equal(1, checksBeforePause);
        Assert.Equal(3, app.Platform.Requests.Count(r => r == "GetOpeningNotificationData()"));
        Assert.Contains("0000::000.00:: App:  Opened app from notification with identifier: push", app.Log.Infos);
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

        app.App.StartRoutine(App.WaitFrames(frames, () => ran = true));
        for (var i = 0; i < framesUntilRun; i++)
        {
            Assert.False(ran);
            app.Scene.Step();
        }

        Assert.True(ran);
    }

    [Fact]
    public void The_frame_rate_overlay_of_a_non_production_build_is_made_from_its_template_and_toggles()
    {
        var template = new NodeTemplate("Overlay", () =>
        {
            var root = new Node("Overlay");
            root.AddComponent<FrameRateOverlay>();
            return root;
        });
        using var app = new AppFixture();
        // The scene sets the template on the root's object before the object wakes.
        app.App.Node.DestroyImmediate();
        var root = new Node("App");
        root.SetActive(false);
        var fresh = root.AddComponent<App>();
        fresh.FrameRateOverlayTemplate = template;
        root.SetActive(true);

        var overlay = fresh.FrameRateOverlayComponent;
        Assert.NotNull(overlay);
        Assert.Same(root, overlay.Node.Parent);
        fresh.ToggleFrameRateOverlay();
        Assert.False(overlay.IsShown);
    }
}
