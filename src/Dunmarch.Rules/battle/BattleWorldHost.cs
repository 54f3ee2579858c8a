using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// The object a computed battle's routines run on: its loop, and from its first frame on the counter that steps the
/// world's step scheduler once per physics step (its first step runs when it starts).
/// </summary>
public sealed class BattleWorldHost : Behaviour
{
    /// <summary>The scheduler the counter steps; set before the host's first frame.</summary>
    public FrameScheduler? Scheduler { get; set; }

    protected override void OnStarted()
    {
        if (Scheduler is { } scheduler)
            StartRoutine(CountSteps(scheduler));
    }

    private static IEnumerator CountSteps(FrameScheduler scheduler)
    {
        while (true)
        {
            scheduler.Step();
            yield return Wait.FixedStep;
        }
    }
}
