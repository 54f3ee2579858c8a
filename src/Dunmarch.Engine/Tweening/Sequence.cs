/*
 * Builds a timeline first, then plays it as a single tween. The building methods store start times
 * and grow Duration, and each tween placed is taken over as a child. During play, Render turns the
 * loop and fraction into a timeline time, seeks the children to it and, on forward runs, fires the
 * callbacks passed since the last render. Building must end before Elapsed leaves 0, or the
 * building methods throw.
 */
namespace Dunmarch.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline. <see cref="Join"/> starts a tween with the last
/// appended step (its delay counts from that step's start); <see cref="Insert"/> places one at a
/// time. The sequence's duration is the end of its last step.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> _steps = [];
    private readonly List<(float Time, Action Callback)> _callbacks = [];
    /// <summary>
    /// Where the next Join starts. Append and AppendInterval move it; Insert and the callback
    /// methods leave it alone.
    /// </summary>
    private float _lastStepStart;
    /// <summary>
    /// Below 0, so that a callback placed at time 0 counts as not yet passed.
    /// </summary>
    private float _renderedTime = -1f;
    private int _renderedLoop;

    internal Sequence()
    {
    }

    public Sequence Append(Tween tween) => Place(Duration, tween, isNewStep: true);

    public Sequence Join(Tween tween) => Place(_lastStepStart, tween, isNewStep: false);

    public Sequence Insert(float seconds, Tween tween) => Place(seconds, tween, isNewStep: false);

    public Sequence AppendInterval(float seconds)
    {
        EnsureNotStarted();
        _lastStepStart = Duration;
        Duration += CheckTime(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float seconds, Action callback)
    {
        EnsureNotStarted();
        ArgumentNullException.ThrowIfNull(callback);
        _callbacks.Add((CheckTime(seconds), callback));
        Duration = MathF.Max(Duration, seconds);
        return this;
    }

    private Sequence Place(float start, Tween tween, bool isNewStep)
    {
        EnsureNotStarted();
        Adopt(tween);
        _steps.Add((CheckTime(start), tween));
        if (isNewStep)
            _lastStepStart = start;
        // The end only grows: a 1 s Append, then a 2 s tween inserted at 0.5, gives 2.5, and the
        // next Append starts there.
        Duration = MathF.Max(Duration, start + tween.FullDuration);
        return this;
    }

    private void Adopt(Tween tween)
    {
        if (tween == this || tween.Parent is not null || !tween.IsActive || tween.Elapsed > 0f)
            throw new InvalidOperationException("Only a fresh tween that is in no other sequence can join a sequence.");
        // An endless step would leave Duration without a finite end.
        if (tween.Loops < 0)
            throw new InvalidOperationException("A tween that loops forever cannot join a sequence; give it a loop count.");
        tween.Parent = this;
        tween.Manager?.Release(tween);
    }

    private protected override void Render(int loop, float fraction)
    {
        var reversed = IsReversedLoop(loop);
        if (loop != _renderedLoop)
            StartLoop(loop, reversed);
        var time = reversed ? Duration * (1f - fraction) : Duration * fraction;
        // A step not yet begun gets a negative time: at 0.4, one that starts at 1 is sought to
        // -0.6.
        foreach (var (start, tween) in _steps)
            tween.Seek(time - start, forward: !reversed);
        // Callbacks come after the loop above, so the steps have been sought to this time when
        // they run; backward runs fire none.
        if (!reversed)
            FireCallbacksUpTo(time);
        _renderedTime = time;
    }

    private void StartLoop(int loop, bool reversed)
    {
        _renderedLoop = loop;
        if (reversed)
            return;
        // A new forward run: the steps play again from their starts and the callbacks fire again.
        if (LoopType == LoopType.Restart)
            RewindSteps();
        _renderedTime = -1f;
    }

    private void FireCallbacksUpTo(float time)
    {
        foreach (var (at, callback) in _callbacks)
        {
            // Open below and closed above, so a callback on a render's exact time fires once: one
            // at 0.6 fires when 0.6 is rendered and not again at 0.8. Callbacks due together run
            // in the order they were added, not by time.
            if (at > _renderedTime && at <= time)
                Run(callback);
        }
    }

    private protected override void Rewind()
    {
        RewindSteps();
        _renderedTime = -1f;
        _renderedLoop = 0;
    }

    private void RewindSteps()
    {
        // Backwards, so that where two steps share a property the earliest one's start wins.
        for (var i = _steps.Count - 1; i >= 0; i--)
            _steps[i].Tween.RewindAndReset();
    }

    private protected override void Died()
    {
        foreach (var (_, tween) in _steps)
            tween.KillFromParent();
    }

    private void Run(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            TweenManager.ReportCallbackException(this, e);
        }
    }

    private void EnsureNotStarted()
    {
        if (Elapsed > 0f)
            throw new InvalidOperationException("A sequence is built before it starts playing.");
    }

    private static float CheckTime(float seconds)
    {
        // The negated test also refuses NaN, which a plain check for below 0 would let through.
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Times are finite seconds, not negative.");
        return seconds;
    }
}
