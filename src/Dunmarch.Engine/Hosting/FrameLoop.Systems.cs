/*
 * Keeps registered systems in one list per phase and runs a list in registration order when the
 * loop reaches its phase. An exception from one system goes to diagnostics and the next still
 * runs. Frame phases then flush deferred destroys; fixed-step phases leave that to FixedStep.
 */
namespace Dunmarch.Engine.Hosting;

public sealed partial class FrameLoop
{
    /// <summary>
    /// Indexed by the phase's numeric value, so the enum must stay contiguous from zero.
    /// </summary>
    private readonly List<IFrameSystem>[] _frameSystems =
        Enumerable.Range(0, Enum.GetValues<FramePhase>().Length).Select(_ => new List<IFrameSystem>()).ToArray();

    private readonly List<IFixedStepSystem>[] _fixedStepSystems =
        Enumerable.Range(0, Enum.GetValues<FixedStepPhase>().Length).Select(_ => new List<IFixedStepSystem>()).ToArray();

    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        _frameSystems[(int)system.Phase].Add(system);
    }

    /// <summary>
    /// Searches only the list for the phase reported now, so Phase must not change after
    /// registration.
    /// </summary>
    public bool RemoveSystem(IFrameSystem system) => _frameSystems[(int)system.Phase].Remove(system);

    public void AddSystem(IFixedStepSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        _fixedStepSystems[(int)system.Phase].Add(system);
    }

    public bool RemoveSystem(IFixedStepSystem system) => _fixedStepSystems[(int)system.Phase].Remove(system);

    private void RunSystems(FramePhase phase)
    {
        var systems = _frameSystems[(int)phase];
        // Count is read again on each pass, so a system added to this phase meanwhile still runs
        // this frame.
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].RunFrame();
            }
            catch (Exception e)
            {
                _state.Diagnostics.Exception(e, $"{systems[i].GetType().Name} in the {phase} phase");
            }
        }

        EndPhase();
    }

    private void RunFixedStepSystems(FixedStepPhase phase)
    {
        var systems = _fixedStepSystems[(int)phase];
        var delta = _state.Time.FixedDeltaSeconds;
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].RunFixedStep(delta);
            }
            catch (Exception e)
            {
                _state.Diagnostics.Exception(e, $"{systems[i].GetType().Name} in the {phase} step phase");
            }
        }
    }
}
