namespace Dunmarch.Battle.Effects;

/// <summary>
/// The family of an effect's end conditions. Each counts the battle's physics steps from its own
/// creation, and once its effect has ended it keeps the measured length, which the battle record
/// stores and the replay ends the rebuilt effect after.
/// </summary>
public abstract class EndParameter : EffectParameter
{
    private int _frameStarted = -1;

    protected EndParameter() => EffectStarted();

    /// <summary>The battle step at which the count started, −1 before.</summary>
    public int FrameStarted => _frameStarted;

    /// <summary>The steps between the count's start and the effect's end; none until the effect ends.</summary>
    public FramesEndParameter? FramesEndParameter { get; private set; }

    /// <summary>The battle step counter the end conditions count with (physics steps, 50 a second).</summary>
    public static int CurrentFrame => (int)BattleClientState.Current.Scheduler.CurrentFrame;

    public void EffectStarted() => _frameStarted = CurrentFrame;

    /// <summary>The count starts at battle step <paramref name="step"/> (the step its effect was added at).</summary>
    public void EffectStarted(int step) => _frameStarted = step;

    /// <summary>Keeps the measured length the first time; later calls change nothing.</summary>
    public void EffectEnded() => EffectEnded(CurrentFrame);

    /// <summary>Keeps the length measured at battle step <paramref name="step"/> the first time; later calls change nothing.</summary>
    public void EffectEnded(int step) => FramesEndParameter ??= new FramesEndParameter(step - _frameStarted);
}
