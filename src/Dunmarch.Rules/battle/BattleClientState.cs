using Dunmarch.Rules.Battle.Groups;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// What the battle keeps for the game's own process, which a runner's computed battles do without: the step
/// scheduler the replay's effects count with and the game's hooks. The game's state makes a
/// fresh one on every reset.
/// </summary>
public sealed class BattleClientState
{
    public static BattleClientState Current { get; private set; } = new();

    /// <summary>Forgets the hooks, as a fresh process has none.</summary>
    public static void Reset() => Current = new();

    /// <summary>The step scheduler serves the whole process, in battle and out of it.</summary>
    public FrameScheduler Scheduler { get; } = new();

    /// <summary>The game's side of its main scene; none in a process that only computes battles.</summary>
    public IMainSceneHooks? Hooks { get; set; }
}
