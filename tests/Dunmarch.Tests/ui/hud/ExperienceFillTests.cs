/*
 * Drives an ExperienceFill by hand, with no scene and no clock. Begin takes the share on show plus
 * the new experience and the next level's need, Advance moves the bar by a time step, and Finish
 * jumps to the end state. The tests then read Fill and IsDone, so a fresh fill gets its Begin
 * before anything else is asked of it.
 */
using Dunmarch.UI.Hud;

namespace Dunmarch.Tests.UI.Hud;

public sealed class ExperienceFillTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(40, 100, 0.4f)]
    [InlineData(0, 100, 0f)]
    [InlineData(0, 0, 1f)]
    [InlineData(50, 0, 1f)]
    [InlineData(10, -5, 1f)]
    public void The_target_is_the_share_of_the_next_level_and_a_full_bar_when_the_next_level_needs_nothing(int experience, int next, float expected) =>
        Assert.Equal(expected, ExperienceFill.Target(experience, next), 4);

    [Fact]
    public void A_bar_from_empty_to_forty_percent_moves_at_half_its_length_a_second_and_stops_on_the_target()
    {
        var fill = new ExperienceFill();
        fill.Begin(0f, 40, 100);
        var frames = RunToEnd(fill);

        // From 0 to 0.4 at half a bar a second takes 0.8 seconds, or 48 frames; the range allows
        // 45 to 51, so rounding in the last step does not matter.
        Assert.InRange(frames * Frame, 0.75f, 0.85f);
        Assert.Equal(0.4f, fill.Fill, 4);
    }

    [Fact]
    public void A_level_gained_runs_the_bar_to_its_end_then_from_zero_to_the_new_share()
    {
        var fill = new ExperienceFill();
        fill.Begin(0.9f, 20, 100);
        var seen = new List<float>();
        // The cap on the count ends the loop when the fill never finishes, so the test fails on
        // its asserts instead of hanging.
        while (!fill.IsDone && seen.Count < 1000)
        {
            fill.Advance(Frame);
            seen.Add(fill.Fill);
        }

        Assert.True(seen.Max() > 0.95f, "the bar should run to its end first");
        // Contains compares without tolerance, so some frame has to show exactly 0. A wrap that
        // carried the rest of the step into the new level would fail here.
        Assert.Contains(0f, seen);
        Assert.Equal(0.2f, fill.Fill, 4);
    }

    [Theory]
    [InlineData(0.3f, 40, 100, 0.4f)]
    [InlineData(0.9f, 20, 100, 0.2f)]
    [InlineData(0.5f, 100, 100, 0f)]
    [InlineData(0.5f, 7, 0, 1f)]
    public void An_instant_fill_reaches_the_end_state_in_the_call(float shown, int experience, int next, float expected)
    {
        var fill = new ExperienceFill();
        fill.Begin(shown, experience, next);
        fill.Finish();

        Assert.True(fill.IsDone);
        Assert.Equal(expected, fill.Fill, 4);
    }

    [Fact]
    public void Frames_of_no_time_leave_the_bar_where_it_is_and_a_last_level_ends_at_once_full()
    {
        var paused = new ExperienceFill();
        paused.Begin(0.1f, 40, 100);
        for (var i = 0; i < 100; i++)
            paused.Advance(0f);
        var last = new ExperienceFill();
        // A next level that needs nothing is done inside Begin: no Advance follows, yet the bar is
        // expected full.
        last.Begin(0.3f, 0, 0);

        Assert.Equal((0.1f, false), (paused.Fill, paused.IsDone));
        Assert.Equal((1f, true), (last.Fill, last.IsDone));
    }

    private static int RunToEnd(ExperienceFill fill)
    {
        var frames = 0;
        while (!fill.IsDone && frames < 10_000)
        {
            fill.Advance(Frame);
            frames++;
        }
        return frames;
    }
}
