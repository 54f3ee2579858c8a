using Dunmarch.Engine.Core;
using Dunmarch.Engine.Randomness;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Search;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// One battle: built from its <see cref="BattleSetup"/>, it owns the field (through its scene), the loop, the search
/// trees, the projectiles in flight, the effects, the recorder, the step scheduler, the battle's running numbers and
/// its events. Everything under the simulation reaches the battle through its world (a unit through
/// <see cref="Unit.World"/>), never through a process-wide holder, so two worlds can step in one process.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The engine: the engine's statics (clock, random generator, physics, new nodes) read its process-wide state,
///   <see cref="EngineState.Current"/>. A world steps in <see cref="Engine"/>: a runner's world owns an engine state
///   of its own and puts it in force for every step (<see cref="Enter"/>), then puts the previous one back; the
///   client's world runs in the game's own engine state, which is in force anyway.
/// - Main thread only, like the engine.
/// </remarks>
public sealed partial class BattleWorld
{
    public BattleWorld(BattleSetup setup, IBattleWorldScene scene, EngineState engine, FrameScheduler scheduler)
    {
        Setup = setup ?? throw new ArgumentNullException(nameof(setup));
        Scene = scene ?? throw new ArgumentNullException(nameof(scene));
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        SearchTrees = new SearchTrees(this);
        _loop = new Gameplay(this);
    }

    private Gameplay _loop;

    public BattleSetup Setup { get; private set; }

    public IBattleWorldScene Scene { get; }

    /// <summary>The engine state the battle steps in.</summary>
    public EngineState Engine { get; }

    public ConfigData? Config => Setup.Config;

    public GlobalSettings Settings => Setup.Settings;

    /// <summary>Battle fixed steps per second.</summary>
    public int StepsPerSecond => Setup.Settings.physicsFramerate;

    public BattleFieldManager? Field => Scene.Field;

    public UnitEffectManager? Effects => Scene.Effects;

    /// <summary>The step scheduler: delays in battle steps (effects' ends, units' returns to their pool).</summary>
    public FrameScheduler Scheduler { get; }

    /// <summary>The battle loop.</summary>
    public Gameplay Loop => _loop;

    /// <summary>The loop's two search trees, one per side.</summary>
    public SearchTrees SearchTrees { get; }

    /// <summary>The battle's generator: every draw that decides the battle.</summary>
    public SharedRandom Random => Engine.SharedRandom;

    /// <summary>A battle runs: set when it starts, cleared when it ends.</summary>
    public bool IsBattleOn { get; set; }

    /// <summary>The projectiles in flight; the loop steps them from the last to the first.</summary>
    public List<SimulatedProjectile> Projectiles { get; } = new(32);

    internal Stack<SimulatedProjectile> ProjectilePool { get; } = new(32);

    /// <summary>The record of the running headless battle; none outside one.</summary>
    public BattleRecordWriter? Recording { get; internal set; }

    /// <summary>The first movement frame after the start is already in the registrations.</summary>
    internal bool SkipNextMovementFrame { get; set; }

    /// <summary>The battle step the loop is at (drain steps included); 0 between battles.</summary>
    public ulong Step => _loop.BattleFrameCounter;

    /// <summary>Uses <paramref name="loop"/> as the battle loop (one made for this world) instead of the default.</summary>
    public void UseLoop(Gameplay loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (!ReferenceEquals(loop.World, this))
            throw new ArgumentException($"The loop belongs to another world; make it with new {nameof(Gameplay)}(world).", nameof(loop));
        _loop = loop;
    }

    /// <summary>Puts <see cref="Engine"/> in force until the scope is disposed (a world stepping beside another).</summary>
    public EngineState.EnteredScope Enter() => Engine.Enter();
}
