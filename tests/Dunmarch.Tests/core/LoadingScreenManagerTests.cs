/*
 * Pins down the arithmetic and animation of the loading bar, first by hand-fed frame times and
 * then through a scene's own frames. Static reports add weight to a queue on the live screen; a
 * step with no animation running takes the queue and starts moving the bar towards it. Reports
 * that arrive meanwhile stay queued until a later step. Percentages are weights divided by the
 * table's total of 1905. The log is faked throughout, since errors and timing lines are part of
 * what is checked.
 */
using Dunmarch.Core;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class LoadingScreenManagerTests : IDisposable
{
    private const float FrameSeconds = 1f / 50f; // one percent a frame at 50 percent a second

    private readonly FakeLog _log = new();
    private readonly TestScene _scene = new();
    private readonly LoadingScreenManager _screen;

    /// <summary>
    /// The screen has to exist before a test calls the static Loaded or StartedLoading, whose
    /// effects are read from this instance.
    /// </summary>
    public LoadingScreenManagerTests() => _screen = _scene.Add<LoadingScreenManager>("LoadingScreen");

    public void Dispose() => _log.Dispose();

    [Fact]
    public void The_table_holds_76_parts_weighing_1905_with_the_font_part_800_at_13_a_report()
    {
        Assert.Equal(76, LoadingScreenManager.LoadParts.Count);
        Assert.Equal(1905, LoadingScreenManager.TotalLoadWeight);
        Assert.Equal((0, 30, 100, 800), (LoadingScreenManager.LoadParts["stuck"], LoadingScreenManager.LoadParts["Managers"],
            LoadingScreenManager.LoadParts["MainScene"], LoadingScreenManager.LoadParts[LoadingScreenManager.FontsPart]));
        // The font part's 800 shared among 60 reports is 13.33, held as the whole number 13, so
        // the fonts add at most 780 of their 800.
        Assert.Equal(13, LoadingScreenManager.FontReportWeight);
    }

    [Fact]
    public void Every_part_once_and_sixty_font_reports_fill_the_bar_then_loading_complete_shows_100()
    {
        foreach (var part in LoadingScreenManager.LoadParts.Keys.Where(p => p != LoadingScreenManager.FontsPart))
            LoadingScreenManager.Loaded(part);
        // The reports stop 20 short of the total weight, so the bar can't reach 100 from them
        // alone; LoadComplete has to set it.
        for (var i = 0; i < LoadingScreenManager.TotalFontLoadParts; i++)
            LoadingScreenManager.Loaded(LoadingScreenManager.FontsPart);

        // (1905 - 800 + 60 * 13) / 1905
        Assert.Equal(98.95f, _screen.ProgressQueue, 2);

        _screen.LoadComplete();
        Assert.Equal("100%", _screen.ProgressBarText);
        Assert.Equal(1f, _screen.ProgressBarFill);
        Assert.Equal("Done. Starting main scene", _screen.CurrentlyLoadingText);
        // Reports still queued or arriving late never animate the full bar back down.
        LoadingScreenManager.Loaded(LoadingScreenManager.FontsPart);
        // Two hundred frames at one percent each would be enough to run an animation across the
        // whole bar twice, so a late report that still moved it would show.
        for (var i = 0; i < 200; i++)
            _screen.StepProgressBar(FrameSeconds);
        Assert.Equal("100%", _screen.ProgressBarText);
        Assert.Equal(1f, _screen.ProgressBarFill);
    }

    /// <summary>
    /// With the total of 1905, Managers reported twice still adds 30, or 1.57 percent. Two font
    /// reports add 26, or 1.36 percent, and sixty add 780, or 40.94 percent.
    /// </summary>
    [Theory]
    [InlineData("Managers", 2, 1)]
    [InlineData("MainScene", 3, 1)]
    [InlineData(LoadingScreenManager.FontsPart, 60, 60)]
    [InlineData(LoadingScreenManager.FontsPart, 2, 2)]
    public void A_part_counts_once_while_every_font_report_counts(string part, int reports, int counted)
    {
        for (var i = 0; i < reports; i++)
            LoadingScreenManager.Loaded(part);

        // The table's 800 is the weight of the whole font part, so a single font report has to be
        // measured with FontReportWeight instead.
        var weight = part == LoadingScreenManager.FontsPart ? LoadingScreenManager.FontReportWeight : LoadingScreenManager.LoadParts[part];
        Assert.Equal(counted * weight / (float)LoadingScreenManager.TotalLoadWeight * 100f, _screen.ProgressQueue, 4);
    }

    [Fact]
    public void A_name_outside_the_table_is_logged_and_adds_nothing()
    {
        LoadingScreenManager.Loaded("Maps");

        Assert.Equal(0f, _screen.ProgressQueue);
        Assert.Contains("\"Maps\"", Assert.Single(_log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Two_reports_in_one_frame_start_one_animation_for_their_sum()
    {
        // Weight(20) is 381, so the two reports make 762 of 1905, which is 40 percent. Neither
        // moves the bar until the step below.
        _screen.AddProgress(Weight(20), true);
        _screen.AddProgress(Weight(20), true);

        _screen.StepProgressBar(FrameSeconds);

        Assert.True(_screen.IsProgressAnimationRunning);
        // Starting the animation empties the queue, so the same weight can't be animated twice.
        Assert.Equal(0f, _screen.ProgressQueue);
        StepUntilIdle();
        var sum = 2 * Weight(20) * 100f / LoadingScreenManager.TotalLoadWeight;
        Assert.Equal(sum, _screen.CurrentProgress, 3);
        // The text lags one step behind the value.
        Assert.NotEqual($"{Math.Round(sum)}%", _screen.ProgressBarText);
    }

    /// <summary>
    /// At 50 percent a second a 1/60 second frame moves the bar 0.83 percent, so 10 percent takes
    /// 12 frames; at 1/50 second it moves one percent and takes 10.
    /// </summary>
    [Theory]
    [InlineData(10, 1f / 60f, 12)]
    [InlineData(10, FrameSeconds, 10)]
    [InlineData(40, FrameSeconds, 40)]
    public void The_bar_moves_at_50_percent_a_second(float percent, float frameSeconds, int frames)
    {
        _screen.AddProgress(Weight(percent), true);
        // This step starts the animation and isn't counted by StepUntilIdle, one reason for the
        // tolerance of a frame either way.
        _screen.StepProgressBar(frameSeconds);

        Assert.InRange(StepUntilIdle(frameSeconds), frames - 1, frames + 1);
        // The target is worked out from the rounded weight: 10 percent is 190 of 1905, or 9.97,
        // which would miss a plain 10 at three decimals.
        Assert.Equal(Weight(percent) * 100f / LoadingScreenManager.TotalLoadWeight, _screen.CurrentProgress, 3);
    }

    [Fact]
    public void A_report_during_an_animation_waits_and_is_animated_afterwards()
    {
        _screen.AddProgress(Weight(20), true);
        _screen.StepProgressBar(FrameSeconds);
        _screen.StepProgressBar(FrameSeconds);
        _screen.AddProgress(Weight(20), true);

        Assert.Equal(20f, _screen.ProgressQueue, 1);
        StepUntilIdle();
        // StepUntilIdle returns at once when nothing is running, so one explicit step is needed to
        // start the waiting report.
        _screen.StepProgressBar(FrameSeconds);
        StepUntilIdle();
        Assert.Equal(40f, _screen.CurrentProgress, 1);
    }

    [Fact]
    public void Progress_carried_past_100_is_clipped_with_the_overflow_logged()
    {
        // The weights are 1810 and 190, together 2000 of 1905 or 104.99 percent, which leaves an
        // overflow of about 5.
        _screen.AddProgress(Weight(95), true);
        _screen.StepProgressBar(FrameSeconds);
        StepUntilIdle();
        _screen.AddProgress(Weight(10), true);

        _screen.StepProgressBar(FrameSeconds);
        StepUntilIdle();

        Assert.Equal(100f, _screen.CurrentProgress);
        var error = Assert.Single(_log.Errors);
        const string prefix = "Loading visual progress went over 100%! overflow of: (";
        Assert.StartsWith(prefix, error, StringComparison.Ordinal);
        // The slice drops the prefix and the last character, leaving the bare number. It is parsed
        // with the invariant culture so that the machine's decimal separator has no effect.
        Assert.Equal(5f, float.Parse(error[prefix.Length..^1], System.Globalization.CultureInfo.InvariantCulture), 1);
    }

    [Fact]
    public void A_reset_during_an_animation_stops_it_forgets_every_report_and_the_next_animation_goes_on_from_the_value_reached()
    {
        LoadingScreenManager.Loaded("UserLogin");
        LoadingScreenManager.Loaded(LoadingScreenManager.FontsPart);
        _screen.StepProgressBar(FrameSeconds);
        _screen.StepProgressBar(FrameSeconds);
        // Reported in mid-animation, so its weight of 30 is still queued when the reset comes. If
        // it survived, the final value would be 1.57 percent too high.
        LoadingScreenManager.Loaded("Managers");
        var reached = _screen.CurrentProgress;

        LoadingScreenManager.ResetProgress();

        Assert.False(_screen.IsProgressAnimationRunning);
        Assert.Empty(LoadingScreenManager.LoadedParts);
        Assert.Equal((0f, "0%", 0f), (_screen.ProgressQueue, _screen.ProgressBarText, _screen.ProgressBarFill));
        // The reset zeroes the displayed text and fill but leaves CurrentProgress alone, and the
        // next animation adds to that value: UserLogin's 20 gives a further 1.05 percent.
        Assert.Equal(reached, _screen.CurrentProgress);
        // A part reported before the reset counts again.
        LoadingScreenManager.Loaded("UserLogin");
        _screen.StepProgressBar(FrameSeconds);
        StepUntilIdle();
        Assert.Equal(reached + 20f / 1905f * 100f, _screen.CurrentProgress, 3);
    }

    /// <summary>
    /// "stuck" is a table entry of weight 0 that shows a fixed warning. "Maps" isn't in the table,
    /// yet its name is shown as given, whereas Loaded logs an error for it.
    /// </summary>
    [Theory]
    [InlineData("stuck", "<color=red>Font loading is stuck</color>")]
    [InlineData("Maps", "Maps")]
    public void Starting_a_part_shows_its_name_or_the_red_stuck_line(string part, string expected)
    {
        LoadingScreenManager.StartedLoading(part);

        Assert.Equal(expected, _screen.CurrentlyLoadingText);
    }

    [Fact]
    public void A_font_report_shows_the_download_speed_and_percentage()
    {
        // 20,480 bytes are 20 units of 1,024, hence "20 KB/s", and 0.425 is shown as 42 percent.
        // Both values are static, so they are set back to zero afterwards.
        AddressablesManager.BytesPerSecond = 20_480;
        AddressablesManager.DownloadProgress = 0.425f;
        try
        {
            LoadingScreenManager.Loaded(LoadingScreenManager.FontsPart);
        }
        finally
        {
            AddressablesManager.BytesPerSecond = 0;
            AddressablesManager.DownloadProgress = 0f;
        }

        Assert.Equal("DownloadAndLoadFonts: 20 KB/s ... 42%", _screen.CurrentlyLoadingText);
    }

    /// <summary>
    /// Turns a percentage into the nearest whole weight. Math.Round sends halves to the even
    /// number, so 10 percent of 1905, which is 190.5, becomes 190.
    /// </summary>
    private static int Weight(float percent) => (int)Math.Round(LoadingScreenManager.TotalLoadWeight * percent / 100f);

    private int StepUntilIdle(float frameSeconds = FrameSeconds)
    {
        var frames = 0;
        // The limit keeps an animation that never ends from hanging the test run; the count
        // returned is then 10,000 and the caller's assertions fail.
        while (_screen.IsProgressAnimationRunning && frames < 10_000)
        {
            _screen.StepProgressBar(frameSeconds);
            frames++;
        }
        return frames;
    }
}

/// <summary>
/// Here the scene's clock drives the screen, or an AppFixture supplies the application around it,
/// so the class doesn't share the hand-stepped screen of the tests above.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class LoadingScreenFrameTests : IDisposable
{
    private readonly FakeLog _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void The_screen_animates_a_report_with_its_own_frames_at_50_percent_a_second()
    {
        var scene = new TestScene(new Dunmarch.Engine.Timing.ManualClock(1.0 / 50.0));
        var screen = scene.Add<LoadingScreenManager>("LoadingScreen");

        screen.AddProgress((int)Math.Round(LoadingScreenManager.TotalLoadWeight * 0.2f), true);
        // Twenty percent at one percent a frame takes about 20 frames, so the bar is still moving
        // after 5 and at rest after 45.
        scene.Step(5);
        Assert.True(screen.IsProgressAnimationRunning);
        scene.Step(40);

        Assert.False(screen.IsProgressAnimationRunning);
        Assert.Equal(20f, screen.CurrentProgress, 1);
    }

    [Fact]
    public void The_screen_shows_the_build_details_and_the_user_id_of_the_first_login_only()
    {
        using var app = new AppFixture();
        var screen = app.Scene.Add<LoadingScreenManager>("LoadingScreen");
        app.Scene.Step();

        screen.StartLoading();
        // StartLoading runs first so that the screen is listening by now. With no listener the
        // null-conditional call does nothing, and the missing id shows up in the assertion below.
        GameState.Current.ZoltBackendController.OnLoginSuccess?.Invoke("1001");
        GameState.Current.ZoltBackendController.OnLoginSuccess?.Invoke("1002");

        Assert.Equal(("1.2.3 (77)", "staging", "1001"), (screen.VersionNameAndCodeText, screen.FirebaseDatabasePath, screen.FirebaseIdText));
        Assert.Contains("Managers", LoadingScreenManager.LoadedParts);
    }

    [Fact]
    public void Timing_lines_report_the_time_each_kind_of_step_took()
    {
        var scene = new TestScene();
        var screen = scene.Add<LoadingScreenManager>("LoadingScreen");

        // The time taken depends on the kind. Preload gives the last argument, 1.25, and Total the
        // one before it, 7.5. Async gives that same argument less the one of the previous Async
        // line: 3 - 0 = 3, then 5 - 3 = 2.
        screen.LogTime("Started", "Loading scene", LoadingScreenManager.TimeType.Preload, 0.5f, 1.25f);
        screen.LogTime("Loaded", "Main scene", LoadingScreenManager.TimeType.Async, 3f, 4f);
        screen.LogTime("Loaded", "Other", LoadingScreenManager.TimeType.Async, 5f, 6f);
        screen.LogTime("Completed", "Loading scene", LoadingScreenManager.TimeType.Total, 7.5f, 8f);

        // The prefix is all zeros because the fake frame and clock are left at zero. Filtering on
        // LoadingTimes ignores other information lines.
        Assert.Equal([
            "0000::000.00:: LoadingTimes: Started Loading scene: 1.25 (0.5), taken: 1.25",
            "0000::000.00:: LoadingTimes: Loaded Main scene: 4 (3), taken: 3",
            "0000::000.00:: LoadingTimes: Loaded Other: 6 (5), taken: 2",
            "0000::000.00:: LoadingTimes: Completed Loading scene: 8 (7.5), taken: 7.5",
        ], _log.Infos.Where(line => line.Contains("LoadingTimes", StringComparison.Ordinal)));
        Assert.Equal("Completed Loading scene", screen.LastStep);
    }
}
