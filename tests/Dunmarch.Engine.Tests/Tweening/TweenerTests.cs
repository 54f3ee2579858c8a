/*
 * Checks single tweens: delay, loops, From, killing, time scales, callbacks, snapping and jumps.
 * Most tests start a tween on the harness's Value, advance it with Run in frames of 0.1 s, and
 * compare the value with the one that a linear ease gives for the elapsed time. Running on past
 * the expected end shows that a finished or killed tween writes nothing more and repeats no
 * callback.
 */
using System.Numerics;
using Dunmarch.Engine.Tweening;

namespace Dunmarch.Engine.Tests.Tweening;

public class TweenerTests
{
    [Fact]
    public void A_delayed_tween_starts_once_after_its_delay_completes_once_and_is_then_killed()
    {
        var h = new TweenHarness();
        var log = new List<string>();
        // The log records the value inside the callbacks: OnStart must run before the first write,
        // and OnComplete after the end value is written.
        h.To(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear)
            .OnStart(() => log.Add($"start {h.Value}"))
            .OnComplete(() => log.Add($"complete {h.Value}"))
            .OnKill(() => log.Add("kill"));

        h.Run(0.5f);
        var beforeStart = h.Value;
        h.Run(0.5f);
        var halfway = h.Value;
        h.Run(2f);

        Assert.Equal(0f, beforeStart);
        // After 1 s the delay has used 0.5 s, so the tween is half way through its 1 s: 10 × 0.5 =
        // 5.
        Assert.Equal(5f, halfway, 3);
        Assert.Equal(["start 0", "complete 10", "kill"], log);
        Assert.Equal(0, h.Manager.Count);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 10f, 2)]
    [InlineData(LoopType.Yoyo, 2, 0f, 2)]
    [InlineData(LoopType.Yoyo, 3, 10f, 3)]
    public void Loops_end_at_the_value_their_last_run_reaches(LoopType type, int loops, float expectedEnd, int expectedStepCompletions)
    {
        var h = new TweenHarness();
        var steps = 0;
        var completions = 0;
        // A yoyo turns back on each second run, so two runs go 0, 10, 0 and three end at 10.
        // OnStepComplete also fires for the last run, which makes its count equal to the loops.
        h.To(10f, 1f).SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completions++);

        h.Run(loops + 1f);

        Assert.Equal(expectedEnd, h.Value, 4);
        Assert.Equal(expectedStepCompletions, steps);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_yoyo_runs_backwards_on_its_second_run()
    {
        var h = new TweenHarness();
        h.To(10f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);

        h.Run(1.3f);

        // The second run has gone on for 0.3 s, downwards from 10: 10 - 3 = 7.
        Assert.Equal(7f, h.Value, 3);
    }

    [Fact]
    public void From_applies_the_start_at_once_and_ends_at_the_current_value()
    {
        var h = new TweenHarness { Value = 1f };

        // From swaps the ends: the 0 given becomes the start and the current 1 the end. It is
        // written at once, before any update.
        h.To(0f, 0.3f).From();
        var applied = h.Value;
        h.Run(0.5f);

        Assert.Equal(0f, applied);
        Assert.Equal(1f, h.Value);
    }

    [Theory]
    [InlineData(true, 10f, 1)]
    [InlineData(false, 2f, 0)]
    public void Kill_jumps_to_the_end_only_when_asked_to_complete(bool complete, float expectedValue, int expectedCompletions)
    {
        var h = new TweenHarness();
        var completions = 0;
        var kills = 0;
        var tween = h.To(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++).OnKill(() => kills++);
        // Leaves the value at 2, which is where a kill without completion must keep it.
        h.Run(0.2f);

        tween.Kill(complete);
        h.Run(1f);

        Assert.Equal(expectedValue, h.Value, 3);
        Assert.Equal(expectedCompletions, completions);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Scaled_tweens_follow_the_time_scale_unscaled_ones_and_their_own_scale_do_too()
    {
        var h = new TweenHarness();
        float scaled = 0f, unscaled = 0f, fast = 0f;
        Tweens.To(h.Manager, () => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(h.Manager, () => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        Tweens.To(h.Manager, () => fast, v => fast = v, 1f, 8f).SetEase(Ease.Linear).SetTimeScale(8f);

        // Scaled time is 0.5 × 0.2 = 0.1 s and unscaled time 0.5 s. The fast tween covers 0.1 × 8
        // = 0.8 s of its 8 s, which is again 0.1.
        h.Run(0.5f, timeScale: 0.2f);

        Assert.Equal(0.1f, scaled, 4);
        Assert.Equal(0.5f, unscaled, 4);
        Assert.Equal(0.1f, fast, 4);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_dies_quietly_with_its_kill_callback()
    {
        var h = new TweenHarness();
        var target = new object();
        var kills = 0;
        h.To(10f, 1f).SetTarget(target).OnKill(() => kills++);
        h.Run(0.2f);
        var before = h.Value;

        // The manager asks this set whether a target is gone, so adding the object is enough. The
        // next update must notice it before writing, since the value may not change at all.
        h.Destroyed.Add(target);
        h.Run(1f);

        Assert.Equal(before, h.Value);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        var h = new TweenHarness();
        var other = 0f;
        h.To(10f, 1f).SetTarget("badge");
        Tweens.To(h.Manager, () => other, v => other = v, 10f, 1f).SetTarget("icon");

        // Killed before the first update, so the value must still be exactly 0 later.
        var killed = h.Manager.Kill("badge");
        h.Run(2f);

        Assert.Equal(1, killed);
        Assert.Equal(0f, h.Value);
        Assert.Equal(10f, other);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_the_tween_goes_on()
    {
        var reported = new List<Exception>();
        var h = new TweenHarness((_, e) => reported.Add(e));

        // The callback throws on each update, yet the tween must still reach its end; the harness
        // hands the exceptions to the list.
        h.To(10f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
        h.Run(1f);

        Assert.Equal(10f, h.Value);
        Assert.NotEmpty(reported);
    }

    [Fact]
    public void Snapping_writes_whole_units()
    {
        var h = new TweenHarness();
        var written = new List<float>();
        // The setter is the list's Add, so it keeps each written value. Without snapping, the
        // first frame would write 0.75.
        Tweens.To(h.Manager, () => 0f, written.Add, 3f, 1f, snapping: true).SetEase(Ease.Linear);

        h.Run(1f, frameSeconds: 0.25f);

        Assert.All(written, v => Assert.Equal(MathF.Round(v), v));
        Assert.Equal(3f, written[^1]);
    }

    [Fact]
    public void A_jump_hops_by_its_power_and_lands_on_the_end()
    {
        var h = new TweenHarness();
        var position = Vector2.Zero;
        var heights = new List<float>();
        Tweens.Jump(h.Manager, () => position, p => position = p, new Vector2(10f, 0f), power: -20f, jumps: 1, durationSeconds: 1f)
            .OnUpdate(() => heights.Add(position.Y));

        h.Run(1.5f);

        // The power is the signed height of the hop. Frames of 0.1 s include the middle of the
        // jump at 0.5 s, so the peak itself is sampled.
        Assert.Equal(-20f, heights.Min(), 3);
        Assert.Equal(new Vector2(10f, 0f), position);
    }
}
