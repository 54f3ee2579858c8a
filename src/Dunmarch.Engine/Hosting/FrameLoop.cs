using System.Diagnostics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Hosting;

/// <summary>
/// The one frame loop both hosts run. Other engine areas plug into it through
/// <see cref="IFrameSystem"/> and <see cref="IFixedStepSystem"/> instead of editing it.
/// </summary>
public sealed partial class FrameLoop
{
    private readonly EngineState _state;

    internal FrameLoop(EngineState state) => _state = state;

    /// <summary>Runs one frame of <paramref name="unscaledDeltaSeconds"/> of real time.</summary>
    public void Frame(double unscaledDeltaSeconds)
    {
        AssertMainThread();
        var fixedStepsOwed = _state.Time.BeginFrame(unscaledDeltaSeconds);
        _state.Dispatcher.Drain();
        _state.Scenes.ProcessLoads();
        EndPhase();
        RunSystems(FramePhase.Input);
        for (var i = 0; i < fixedStepsOwed; i++)
            FixedStep();
        RunBehaviours(BehaviourPhase.Update);
        _state.Routines.RunFramePhase();
        _state.DelayedCalls.RunDue();
        EndPhase();
        RunSystems(FramePhase.Animation);
        RunBehaviours(BehaviourPhase.LateUpdate);
        RunSystems(FramePhase.Layout);
        RunSystems(FramePhase.PreRender);
        RunSystems(FramePhase.Audio);
        RunSystems(FramePhase.Render);
        _state.Routines.RunEndOfFramePhase();
        EndPhase();
    }

    private void FixedStep()
    {
        _state.Time.BeginFixedStep();
        try
        {
            RunBehaviours(BehaviourPhase.FixedStep);
            RunFixedStepSystems(FixedStepPhase.Physics);
            RunFixedStepSystems(FixedStepPhase.TriggerReports);
            _state.Routines.RunFixedStepPhase();
            EndPhase();
        }
        finally
        {
            _state.Time.EndFixedStep();
        }
    }

    /// <summary>Deferred destroys happen at the end of every phase.</summary>
    private void EndPhase() => _state.Destroys.Flush();

    [Conditional("DEBUG")]
    private void AssertMainThread()
    {
        if (Environment.CurrentManagedThreadId != _state.MainThreadId)
            throw new InvalidOperationException($"{nameof(Frame)} runs on the main thread only; create the host on the thread that steps it.");
    }
}
