/*
 * Checks sequences, which lay tweens, pauses and callbacks out on one timeline, and the punch and
 * shake tweens, which swing a vector around its start. Tests build tweens on a TweenHarness and
 * advance its manager in fixed frames with Run, so elapsed time is known and values can be
 * computed by hand. The last tests cover the random draws of shakes and the update order after
 * RestartAsNew.
 */
using System.Numerics;
using Dunmarch.Engine.Tweening;

namespace Dunmarch.Engine.Tests.Tweening;

public class SequenceAndOscillationTests
{
    [Fact]
    public void Append_join_and_insert_lay_steps_out_on_one_timeline()
    {
        var h = new TweenHarness();
        float a = 0f, b = 0f, c = 0f;
        // Timeline: a runs from 0 to 1, the pause lasts until 1.5, and b runs from 1.5 to 2.5.
        // Join starts c together with b, and its delay moves it to 1.75 to 2.25, so it does not
        // lengthen the sequence.
        var sequence = Tweens.Sequence(h.Manager)
            .Append(Tweens.To(h.Manager, () => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(Tweens.To(h.Manager, () => b, v => b = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(Tweens.To(h.Manager, () => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f));

        h.Run(1.5f);
        var atFirstEnd = (a, b, c);
        h.Run(0.5f);
        var midSecond = (a, b, c);

        Assert.Equal(2.5f, sequence.Duration, 4);
        Assert.Equal(1f, atFirstEnd.a);
        Assert.Equal(0f, atFirstEnd.b, 4);
        Assert.Equal(0f, atFirstEnd.c);
        Assert.Equal(0.5f, midSecond.b, 3);
        Assert.Equal(0.5f, midSecond.c, 3);
        // The sequence is still running at 2 s and counts as one; the tweens inside it are not
        // counted by the manager.
        Assert.Equal(1, h.Manager.Count);
    }

    [Fact]
    public void Callbacks_and_nested_completions_fire_in_timeline_order_and_once()
    {
        var h = new TweenHarness();
        var log = new List<string>();
        Tweens.Sequence(h.Manager)
            .AppendCallback(() => log.Add("begin"))
            .Append(h.To(1f, 1f).OnComplete(() => log.Add("tween done")))
            .InsertCallback(0.5f, () => log.Add("half"))
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("sequence done"));

        // Running two seconds past the end would show a callback that fires again. At 1 s the
        // inner tween's completion comes before the callback appended after it.
        h.Run(3f);

        Assert.Equal(["begin", "half", "tween done", "end", "sequence done"], log);
    }

    [Fact]
    public void A_looping_sequence_replays_its_steps_and_callbacks_each_run()
    {
        var h = new TweenHarness();
        var begins = 0;
        Tweens.Sequence(h.Manager)
            .AppendCallback(() => begins++)
            .Append(h.To(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3);

        // Two runs of 0.5 s are over after 1 s, so 0.2 s of the third have passed: 0.2 / 0.5 =
        // 0.4.
        h.Run(1.2f);
        var midThirdRun = h.Value;
        h.Run(1f);

        Assert.Equal(3, begins);
        Assert.Equal(0.4f, midThirdRun, 3);
        Assert.Equal(1f, h.Value);
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_controlled_only_through_it()
    {
        var h = new TweenHarness();
        var inner = h.To(1f, 1f);
        var sequence = Tweens.Sequence(h.Manager).Append(inner);

        // Once appended, the tween belongs to its sequence: killing it directly or adding it to
        // another sequence throws, and it ends when the sequence is killed.
        Assert.Throws<InvalidOperationException>(() => inner.Kill());
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence(h.Manager).Append(inner));

        sequence.Kill();
        Assert.False(inner.IsActive);
    }

    /// <summary>
    /// Each row holds a factory, not a tween, because the manager and the tweened value exist only
    /// once the test runs. The durations must stay below the 1 s that the test runs.
    /// </summary>
    public static TheoryData<string, Func<TweenManager, Func<Vector3>, Action<Vector3>, Tween>> Oscillations => new()
    {
        { "punch", (m, get, set) => Tweens.Punch(m, get, set, new Vector3(1f, 2f, 0f), 0.5f, vibrato: 10, elasticity: 0.5f) },
        { "shake", (m, get, set) => Tweens.Shake(m, get, set, new Vector3(0f, 0f, 30f), 0.2f, vibrato: 32, randomnessDegrees: 90f) },
        { "shake without fading", (m, get, set) => Tweens.Shake(m, get, set, new Vector3(25f, 25f, 0f), 0.6f, vibrato: 16, fadeOut: false) },
    };

    [Theory]
    [MemberData(nameof(Oscillations))]
    public void Punches_and_shakes_move_away_and_return_exactly_to_the_start(string name, Func<TweenManager, Func<Vector3>, Action<Vector3>, Tween> create)
    {
        var h = new TweenHarness();
        var start = new Vector3(3f, 4f, 5f);
        var value = start;
        var farthest = 0f;
        create(h.Manager, () => value, v => value = v).OnUpdate(() => farthest = MathF.Max(farthest, Vector3.Distance(value, start)));

        // Short frames are needed to see the motion: at the harness default of 0.1 s, the 0.2 s
        // shake would get just two updates.
        h.Run(1f, frameSeconds: 1f / 60f);

        Assert.True(farthest > 0.1f, $"{name} never moved");
        // Compared exactly, so the end must restore the start value itself and not a sum that has
        // picked up rounding errors.
        Assert.Equal(start, value);
    }

    [Fact]
    public void Shakes_draw_from_the_managers_presentation_generator_reproducibly()
    {
        static List<Vector3> Path()
        {
            // Each call makes its own manager, so the paths match only if a new manager's
            // generator starts in the same state.
            var h = new TweenHarness();
            var value = Vector3.Zero;
            var path = new List<Vector3>();
            Tweens.Shake(h.Manager, () => value, v => value = v, new Vector3(1f, 1f, 0f), 0.5f).OnUpdate(() => path.Add(value));
            h.Run(0.5f, frameSeconds: 0.05f);
            return path;
        }

        Assert.Equal(Path(), Path());
    }

    [Fact]
    public void A_kept_shake_restarted_as_new_runs_and_draws_as_a_new_shake_made_then()
    {
        // Two managers with the same generator: in one a kept shake runs twice, in the other a shake runs and a new one follows.
        var kept = new TweenHarness();
        var made = new TweenHarness();
        var keptValue = Vector3.Zero;
        var madeValue = Vector3.Zero;
        var keptPath = new List<Vector3>();
        var madePath = new List<Vector3>();
        var shake = Tweens.Shake(kept.Manager, () => keptValue, v => keptValue = v, new Vector3(1f, 1f, 0f), 0.5f)
            .SetAutoKill(false).OnUpdate(() => keptPath.Add(keptValue));
        Tweens.Shake(made.Manager, () => madeValue, v => madeValue = v, new Vector3(1f, 1f, 0f), 0.5f).OnUpdate(() => madePath.Add(madeValue));
        // At 0.6 s the 0.5 s shakes are over in both managers, and both generators have served one
        // shake before the second begins.
        kept.Run(0.6f, frameSeconds: 0.05f);
        made.Run(0.6f, frameSeconds: 0.05f);

        shake.RestartAsNew();
        Tweens.Shake(made.Manager, () => madeValue, v => madeValue = v, new Vector3(1f, 1f, 0f), 0.5f).OnUpdate(() => madePath.Add(madeValue));
        kept.Run(0.6f, frameSeconds: 0.05f);
        made.Run(0.6f, frameSeconds: 0.05f);

        Assert.Equal(madePath, keptPath);
        // Compares the third update of both runs: a restart that replayed its old points instead
        // of drawing new ones would make them equal.
        Assert.NotEqual(keptPath[2], keptPath[keptPath.Count / 2 + 2]);
    }

    [Fact]
    public void A_tween_restarted_as_new_moves_after_the_tweens_made_before_it_even_from_a_callback()
    {
        var h = new TweenHarness();
        var order = new List<string>();
        var restartFromCallback = false;
        Tween? first = null;
        first = h.To(1f, 0.2f).SetAutoKill(false).OnUpdate(() => order.Add("first"));
        h.To(1f, 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            order.Add("second");
            if (restartFromCallback)
                first.RestartAsNew();
        });
        h.To(1f, 1f).SetEase(Ease.Linear).OnUpdate(() => order.Add("third"));
        // The first tween lasts 0.2 s, so it is finished but kept here, while the other two stay
        // active to the end of the test.
        h.Run(0.3f);
        order.Clear();

        first.RestartAsNew();
        h.Run(0.1f);
        var afterRestart = order.ToArray();
        order.Clear();
        restartFromCallback = true;
        // Two frames, and in both of them the second tween's callback restarts the first while the
        // manager is in the middle of its update.
        h.Run(0.2f);

        Assert.Equal(["second", "third", "first"], afterRestart);
        // The restart inside the update skipped no tween: each ran once a frame, the restarted one last.
        Assert.Equal(["second", "third", "first", "second", "third", "first"], order);
    }
}
