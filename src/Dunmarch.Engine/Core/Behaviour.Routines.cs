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

    /// <summary>Stops a routine for good; null or an ended routine is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this behaviour hosts.</summary>
    public void StopAllRoutines() => EngineState.Current.Routines.StopAllOf(this);
}
