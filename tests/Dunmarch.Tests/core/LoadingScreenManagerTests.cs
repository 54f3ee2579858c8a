using Dunmarch.Core;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class LoadingScreenManagerTests : IDisposable
{
    private const float FrameSeconds = 1f / 50f; // one percent a frame at 50 percent a second

    private readonly FakeLog _log = new();
    private readonly TestScene _scene = new();
    private readonly LoadingScreenManager _screen;

    public LoadingScreenManagerTests() => _screen = _scene.Add<LoadingScreenManager>("LoadingScreen");

    public void Dispose() => _log.Dispose();

    [Fact]
    public void The_table_holds_76_parts_weighing_1905_with_the_fonts_split_into_60_reports_of_13()
    {
        Assert.Equal(76, LoadingScreenManager.LoadParts.Count);
        Assert.Equal(1905, LoadingScreenManager.TotalLoadWeight);
        Assert.Equal(13, LoadingScreenManager.FontReportWeight);
        Assert.Equal(0, LoadingScreenManager.LoadParts["stuck"]);
        Assert.Equal(1, LoadingScreenManager.LoadParts["Other config values"]);
    }

    [Fact]
    public void Every_part_once_and_sixty_font_reports_reach_98_95_percent_then_loading_complete_shows_100()
    {
        foreach (var part in LoadingScreenManager.LoadParts.Keys.Where(p => p != LoadingScreenManager.FontsPart))
            LoadingScreenManager.Loaded(part);
        for (var i = 0; i < LoadingScreenManager.TotalFontLoadParts; i++)
            LoadingScreenManager.Loaded(LoadingScreenManager.FontsPart);

        Assert.Equal((1905f - 800f + 780f) / 1905f * 100f, _screen.ProgressQueue, 3);
        Assert.Equal(98.95f, _screen.ProgressQueue, 2);

        _screen.LoadComplete();
        Assert.Equal("100%", _screen.ProgressBarText);
        Assert.Equal(1f, _screen.ProgressBarFill);
        Assert.Equal("Done. Starting main scene", _screen.CurrentlyLoadingText);
        // Reports still queued or arriving late never animate the full bar back down.
        LoadingScreenManager.Loaded(LoadingScreenManager.FontsPart);
        for (var i = 0; i < 200; i++)
            _screen.StepProgressBar(FrameSeconds);
        Assert.Equal("100%", _screen.ProgressBarText);
        Assert.Equal(1f, _screen.ProgressBarFill);
    }

    [Theory]
    [InlineData("Managers", 2, 30)]
    [InlineData("MainScene", 3, 100)]
    [InlineData(LoadingScreenManager.FontsPart, 60, 780)]
    [InlineData(LoadingScreenManager.FontsPart, 2, 26)]
    public void A_part_counts_once_while_every_font_report_counts(string part, int reports, int expectedWeight)
    {
        for (var i = 0; i < reports; i++)
            LoadingScreenManager.Loaded(part);

        Assert.Equal(expectedWeight / 1905f * 100f, _screen.ProgressQueue, 4);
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
        _screen.AddProgress(381, true); // 20 %
        _screen.AddProgress(381, true);

        _screen.StepProgressBar(FrameSeconds);

        Assert.True(_screen.IsProgressAnimationRunning);
        Assert.Equal(0f, _screen.ProgressQueue);
        var frames = StepUntilIdle();
        Assert.Equal(40, frames);
        Assert.Equal(40f, _screen.CurrentProgress, 3);
        Assert.Equal("39%", _screen.ProgressBarText); // the text lags one step behind the value
    }

    [Fact]
    public void A_report_during_an_animation_waits_and_is_animated_afterwards()
    {
        _screen.AddProgress(381, true);
        _screen.StepProgressBar(FrameSeconds);
        _screen.StepProgressBar(FrameSeconds);
        _screen.AddProgress(381, true);

        Assert.Equal(20f, _screen.ProgressQueue, 3);
        StepUntilIdle();
        _screen.StepProgressBar(FrameSeconds);
        StepUntilIdle();
        Assert.Equal(40f, _screen.CurrentProgress, 3);
    }

    [Fact]
    public void Progress_carried_past_100_is_clipped_with_the_overflow_logged()
    {
        _screen.AddProgress(1810, true); // 95.01 %
        _screen.StepProgressBar(FrameSeconds);
        StepUntilIdle();
        _screen.AddProgress(191, true); // another 10.03 %

        _screen.StepProgressBar(FrameSeconds);
        StepUntilIdle();

        Assert.Equal(100f, _screen.CurrentProgress);
        var error = Assert.Single(_log.Errors);
        Assert.StartsWith("Loading visual progress went over 100%! overflow of: (5.0", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Resetting_stops_the_animation_and_starts_the_count_again_from_zero()
    {
        LoadingScreenManager.Loaded("MainScene");
        _screen.StepProgressBar(FrameSeconds);
        for (var i = 0; i < 3; i++)
            _screen.StepProgressBar(FrameSeconds);

        LoadingScreenManager.ResetProgress();

        Assert.False(_screen.IsProgressAnimationRunning);
        Assert.Empty(LoadingScreenManager.LoadedParts);
        Assert.Equal("0%", _screen.ProgressBarText);
        Assert.Equal(0f, _screen.ProgressBarFill);
        Assert.Equal(0f, _screen.CurrentProgress);
        LoadingScreenManager.Loaded("MainScene");
        _screen.StepProgressBar(FrameSeconds);
        StepUntilIdle();
        Assert.Equal(100f / 1905f * 100f, _screen.CurrentProgress, 3);
    }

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

    private int StepUntilIdle()
    {
        var frames = 0;
        while (_screen.IsProgressAnimationRunning && frames < 10_000)
        {
            _screen.StepProgressBar(FrameSeconds);
            frames++;
        }
        return frames;
    }
}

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

        screen.AddProgress(381, true); // 20 %
        scene.Step(5);
        Assert.True(screen.IsProgressAnimationRunning);
        scene.Step(40);

        Assert.False(screen.IsProgressAnimationRunning);
        Assert.Equal(20f, screen.CurrentProgress, 3);
    }

    [Fact]
    public void Timing_lines_report_the_time_each_kind_of_step_took()
    {
        var scene = new TestScene();
        var screen = scene.Add<LoadingScreenManager>("LoadingScreen");

        screen.LogTime("Started", "Loading scene", LoadingScreenManager.TimeType.Preload, 0.5f, 1.25f);
        screen.LogTime("Loaded", "Main scene", LoadingScreenManager.TimeType.Async, 3f, 4f);
        screen.LogTime("Loaded", "Other", LoadingScreenManager.TimeType.Async, 5f, 6f);
        screen.LogTime("Completed", "Loading scene", LoadingScreenManager.TimeType.Total, 7.5f, 8f);

        Assert.Equal([
            "0000::000.00:: LoadingTimes: Started Loading scene: 1.25 (0.5), taken: 1.25",
            "0000::000.00:: LoadingTimes: Loaded Main scene: 4 (3), taken: 3",
            "0000::000.00:: LoadingTimes: Loaded Other: 6 (5), taken: 2",
            "0000::000.00:: LoadingTimes: Completed Loading scene: 8 (7.5), taken: 7.5",
        ], _log.Infos.Where(line => line.Contains("LoadingTimes", StringComparison.Ordinal)));
        Assert.Equal("Completed Loading scene", screen.LastStep);
    }
}
