namespace Dunmarch.Engine.Tweening;

public abstract partial class Tween
{
    public void Play()
    {
        EnsureTopLevel(nameof(Play));
        _paused = false;
    }

    public void Pause()
    {
        EnsureTopLevel(nameof(Pause));
        _paused = true;
    }

    /// <summary>Back to the start, delay included, and playing.</summary>
    public void Restart()
    {
        EnsureTopLevel(nameof(Restart));
        if (!IsActive)
            return;
        RewindAndReset();
        _paused = false;
    }

    /// <summary>
    /// Back to the start and playing as <see cref="Restart"/> does, and last in its manager's order, where a tween made now
    /// would be: a kept tween (<see cref="TweenOptions.SetAutoKill"/> off) played again in place of a new one moves, and draws
    /// its shakes, in the same order as the new one would.
    /// </summary>
    public void RestartAsNew()
    {
        EnsureTopLevel(nameof(RestartAsNew));
        if (!IsActive)
            return;
        Restart();
        Manager?.MoveToEnd(this);
    }

    /// <summary>Jumps to the end and fires <see cref="OnComplete"/> (endless loops end their current run).</summary>
    public void Complete()
    {
        EnsureTopLevel(nameof(Complete));
        if (!IsActive || IsComplete)
            return;
        if (Loops >= 0)
        {
            GoTo(FullDuration);
            return;
        }
        if (!_started)
            Start(fireCallback: true);
        Render(_completedLoops, 1f);
        IsComplete = true;
        Invoke(_onComplete);
        if (AutoKill)
            Die();
    }

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        EnsureTopLevel(nameof(Kill));
        if (complete)
            Complete();
        Die();
    }

    internal void KillFromParent() => Die();

    /// <summary>Puts a started tween's target back at its start and forgets its progress.</summary>
    internal void RewindAndReset()
    {
        if (_started)
            Rewind();
        ResetProgress();
    }

    private void ResetProgress()
    {
        _position = 0f;
        _completedLoops = 0;
        _started = false;
        IsComplete = false;
    }

    private void EnsureTopLevel(string operation)
    {
        if (Parent is not null)
            throw new InvalidOperationException($"A tween inside a sequence is controlled through its sequence; call {operation} on the sequence.");
    }
}
