/*
 * Guards the simulation's determinism by comparing a short hash of each computed record with a
 * stored one. Arena, Campaign and Boss build battles from a seed and the shared configuration, and
 * Pinned pairs each with its expected hash. One test computes every battle in a simulation of its
 * own; the other runs them all through a single simulation to show that no battle leaks into the
 * next. A change in the configuration these battles read can move a hash just as a change in the
 * simulation can.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Runner;

/// <summary>
/// Pins the records of a few computed battles of mixed armies: a change to the simulation that moves a single
/// byte of a record (a draw in another order, a hit scaled differently, an effect one step longer) shows here.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class ComputedBattleRecordTests : IDisposable
{
    public void Dispose()
    {
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }

    private static int TypeOf(string name) => RunnerConfig.Value.GetUnitTypeFromUnitName(name);

    /// <summary>
    /// The coordinates are battlefield positions: attackers stand at negative x, defenders at
    /// positive x. A group given no formation gets formation 0.
    /// </summary>
    private static OpponentPlacement Group(string type, int rarity, int level, float x, float y, int formation = 0) =>
        new() { Type = TypeOf(type), Rarity = rarity, Level = level, Formation = formation, Position = new Vector2(x, y) };

    /// <summary>Five groups a side of every kind of fighter: melee, archers, mages, a healer, a storm caller, a giant.</summary>
    public static ServerBattleToRunData Arena(string id, int seed)
    {
        var battle = new ServerBattleToRunData { BattleId = id, GameType = GameType.Pvp, AttackerName = "tester", Seed = seed };
        battle.AttackerUnitPlacements.AddRange([
            Group("Hoplite", 1, 20, -2f, 1f), Group("Medusa", 2, 18, -4f, -1f), Group("Toxotes", 3, 15, -5f, 1.5f, 1),
            Group("Uraeus", 4, 12, -4.5f, 0f), Group("Thor", 1, 16, -3f, -2f),
        ]);
        battle.DefenderUnitPlacements.AddRange([
            Group("Swordsman", 2, 22, 2f, 0.5f), Group("Archer", 1, 20, 4.5f, 1f, 2), Group("Loki", 3, 14, 3f, -1.5f),
            Group("Cacus", 4, 15, 4f, -0.5f), Group("Hercules", 2, 13, 2.5f, 2f),
        ]);
        return battle;
    }

    /// <summary>
    /// The defenders and their positions come from the mission's own configuration, so only the
    /// attackers are chosen here. The mission is also set on the battle itself.
    /// </summary>
    public static ServerBattleToRunData Campaign(string id, int seed)
    {
        var mission = RunnerConfig.Value.Campaign!.FindZone(ZoneName.GreekIntro, Difficulty.Normal)!.GetMission(3)!;
        var battle = new ServerBattleToRunData { BattleId = id, GameType = GameType.Pve, AttackerName = "tester", PlayedPveMission = mission, Seed = seed };
        battle.AttackerUnitPlacements.AddRange([Group("Hoplite", 3, 20, -2f, 0f), Group("Medusa", 1, 20, -4f, -1.5f), Group("Orthrus", 2, 10, -3f, 1.5f)]);
        battle.DefenderUnitPlacements.AddRange(mission.UnitPlacements);
        return battle;
    }

    /// <summary>
    /// One boss, with type, rarity, level and position all taken from the configuration, faces
    /// three groups.
    /// </summary>
    public static ServerBattleToRunData Boss(string id, int seed)
    {
        var boss = RunnerConfig.Value.AllianceBossesConfig!.FreeAllianceBoss!.AllianceBossData;
        var battle = new ServerBattleToRunData { BattleId = id, GameType = GameType.AllianceBoss, AttackerName = "tester", Seed = seed };
        battle.AttackerUnitPlacements.AddRange([Group("Hoplite", 2, 30, -2f, 0f), Group("Apep", 3, 25, -4f, 1f), Group("Kinich", 1, 25, -4f, -1f)]);
        battle.DefenderUnitPlacements.Add(new OpponentPlacement { Type = boss.Type, Rarity = boss.Rarity, Level = boss.Level, Position = boss.Position });
        return battle;
    }

    /// <summary>
    /// Each row holds a function rather than a battle, so every run starts from a newly built one.
    /// The test that shares a simulation needs this, as it computes each row several times.
    /// </summary>
    public static TheoryData<string, Func<ServerBattleToRunData>, string> Pinned => new()
    {
        { "an arena battle of mixed armies", () => Arena("arena", 424242), "FA092E932238E318" },
        { "the same armies with another seed", () => Arena("arena", 7), "6B41F5710EFB17AA" },
        { "a campaign mission of the first zone", () => Campaign("campaign", 20261229), "D35D14C87F13A29A" },
        { "an alliance boss", () => Boss("boss", 31337), "73FABCA1A0BF4253" },
    };

    [Theory]
    [MemberData(nameof(Pinned))]
    public void A_computed_battle_gives_its_pinned_record(string battle, Func<ServerBattleToRunData> make, string expectedHash)
    {
        var outcome = new GameplayBattleSimulation(RunnerConfig.Value).Run(make(), HeadlessBattleRunner.ReportInvalidBattleInFrames);

        // IsType also fails on a null record, so a battle that gave none stops here rather than at
        // the hash.
        var record = Assert.IsType<JSONObject>(outcome.BattleRecord).ToJson(JSONTextStyle.Compact);
        // The message carries the new hash with the result, duration and record length, which
        // gives a first hint of how far the battle moved and the value to pin if the change is
        // intended.
        Assert.True(expectedHash == Hash(record), $"{battle}: record {Hash(record)} ({outcome.Result}, {outcome.DurationSeconds} s, {record.Length} characters)");
    }

    [Fact]
    public void One_simulation_computing_the_battles_one_after_another_gives_each_its_pinned_record()
    {
        // The rows come as untyped objects, so each column is cast back by its position: name,
        // function, hash.
        var pinned = Pinned.Select(row => (Name: (string)row[0], Make: (Func<ServerBattleToRunData>)row[1], Hash: (string)row[2])).ToList();
        var simulation = new GameplayBattleSimulation(RunnerConfig.Value);
        // A battle cut short leaves its world still fighting: the next battle must not inherit it.
        Assert.True(simulation.Run(Arena("cut", 5), maxSteps: 40).OutOfSteps);

        // The list runs forwards and then backwards, so battles A B C D are computed as A B C D D
        // C B A. Each battle thus follows different neighbours on its two runs, and D also follows
        // itself.
        foreach (var (name, make, hash) in pinned.Concat(Enumerable.Reverse(pinned)))
        {
            var outcome = simulation.Run(make(), HeadlessBattleRunner.ReportInvalidBattleInFrames);
            var record = outcome.BattleRecord!.ToJson(JSONTextStyle.Compact);
            Assert.True(hash == Hash(record), $"{name}, computed after other battles: record {Hash(record)}");
            // The hash covers the record alone. The result, duration and damage of the outcome are
            // compared with those of a new simulation, so a total carried over from an earlier
            // battle shows even when the record is right.
            var alone = new GameplayBattleSimulation(RunnerConfig.Value).Run(make(), HeadlessBattleRunner.ReportInvalidBattleInFrames);
            Assert.Equal((alone.Result, alone.DurationSeconds, alone.DamageDealt, alone.DamageReceived), (outcome.Result, outcome.DurationSeconds, outcome.DamageDealt, outcome.DamageReceived));
        }
    }

    /// <summary>The first 16 hexadecimal digits of the SHA-256 of the record's compact text.</summary>
    public static string Hash(string record) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(record)))[..16];
}
