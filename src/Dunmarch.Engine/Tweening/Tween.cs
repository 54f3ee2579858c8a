namespace Dunmarch.Engine.Tweening;

/// <summary>
/// A timed change: a delay, then <see cref="Loops"/> runs of <see cref="Duration"/> seconds.
/// Created playing and registered with a <see cref="TweenManager"/>, which advances it in the
/// frame's animation phase with the scaled (or, when <see cref="IsUnscaled"/>, the unscaled) delta.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - <see cref="OnStart"/> fires once after the delay, <see cref="OnComplete"/> exactly once, and
///   <see cref="OnKill"/> once whenever the tween dies (auto-kill after completing, an explicit kill,
///   or its linked owner being destroyed).
/// - Tweens keep running while their target's object is inactive; owners pause or kill them.
/// - A tween placed in a <see cref="Sequence"/> is driven by the sequence only; its own play, pause
///   and kill calls are refused.
/// - Callback exceptions are caught per callback and reported; the tween goes on.
/// </remarks>
public abstract partial class Tween
{
    private float _position;
    private int _completedLoops;
    private bool _started;
    private bool _paused;

    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    /// <summary>Number of runs; −1 repeats forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; } = Ease.Default;

    /// <summary>Multiplies the delta this tween receives.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Runs on unscaled time: network waits and the like ignore the battle speed.</summary>
    public bool IsUnscaled { get; private set; }

    public bool AutoKill { get; private set; } = true;

    public object? Target { get; private set; }

    public object? Id { get; private set; }

    /// <summary>The tween dies with this owner (checked through the manager's liveness test).</summary>
    public object? LinkedOwner { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsPlaying => IsActive && !_paused && !IsComplete;

    /// <summary>Time since the tween began, delay included, in the tween's own seconds.</summary>
    public float Elapsed => _position;

    public int CompletedLoops => _completedLoops;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal Sequence? Parent { get; set; }

    /// <summary>The manager that runs the tween (a sequence's, for a tween inside one: none).</summary>
    public TweenManager? Manager { get; internal set; }

    /// <summary>Moves a playing tween to <paramref name="position"/> seconds since its start.</summary>
    internal void GoTo(float position)
    {
        if (IsActive && !IsComplete)
            Seek(position, forward: true);
    }

    /// <summary>
    /// Shows the tween at <paramref name="position"/>. Going <paramref name="forward"/> fires the
    /// callbacks of what was passed; going back (a yoyo sequence) only renders.
    /// </summary>
    internal void Seek(float position, bool forward)
    {
        _position = Math.Clamp(position, 0f, FullDuration);
        if (_position < Delay)
        {
            if (_started && !forward)
                Render(0, 0f);
            return;
        }
        if (!_started)
            Start(forward);
        var active = _position - Delay;
        if (Loops >= 0 && (Duration <= 0f || active >= Duration * Loops))
        {
            Finish(forward);
            return;
        }
        var loop = (int)(active / Duration);
        Render(loop, (active - loop * Duration) / Duration);
        if (!forward)
            return;
        Invoke(_onUpdate);
        CompleteLoopsUpTo(loop);
    }

    internal void Advance(float delta)
    {
        if (IsPlaying)
            GoTo(_position + delta * TimeScale);
    }

    /// <summary>Shows the tween at a loop and a fraction of it (0–1), before easing.</summary>
    private protected abstract void Render(int loop, float fraction);

    /// <summary>Called once, after the delay, before the first render.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Called by <see cref="Restart"/> to put the target back at its start.</summary>
    private protected virtual void Rewind()
    {
    }

    private protected bool IsReversedLoop(int loop) => LoopType == LoopType.Yoyo && loop % 2 == 1;

    /// <summary>Called when the tween dies, after <see cref="IsActive"/> turned false.</summary>
    private protected virtual void Died()
    {
    }

    /// <summary>Called when a manager that reuses the tween's object takes it back, after its state went back to a new tween's.</summary>
    private protected virtual void Recycled()
    {
    }

    /// <summary>
    /// A dead tween that left its manager's list, made as new (playing, one run, no delay, default ease, no target,
    /// no callbacks) for the manager to hand out again.
    /// </summary>
    internal void ResetForReuse()
    {
        _position = 0f;
        _completedLoops = 0;
        _started = false;
        _paused = false;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = default;
        Ease = Ease.Default;
        TimeScale = 1f;
        IsUnscaled = false;
        AutoKill = true;
        Target = null;
        Id = null;
        LinkedOwner = null;
        IsActive = true;
        IsComplete = false;
        Parent = null;
        Manager = null;
        ClearCallbacks();
        Recycled();
    }

    private void Start(bool fireCallback)
    {
        _started = true;
        Begin();
        if (fireCallback)
            Invoke(_onStart);
    }

    private void Finish(bool forward)
    {
        Render(Math.Max(0, Loops - 1), 1f);
        if (!forward || IsComplete)
            return;
        Invoke(_onUpdate);
        CompleteLoopsUpTo(Math.Max(1, Loops));
        IsComplete = true;
        Invoke(_onComplete);
        if (AutoKill && Parent is null)
            Die();
    }

    private void CompleteLoopsUpTo(int loops)
    {
        while (_completedLoops < loops)
        {
            _completedLoops++;
            Invoke(_onStepComplete);
        }
    }

    private void Die()
    {
        if (!IsActive)
            return;
        IsActive = false;
        Died();
        Invoke(_onKill);
    }

    private void Invoke(Action? callback)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            TweenManager.ReportCallbackException(this, e);
        }
    }
}
