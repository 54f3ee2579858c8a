using System.Diagnostics;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// Computes one whole battle from its placements, the configuration and its seed with the game's own
/// battle loop, headless on the engine's synthetic clock at time scale 100, as fast as the machine allows.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A run computes in a <see cref="BattleWorld"/> of the simulation's own, with an engine state of its own that is in
///   force only while the world steps: nothing the process's game or engine state holds is read or changed, and
///   runs on one thread may interleave with other worlds. Each run reuses the world of the run before (cleared for
///   the next battle) and gives the record a new world gives.
/// - The battle has its own effect manager: effects are built, stepped and ended as in the game (so each
///   measures its length in steps for the record) but never shown.
/// - The placements are placed as the runner places a fetched battle: attackers on the home side,
///   defenders on the away side, groups with generated ids wearing the gear they carry, no player inventory.
/// </remarks>
public sealed class GameplayBattleSimulation(ConfigData config) : IServerBattleSimulation
{
    /// <summary>The engine's time scale of a computed battle: 100 seconds of game time per second.</summary>
    public const float TimeScale = 100f;

    private readonly ConfigData _config = config ?? throw new ArgumentNullException(nameof(config));
    private readonly GlobalSettings _settings = new();
    private BattleWorld? _keptWorld;

    /// <summary>
    /// The runtime's settings a process that computes battles one after another starts with (the server gives
    /// them to the runner processes it starts; a variable the parent already sets is left as it is). A battle
    /// allocates a few megabytes that all live until its end, and its record's text is a large object: with the
    /// default first-generation budget nearly every battle is interrupted by a collection that copies its whole
    /// live state, and the large texts bring on full collections. A 32 MB budget and large objects from 4 MB on
    /// make such collections rare (bench/README.md, `simulate`). The JIT counts calls for its optimised tier from the start
    /// instead of waiting until no new method has been compiled for a while, which a battle's steady stream of first calls
    /// put off for dozens of battles.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, string>> ProcessEnvironment { get; } =
    [
        new("DOTNET_GCgen0size", "0x2000000"),
        new("DOTNET_GCLOHThreshold", "0x400000"),
        new("DOTNET_TC_CallCountingDelayMs", "0"),
    ];

    /// <summary>The step from which <see cref="SimulatedRunCost.SteadyAllocatedBytes"/> counts.</summary>
    public const int SteadyFromStep = 50;

    /// <summary>What the last completed run cost on the calling thread; diagnostics for benchmarks, nothing reads it.</summary>
    public SimulatedRunCost LastRunCost { get; private set; }

    /// <summary>Where the last completed run's real time went, stage by stage; diagnostics for benchmarks.</summary>
    public SimulatedStageCost LastStageCost { get; private set; }

    /// <summary>Called with the step's number before each step of a run; diagnostics for benchmarks (an allocation sampler), nothing else sets it.</summary>
    public Action<ulong>? BeforeStep { get; set; }

    public ServerBattleOutcome Run(ServerBattleToRunData battle, int maxSteps)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var started = Stopwatch.GetTimestamp();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var world = PrepareInKeptWorld(battle);
        ServerBattleOutcome? outcome = null;
        world.Ended += (result, duration, record) => outcome = Outcome(battle, result, duration, record, world);
        Start(world);
        var stepsStarted = Stopwatch.GetTimestamp();
        var setUp = Stopwatch.GetElapsedTime(started);
        var stepsAllocatedBefore = GC.GetAllocatedBytesForCurrentThread();

        // The steady part of the battle: from the frame that starts at step 50 (the start sequence is behind)
        // to the last frame before the one that ends it (the end and the record's writing are left out).
        var steadyFrom = (Bytes: -1L, Step: 0UL);
        var steadyTo = (Bytes: -1L, Step: 0UL);
        while (outcome is null)
        {
            var step = world.Loop.BattleFrameCounter;
            // A battle cut short still runs: its world is dropped, and the next battle gets a new one.
            if (step > (ulong)maxSteps)
                return new ServerBattleOutcome(BattleResult.TIED, step / (float)world.StepsPerSecond, null, OutOfSteps: true);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            if (steadyFrom.Bytes < 0 && step >= SteadyFromStep)
                steadyFrom = (allocated, step);
            if (steadyFrom.Bytes >= 0)
                steadyTo = (allocated, step);
            BeforeStep?.Invoke(step);
            world.StepFrame();
        }
        var loop = world.Loop;
        var stepsAllocated = GC.GetAllocatedBytesForCurrentThread() - stepsAllocatedBefore - loop.RecordWriteAllocatedBytes;
        LastRunCost = new SimulatedRunCost(Stopwatch.GetElapsedTime(started), GC.GetAllocatedBytesForCurrentThread() - allocatedBefore,
            Stopwatch.GetElapsedTime(stepsStarted) - loop.RecordWriteTime, stepsAllocated, loop.RecordWriteTime, loop.RecordWriteAllocatedBytes,
            (long)(steadyTo.Step - steadyFrom.Step), steadyFrom.Bytes < 0 ? 0 : steadyTo.Bytes - steadyFrom.Bytes);
        LastStageCost = loop.StageCost with { SetUp = setUp };
        _keptWorld = world;
        return outcome;
    }

    /// <summary>
    /// Computes warm-up battles (<see cref="WarmUpBattle"/>) one after another until the runtime's optimised code of the
    /// battle loop has arrived: until a battle ends in which the JIT compiled fewer than <see cref="WarmCompiledMethods"/>
    /// methods (after two battles at least), or the time runs out. A fresh process otherwise computes its first dozens of
    /// battles at the JIT's first, slow tier (bench/README.md, `simulate --runner-warm-up`).
    /// </summary>
    /// <returns>The warm-up battles computed.</returns>
    public int WarmUp(TimeSpan longest, int mostBattles = int.MaxValue)
    {
        var started = Stopwatch.GetTimestamp();
        var battle = WarmUpBattle(_config);
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var battles = 0;
        while (battles < mostBattles && Stopwatch.GetElapsedTime(started) < longest)
        {
            Run(battle, WarmUpSteps);
            battles++;
            var nowCompiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (battles >= 2 && nowCompiled - compiled < WarmCompiledMethods)
                break;
            compiled = nowCompiled;
        }
        return battles;
    }

    /// <summary>A battle that makes the JIT compile fewer methods than this ends the warm-up: a rare branch's code may still arrive later.</summary>
    public const int WarmCompiledMethods = 100;

    // A warm-up battle longer than this is cut short: its code is warm by then.
    private const int WarmUpSteps = 3000;

    /// <summary>
    /// The battle a runner warms up with: a mirrored Pvp battle, each side one level-20 group of every unit type the
    /// configuration lists that is not faction-only, in id order (at most thirty), so most of the skills' code runs.
    /// </summary>
    public static ServerBattleToRunData WarmUpBattle(ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var battle = new ServerBattleToRunData { BattleId = "warm-up", GameType = GameType.Pvp, Seed = 1 };
        var types = (config.AllUnitTypes ?? []).Where(t => !t.Value.isFactionOnly).Select(t => t.Key).Order().Take(30).ToList();
        for (var i = 0; i < types.Count; i++)
        {
            var at = new Vector2(2f + (i / 6) * 1.5f, (i % 6) * 1.5f - 4f);
            battle.AttackerUnitPlacements.Add(new OpponentPlacement { Type = types[i], Rarity = 1, Level = 20, Position = at with { X = -at.X } });
            battle.DefenderUnitPlacements.Add(new OpponentPlacement { Type = types[i], Rarity = 1, Level = 20, Position = at });
        }
        return battle;
    }

    /// <summary>
    /// A world for <paramref name="battle"/> with both sides placed, ready to <see cref="BattleWorld.Start"/>: its first
    /// frame has run (the world's step counter starts), attackers stand on the home side and defenders on the away side.
    /// </summary>
    public BattleWorld Prepare(ServerBattleToRunData battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        return Placed(BattleWorld.CreateComputed(BattleSetup.From(battle, _config, _settings), EngineState.CreateSeparate(), BuiltInSkeletons.Catalogue));
    }

    // PERF: a runner computes battle after battle; the last battle's world (its engine state, pools, effect manager
    // and record writer) computes the next one, which then gives the record a new world gives (bench/README.md, `simulate`).
    private BattleWorld PrepareInKeptWorld(ServerBattleToRunData battle)
    {
        var setup = BattleSetup.From(battle, _config, _settings);
        var kept = _keptWorld;
        _keptWorld = null;
        if (kept is null)
            return Placed(BattleWorld.CreateComputed(setup, EngineState.CreateSeparate(), BuiltInSkeletons.Catalogue));
        kept.Reuse(setup);
        return Placed(kept);
    }

    private static BattleWorld Placed(BattleWorld world)
    {
        var setup = world.Setup;
        world.StepFrame();
        using var entered = world.Enter();
        var field = world.Field!;
        Place(field, BattleSide.HOME, setup.Attacker.Groups);
        Place(field, BattleSide.AWAY, setup.Defender.Groups);
        return world;
    }

    /// <summary>Starts the battle of a <see cref="Prepare"/>d world at the computed battles' time scale; step it with <see cref="BattleWorld.StepFrame"/>.</summary>
    public static void Start(BattleWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using (world.Enter())
            world.Start();
        world.Engine.Time.TimeScale = TimeScale;
    }

    private static void Place(BattleFieldManager field, BattleSide side, List<OpponentPlacement> placements)
    {
        foreach (var placement in placements)
        {
            field.PlaceUnitGroup(side, BattleFieldManager.GeneratedGroupId, placement.Type, placement.Rarity, placement.Level, placement.Formation,
                new Vector3(placement.Position, 0f), ignorePlayerInventory: true, placement.EquipmentItems);
        }
    }

    private static ServerBattleOutcome Outcome(ServerBattleToRunData battle, BattleResult result, float duration, JSONNode? record, BattleWorld world) =>
        new(result, duration, record, world.DamageReceived, world.DamageDealt,
            battle.GameType == GameType.AllianceBoss ? world.AllianceBossTotalDamageDealt : 0);
}

/// <summary>
/// The real time and the bytes one computed battle took on the calling thread: in all (set-up included),
/// in the battle's steps (the record's writing left out), in writing the record at the end, and the bytes
/// of the steady part of the battle (from step 50 to the last frame before the end: no start sequence, no end).
/// </summary>
public readonly record struct SimulatedRunCost(TimeSpan Total, long TotalAllocatedBytes, TimeSpan Steps, long StepsAllocatedBytes,
    TimeSpan RecordWrite, long RecordWriteAllocatedBytes, long SteadySteps, long SteadyAllocatedBytes);

/// <summary>
/// The real time of one computed battle by stage: choosing targets, the units' steps, the projectiles, the units'
/// checks, the search trees' refresh, the rest of each engine step (the physics and every component's fixed step,
/// between the routine's yield and its resumption), the movement frames' recording; and the set-up before the start.
/// </summary>
public readonly record struct SimulatedStageCost(TimeSpan Targets, TimeSpan UnitSteps, TimeSpan Projectiles, TimeSpan UnitChecks,
    TimeSpan TreeRefresh, TimeSpan EngineStep, TimeSpan MovementRecording)
{
    public TimeSpan SetUp { get; init; }
}
