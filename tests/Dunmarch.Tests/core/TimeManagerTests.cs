/*
 * Checks the server clock, the day change and the time scale of TimeManager. Server time is the
 * device time plus a static Offset, which a chain of time queries sets; a resume from pause asks
 * again. AppFixture creates the app with a scripted query and retry wait, and AwaitChain blocks
 * until the running chain has ended. Queries finish off the main thread, so tests step the scene
 * where an effect needs a frame.
 */
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class TimeManagerTests
{
    /// <summary>
    /// An upper limit that only a hanging test reaches; a passing one goes on as soon as the signal
    /// arrives.
    /// </summary>
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(30);

    [Fact]
    public void The_server_time_is_the_device_time_plus_the_offset_and_converts_to_and_from_unix_seconds()
    {
        using var app = new AppFixture();
        var before = TimeManager.Seconds;

        TimeManager.Offset = TimeSpan.FromSeconds(90);

        // The two clocks are read at slightly different moments, so the 90 second offset is
        // checked with a second of slack on either side.
        Assert.InRange((TimeManager.CurrentServerDateTime - DateTime.UtcNow).TotalSeconds, 89, 91);
        Assert.InRange(TimeManager.Seconds - before, 89, 91);
        Assert.Equal(DateTimeKind.Utc, TimeManager.CurrentServerDateTime.Kind);
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), TimeManager.ConvertSecondsToDateTime(0));
        var now = TimeManager.CurrentServerDateTime;
        // Seconds as a double lose a tick or so against the DateTime read just before.
        Assert.InRange((TimeManager.ConvertSecondsToDateTime(TimeManager.Seconds) - now).TotalSeconds, -0.001, 1);
    }

    /// <summary>
    /// The target is 00:00:01 on the following date, even when that second is still ahead today: at
    /// 00:00:00.5 the wait is 86,400.5 seconds and not 0.5. From noon it is 43,200 seconds to
    /// midnight plus one.
    /// </summary>
    public static TheoryData<string, double> DayChangeWaits => new()
    {
        { "2026-03-01T23:59:58.5", 2.5 },
        { "2026-03-01T00:00:00.5", 86_400.5 },
        { "2026-03-01T00:00:01", 86_400 },
        { "2026-03-01T12:00:00", 43_201 },
        { "2026-12-31T23:59:59", 2 },
    };

    [Theory]
    [MemberData(nameof(DayChangeWaits))]
    public void The_day_changes_at_one_second_past_midnight_of_the_server_clock(string serverNow, double expectedSeconds)
    {
        // Both styles together read the text as UTC and keep it so; the result does not depend on
        // the machine's time zone.
        var now = DateTime.Parse(serverNow, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);

        Assert.Equal(TimeSpan.FromSeconds(expectedSeconds), TimeManager.GetDayChangeDelay(now));
    }

    /// <summary>
    /// Zero and negative skill scales count as not set, so 0 with a battle speed of 1.5 gives 1.5
    /// and does not freeze the clock.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 2f, 0.3f)]
    [InlineData(-1f, 2f, 2f)]
    [InlineData(0f, 1.5f, 1.5f)]
    public void A_skill_slow_motion_above_zero_overrides_the_battle_speed(float skill, float game, float expected)
    {
        using var app = new AppFixture();

        app.TimeManager.GameTimeScale = game;
        app.TimeManager.SkillTimeScale = skill;

        Assert.Equal(expected, Clock.TimeScale);
    }

    [Fact]
    public void A_failed_query_after_a_good_one_resets_the_offset_to_zero_until_the_next_answer()
    {
        // One entry for each expected query: the start, the resume that fails, and the retry.
        var answers = new Queue<Func<TimeSpan>>([
            () => TimeSpan.FromSeconds(90), () => throw new TimeoutException(), () => TimeSpan.FromSeconds(95),
        ]);
        var failed = new SemaphoreSlim(0);
        var releaseRetry = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The retry wait signals that the failure has happened and then holds the chain. Without
        // that hold the third answer could arrive before the zero offset is checked.
        using var app = new AppFixture(timeQuery: (_, _, _) => Task.FromResult(answers.Dequeue()()), retryWait: async (wait, token) =>
        {
            failed.Release();
            await releaseRetry.Task.WaitAsync(token);
        });

        AwaitChain();
        Assert.Equal(TimeSpan.FromSeconds(90), TimeManager.Offset);
        Assert.True(TimeManager.ServerTimeInitialized);

        Application.RaisePause(true);
        Application.RaisePause(false);
        Assert.True(failed.Wait(Generous));
        Assert.Equal(TimeSpan.Zero, TimeManager.Offset);
        Assert.False(TimeManager.ServerTimeInitialized);

        releaseRetry.SetResult();
        AwaitChain();
        Assert.Equal(TimeSpan.FromSeconds(95), TimeManager.Offset);
        Assert.True(TimeManager.ServerTimeInitialized);
    }

    [Fact]
    public void Every_resume_starts_at_most_one_query_and_makes_the_clock_uninitialised_until_it_answers()
    {
        var attempts = 0;
        // The query stays open until the test sets this result. Later queries get the same
        // completed task and are answered at once.
        var answer = new TaskCompletionSource<TimeSpan>(TaskCreationOptions.RunContinuationsAsynchronously);
        var asking = new SemaphoreSlim(0);
        using var app = new AppFixture(timeQuery: (_, _, _) =>
        {
            Interlocked.Increment(ref attempts);
            asking.Release();
            return answer.Task;
        });
        // The first query must be under way before the resumes are raised, or they would not
        // arrive during it and the count of 2 would not be certain.
        Assert.True(asking.Wait(Generous));
        // Set by hand because no query has answered yet; the resume needs a true value to clear.
        TimeManager.ServerTimeInitialized = true;

        Application.RaisePause(true);
        Application.RaisePause(false);
        Assert.False(TimeManager.ServerTimeInitialized);
        Application.RaisePause(true);
        Application.RaisePause(false);

        answer.SetResult(TimeSpan.FromSeconds(4));
        AwaitChain();
        // Both resumes arrived during the start's query, so the chain asked only once more after it.
        Assert.Equal(2, attempts);
        Assert.True(TimeManager.ServerTimeInitialized);
        Assert.Equal(TimeSpan.FromSeconds(4), TimeManager.Offset);

        // The chain has ended by now, so this resume starts a new query, the third.
        Application.RaisePause(true);
        Application.RaisePause(false);
        AwaitChain();
        Assert.Equal(3, attempts);
    }

    [Fact]
    public void The_day_change_is_armed_only_by_a_successful_query_on_the_main_thread()
    {
        var answer = new TaskCompletionSource<TimeSpan>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var app = new AppFixture(timeQuery: (_, _, _) => answer.Task);
        app.Scene.Step(3);
        Assert.False(app.TimeManager.IsDayChangeArmed);

        answer.SetResult(TimeSpan.Zero);
        AwaitChain();
        // The chain has finished, but arming is left to the next frame on the main thread, so
        // nothing has changed yet.
        Assert.False(app.TimeManager.IsDayChangeArmed);
        app.Scene.Step();

        Assert.True(app.TimeManager.IsDayChangeArmed);
    }

    [Fact]
    public void The_day_changed_event_fires_after_the_real_time_wait_even_with_time_frozen_and_rearms()
    {
        using var app = new AppFixture();
        var raised = 0;
        TimeManager.DayChanged += () => raised++;
        // Put the server clock at about one second to midnight: the wait is about two seconds.
        var now = DateTime.UtcNow;
        // At 15:00:00, for example, the offset becomes 8:59:59 and the server clock reads
        // 23:59:59.
        TimeManager.Offset = now.Date.AddDays(1).AddSeconds(-1) - now;
        app.TimeManager.GameTimeScale = 0f;

        app.TimeManager.SetDayChangeEvent();
        // These counts depend on the fixture's frame length: 60 frames must fall short of the two
        // second wait, and 180 in all must exceed it.
        app.Scene.Step(60);
        Assert.Equal(0, raised);
        app.Scene.Step(120);

        Assert.Equal(1, raised);
        Assert.True(app.TimeManager.IsDayChangeArmed);
    }

    /// <summary>
    /// Waits for the whole chain, including retries and any repeat asked for meanwhile. It does not
    /// step the scene, so effects that need a frame are still to come.
    /// </summary>
    private static void AwaitChain()
    {
        var chain = TimeManager.QueryChain ?? throw new InvalidOperationException("No query chain was started.");
        Assert.True(chain.Completion.Wait(Generous));
    }
}
