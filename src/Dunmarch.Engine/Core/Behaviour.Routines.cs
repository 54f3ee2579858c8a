using System.Collections;
using Dunmarch.Engine.Routines;

namespace Dunmarch.Engine.Core;

public abstract partial class Behaviour
{
    internal List<Routine> RunningRoutines { get; } = [];

    /// <summary>
    /// Starts a routine hosted by this behaviour; it runs at once up to its first wait. Returns
    /// null (and reports an error) when the node is not live. Yield <see cref="Wait"/> instructions,
    /// null (next frame), a <see cref="Routine"/> or another iterator (run as a child and awaited),
    /// or an <see cref="IAsyncOperation"/>.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return EngineState.Current.Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine(IEnumerator)"/> does, in the handle <paramref name="ended"/> when that is a
    /// routine of this behaviour that no longer runs (completed, stopped or failed): a routine started again and again
    /// (a hit's flash) makes no new handle. The caller gives the old handle up; it now stands for the new run. A handle
    /// that still runs, or another behaviour's, is left alone and a new one is made.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine, Routine? ended)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return EngineState.Current.Routines.Start(this, routine, ended);
    }

    /// <summary>
    /// A handle of this behaviour that runs nothing, as an ended routine's does: give it to
    /// <see cref="StartRoutine(IEnumerator, Routine?)"/> to run a routine in. Made ahead (a pooled object's set-up), the
    /// object's first start of that routine makes no handle.
    /// </summary>
    public Routine NewRoutineHandle() => EngineState.Current.Routines.NewHandle(this);

    /// <summary>Stops a routine for good; null or an ended routine is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this behaviour hosts.</summary>
    public void StopAllRoutines() => EngineState.Current.Routines.StopAllOf(this);
}
