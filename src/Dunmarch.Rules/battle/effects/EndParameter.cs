namespace Dunmarch.Rules.Battle.Effects;

/// <summary>
/// The family of an effect's end conditions. Each counts the battle's physics steps from its own
/// creation, and once its effect has ended it keeps the measured length, which the battle record
/// stores and the replay ends the rebuilt effect after.
/// </summary>
public abstract class EndParameter : EffectParameter
{
    private int _frameStarted = -1;
    private int _measuredFrames;
    private bool _ended;
    private FramesEndParameter? _measured;

    protected EndParameter() => EffectStarted();

    // The measured length of an ended effect: it never counts, so it reads no clock.
    private protected EndParameter(bool measured) => _ = measured;

    /// <summary>The end as new, counting from now: for an end object handed out again in a later battle.</summary>
    internal void Restart()
    {
        _ended = false;
        _measuredFrames = 0;
        _measured = null;
        EffectStarted();
    }

    /// <summary>The battle step at which the count started, −1 before.</summary>
    public int FrameStarted => _frameStarted;

    /// <summary>The steps between the count's start and the effect's end; none until the effect ends.</summary>
    public FramesEndParameter? FramesEndParameter => _ended ? _measured ??= FramesEndParameter.Measured(_measuredFrames) : null;

    /// <summary>The steps between the count's start and the effect's end (what <see cref="FramesEndParameter"/> holds); none until the effect ends.</summary>
    // PERF: a computed battle ends a couple of effects a step; the length is kept as a number, its object made only when asked for.
    public int? MeasuredFrames => _ended ? _measuredFrames : null;

    /// <summary>The battle step counter the end conditions count with (physics steps, 50 a second).</summary>
    public static int CurrentFrame => (int)BattleClientState.Current.Scheduler.CurrentFrame;

    public void EffectStarted() => _frameStarted = CurrentFrame;

    /// <summary>The count starts at battle step <paramref name="step"/> (the step its effect was added at).</summary>
    public void EffectStarted(int step) => _frameStarted = step;

    /// <summary>Keeps the measured length the first time; later calls change nothing.</summary>
    public void EffectEnded() => EffectEnded(CurrentFrame);

    /// <summary>Keeps the length measured at battle step <paramref name="step"/> the first time; later calls change nothing.</summary>
    public void EffectEnded(int step)
    {
        if (_ended)
            return;
        _measuredFrames = step - _frameStarted;
        _ended = true;
    }
}
