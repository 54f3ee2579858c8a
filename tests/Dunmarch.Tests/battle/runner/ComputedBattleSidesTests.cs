/*
 * Checks that a hero's gear and the facts about the attacking player survive the trip to a runner
 * and change the battle as they should. Compute writes a battle to text, reads it back, queues it
 * at a fake backend and lets the headless runner compute it under a fake scheduler, then returns
 * the record the runner sent. The tests compare damage totals between battles that differ only in
 * their kind, facts or gear. One runner serves all the battles of a test, in the order Compute is
 * called.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Randomness;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Tests.Core;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Client.TestSupport.Battle;

namespace Dunmarch.Tests.Battle.Runner;

/// <summary>
/// What travels with each side into a runner's battle: the gear its heroes wear and the facts about its player.
/// Each battle goes over the wire's text first and is computed by a headless runner with the game's simulation.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class ComputedBattleSidesTests : IDisposable
{
    /// <summary>
    /// The backend and the runner share this scheduler, so nothing they schedule runs until Compute
    /// drains it.
    /// </summary>
    private readonly FakeRunnerScheduler _scheduler = new();
    private readonly FakeBattleRunnerBackend _backend;
    private readonly HeadlessBattleRunner _runner;

    /// <summary>
    /// xUnit builds a new instance for each test, so every test begins with an idle runner and an
    /// empty list of sent records.
    /// </summary>
    public ComputedBattleSidesTests()
    {
        _backend = new FakeBattleRunnerBackend(_scheduler);
        _runner = new HeadlessBattleRunner(_backend, new GameplayBattleSimulation(RunnerConfig.Value), _scheduler, RunnerConfig.Value, _ => { }, new SharedRandom(7));
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }

    private static int TypeOf(string name) => RunnerConfig.Value.GetUnitTypeFromUnitName(name);

    /// <summary>Greek hoplites (water) against Egyptian swordsmen (earth): water's hits on earth are weak, earth's on water strong.</summary>
    private static ServerBattleToRunData Battle(GameType kind, BattlePlayerFacts attacker, List<EquipmentItem>? gear = null)
    {
        // The seed and the armies are the same for every call, so a difference in damage comes
        // from the kind, the facts or the gear.
        var battle = new ServerBattleToRunData { BattleId = "sides", GameType = kind, AttackerName = "tester", Seed = 99, AttackerFacts = attacker };
        // Only this first hoplite wears the gear; the second one fights bare in every battle.
        battle.AttackerUnitPlacements.Add(new OpponentPlacement { Type = TypeOf("Hoplite"), Rarity = 1, Level = 12, Position = new Vector2(-2f, 0.5f), EquipmentItems = gear });
        battle.AttackerUnitPlacements.Add(new OpponentPlacement { Type = TypeOf("Hoplite"), Rarity = 1, Level = 12, Position = new Vector2(-2.5f, -1f) });
        battle.DefenderUnitPlacements.Add(new OpponentPlacement { Type = TypeOf("Swordsman"), Rarity = 1, Level = 14, Position = new Vector2(2f, 0f) });
        battle.DefenderUnitPlacements.Add(new OpponentPlacement { Type = TypeOf("Swordsman"), Rarity = 1, Level = 14, Position = new Vector2(2.5f, 1.5f) });
        return battle;
    }

    /// <summary>
    /// The facts list zones with their difficulty. The second zone, GreekMain, is the only entry
    /// that InTheFirstZone lacks, so it alone decides between the two outcomes below.
    /// </summary>
    private static readonly BattlePlayerFacts PastTheSecondZone = new([(ZoneName.GreekIntro, Difficulty.Normal), (ZoneName.GreekMain, Difficulty.Normal)]);

    private static readonly BattlePlayerFacts InTheFirstZone = new([(ZoneName.GreekIntro, Difficulty.Normal)]);

    private FakeBattleRunnerBackend.SentRecord Compute(ServerBattleToRunData battle)
    {
        // Counted before the battle is queued, so that the check after the drain proves this call
        // added exactly one record.
        var sent = _backend.Sent.Count;
        // The battle is turned into text and parsed again, so a field the wire format lost would
        // be missing from the computed battle as well.
        _backend.Battles.Enqueue(ServerBattleToRunDataJson.Read(JSONNode.Parse(ServerBattleToRunDataJson.Write(battle).ToJson(JSONTextStyle.Compact)), RunnerConfig.Value));
        // Only the first battle of a test is started by hand. After that the runner takes the next
        // queued battle itself while the scheduler drains.
        if (_runner.BattlesStartedCount == 0)
            _runner.StartNewServerBattle();
        _scheduler.Drain(4);
        Assert.Equal(sent + 1, _backend.Sent.Count);
        var computed = _backend.Sent[^1];
        Assert.True(computed.CanBeProcessed);
        return computed;
    }

    /// <summary>
    /// Both totals are compared together, because faction scaling touches the hits of both sides.
    /// </summary>
    private static (ulong Dealt, ulong Received) Damage(FakeBattleRunnerBackend.SentRecord computed) => (computed.DamageDealt, computed.DamageReceived);

    [Fact]
    public void An_arena_battle_scales_hits_by_faction_once_the_attacker_is_past_the_second_zone()
    {
        // A friendly battle always scales hits by faction: the arena must match it past the second zone and only then.
        var always = Damage(Compute(Battle(GameType.Friend, BattlePlayerFacts.None)));

        // The two arena battles differ only in the second zone: with it the damage must equal the
        // friendly battle's, without it the damage must differ.
        var past = Damage(Compute(Battle(GameType.Pvp, PastTheSecondZone)));
        var early = Damage(Compute(Battle(GameType.Pvp, InTheFirstZone)));

        Assert.Equal(always, past);
        Assert.NotEqual(always, early);
        // A player with no facts at all is treated like one still in the first zone.
        Assert.Equal(early, Damage(Compute(Battle(GameType.Pvp, BattlePlayerFacts.None))));
    }

    [Fact]
    public void Gear_a_hero_wears_changes_the_computed_battle()
    {
        var bare = Compute(Battle(GameType.Pvp, BattlePlayerFacts.None));
        // A blade of five stars: +192 damage and a burn on hit.
        var blade = new EquipmentItem(12, faction: null, stars: 5, points: 0);

        // The same battle as the bare one but for the blade, so the gear alone explains any
        // difference.
        var geared = Compute(Battle(GameType.Pvp, BattlePlayerFacts.None, [blade]));

        // The comparison is strict: gear lost on the way would give equal damage and fail here.
        Assert.True(geared.DamageDealt > bare.DamageDealt, $"dealt {geared.DamageDealt} with the blade, {bare.DamageDealt} without");
        Assert.NotEqual(bare.BattleRecord.ToJson(JSONTextStyle.Compact), geared.BattleRecord.ToJson(JSONTextStyle.Compact));
    }
}
