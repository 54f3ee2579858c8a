using Dunmarch.Engine.Timing;

namespace Dunmarch.Engine.Core;

public abstract partial class Behaviour
{
    private List<WhileEnabledTimer>? _whileEnabled;

    /// <summary>
    /// Calls <paramref name="action"/> once after <paramref name="delaySeconds"/> (scaled game time
    /// unless <paramref name="unscaled"/>), at the earliest in the next frame. Survives deactivation;
    /// ends with <see cref="CancelInvoke(string)"/> or destroy.
    /// </summary>
    public void Invoke(string name, Action action, float delaySeconds, bool unscaled = false) =>
        Schedule(name, action, delaySeconds, 0, unscaled);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="firstDelaySeconds"/>, then every
    /// <paramref name="periodSeconds"/>, at most once per frame and without drift.
    /// </summary>
    public void InvokeRepeating(string name, Action action, float firstDelaySeconds, float periodSeconds, bool unscaled = false)
    {
        if (!(periodSeconds > 0))
            throw new ArgumentOutOfRangeException(nameof(periodSeconds), $"A repeating call needs a period above 0; use {nameof(Invoke)} for a single call.");
        Schedule(name, action, firstDelaySeconds, periodSeconds, unscaled);
    }

    public void CancelInvoke(string name) => EngineState.Current.DelayedCalls.Cancel(this, name);

    /// <summary>Cancels every delayed call of this behaviour.</summary>
    public void CancelInvoke() => EngineState.Current.DelayedCalls.CancelAll(this);

    public bool IsInvoking(string name) => EngineState.Current.DelayedCalls.IsScheduled(this, name);

    /// <summary>
    /// A repeating call that runs only while this behaviour is enabled and live: armed at each enable
    /// (now, if it already is) and cancelled at each disable.
    /// </summary>
    public void RepeatWhileEnabled(string name, Action action, float firstDelaySeconds, float periodSeconds, bool unscaled = false)
    {
        if (!(periodSeconds > 0))
            throw new ArgumentOutOfRangeException(nameof(periodSeconds), "A repeating call needs a period above 0.");
        _whileEnabled ??= [];
        _whileEnabled.RemoveAll(t => t.Name == name);
        var timer = new WhileEnabledTimer(name, action, firstDelaySeconds, periodSeconds, unscaled);
        _whileEnabled.Add(timer);
        if (IsActiveAndEnabled)
            Arm(timer);
    }

    private void Schedule(string name, Action action, float delaySeconds, float periodSeconds, bool unscaled)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(action);
        if (IsDestroyed)
            throw new ObjectDestroyedException(GetType().Name);
        EngineState.Current.DelayedCalls.Schedule(
            this, name, action, FloatSeconds.ToDouble(delaySeconds), FloatSeconds.ToDouble(periodSeconds), unscaled);
    }

    private void ArmWhileEnabledTimers()
    {
        if (_whileEnabled is null)
            return;
        foreach (var timer in _whileEnabled)
            Arm(timer);
    }

    private void CancelWhileEnabledTimers()
    {
        if (_whileEnabled is null)
            return;
        foreach (var timer in _whileEnabled)
            CancelInvoke(timer.Name);
    }

    // Cancelling first keeps one armed call per timer, however often enable and disable nest.
    private void Arm(WhileEnabledTimer timer)
    {
        CancelInvoke(timer.Name);
        Schedule(timer.Name, timer.Action, timer.FirstDelaySeconds, timer.PeriodSeconds, timer.Unscaled);
    }

    private sealed record WhileEnabledTimer(string Name, Action Action, float FirstDelaySeconds, float PeriodSeconds, bool Unscaled);
}
