using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;

namespace Dunmarch.Battle;

// The step scheduler and the counter routine that drives it once per physics step.
public partial class GameManager
{
    /// <summary>The process-wide step scheduler.</summary>
    public static FrameScheduler Scheduler => BattleClientState.Current.Scheduler;

    /// <summary>
    /// Runs <paramref name="action"/> <paramref name="frames"/> physics steps from now; at once for zero, and
    /// at once after two log lines for a negative count.
    /// </summary>
    public static void WaitForFrames(int frames, Action action) => Scheduler.WaitForFrames(frames, action);

    protected override void OnStarted()
    {
        if (!ReferenceEquals(Instance, this))
            return;
        StartRoutine(MainFrameCounter());
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "LoadingTimes: Entered main scene {0}",
            Dunmarch.Engine.Timing.Clock.RealTimeSinceStartup));
        PlacePlayerPlacement(_activePlacementName);
    }

    /// <summary>Counts physics steps for the rest of the process; its first step runs when it starts.</summary>
    private static IEnumerator MainFrameCounter()
    {
        while (true)
        {
            Scheduler.Step();
            yield return Wait.FixedStep;
        }
    }
}
