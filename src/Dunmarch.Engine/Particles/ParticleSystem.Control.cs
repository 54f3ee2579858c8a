using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Particles;

public sealed partial class ParticleSystem
{
    // Simulate runs ahead in steps of this length so emission and motion stay smooth.
    private const float SimulateStepSeconds = 1f / 30f;

    /// <summary>Starts from the beginning (or resumes after <see cref="Simulate"/>); no effect while playing or on an inactive node.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren)
        {
            PlayOne();
            return;
        }
        foreach (var system in Targets(withChildren))
            system.PlayOne();
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        if (!withChildren)
        {
            StopOne();
            return;
        }
        foreach (var system in Targets(withChildren))
            system.StopOne();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren)
        {
            _particles.Clear();
            return;
        }
        foreach (var system in Targets(withChildren))
            system._particles.Clear();
    }

    /// <summary>Runs the system ahead by <paramref name="seconds"/> (from the start when <paramref name="restart"/>), then pauses it until <see cref="Play"/>.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        foreach (var system in Targets(withChildren))
            system.SimulateOne(seconds, restart);
    }

    private void PlayOne()
    {
        if (!IsActiveAndEnabled || (IsPlaying && !IsPaused))
            return;
        if (!IsPaused)
            Restart();
        IsPlaying = true;
        IsPaused = false;
    }

    private void StopOne()
    {
        IsPlaying = false;
        IsPaused = false;
    }

    private void SimulateOne(float seconds, bool restart)
    {
        if (restart || !IsPlaying)
        {
            _particles.Clear();
            Restart();
        }
        IsPlaying = true;
        IsPaused = false;
        for (var left = seconds; left > 0f && IsPlaying; left -= SimulateStepSeconds)
            Step(MathF.Min(left, SimulateStepSeconds) / MathF.Max(SimulationSpeed, 1e-6f));
        IsPaused = IsPlaying;
    }

    private void Restart()
    {
        Time = 0f;
        _emitAccumulator = 0f;
        _delay = Draw(StartDelay);
    }

    // PERF: a system alone (its own enabling and disabling, at every use of an effect) is handled without this list.
    private IEnumerable<ParticleSystem> Targets(bool withChildren)
    {
        if (!withChildren)
            return [this];
        return Node.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
    }

    private static float Draw(ParticleRange range) =>
        range.IsConstant ? range.Min : EngineState.Current.LocalRandom.Range(range.Min, range.Max);
}
