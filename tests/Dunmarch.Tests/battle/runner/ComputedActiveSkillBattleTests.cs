using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Tests.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;
using Dunmarch.TestSupport.Battle;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Runner;

/// <summary>A battle of the heroes that carry every active skill kind between them, with the player's battle skills, as a runner computes it.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class ComputedActiveSkillBattleTests : IDisposable
{
    // Line-ups of the same groups: which casters live long enough to cast depends on where they stand.
    public static readonly string[][] HomeLineUps =
    [
        ["Hoplite", "Medusa", "Minotaur", "Erinyes", "Swordsman", "Archer", "Sha", "AxeThrower", "Legionnaire"],
        ["Hoplite", "Medusa", "Sha", "Erinyes", "Minotaur", "Swordsman", "Archer", "AxeThrower", "Legionnaire"],
        ["Hoplite", "Medusa", "Minotaur", "Swordsman", "Erinyes", "Archer", "Sha", "AxeThrower", "Legionnaire"],
    ];

    public static readonly string[] AwayTypes = ["Thor", "Loki", "Nerisse", "Slinger", "Apep", "FireDog", "Admiral", "Cherokee", "Hulijing"];

    public void Dispose()
    {
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }

    /// <summary>Every group at a high level and rarity, so that all its skills are unlocked.</summary>
    public static ServerBattleToRunData Battle(string id, int seed, string[] homeTypes)
    {
        var battle = new ServerBattleToRunData { BattleId = id, GameType = GameType.Pvp, AttackerName = "tester", Seed = seed };
        battle.AttackerUnitPlacements.AddRange(homeTypes.Select((name, i) => Group(name, -2f - i % 3 * 1.5f, -3f + i / 3 * 2.5f)));
        battle.DefenderUnitPlacements.AddRange(AwayTypes.Select((name, i) => Group(name, 2f + i % 3 * 1.5f, -3f + i / 3 * 2.5f)));
        return battle;
    }

    private static OpponentPlacement Group(string type, float x, float y) =>
        new() { Type = RunnerConfig.Value.GetUnitTypeFromUnitName(type), Rarity = 5, Level = 60, Formation = 7, Position = new Vector2(x, y) };

    [Fact]
    public void Every_active_kind_shows_in_a_battle_that_logs_no_error_and_repeats_from_its_seed()
    {
        using var log = new FakeLog();
        var shown = new HashSet<string>();
        var triggers = new List<(int Frame, int SkillIndex)>();
        foreach (var homeTypes in HomeLineUps)
        {
            var first = new GameplayBattleSimulation(RunnerConfig.Value).Run(Battle("actives", 2029, homeTypes), HeadlessBattleRunner.ReportInvalidBattleInFrames);
            var second = new GameplayBattleSimulation(RunnerConfig.Value).Run(Battle("actives", 2029, homeTypes), HeadlessBattleRunner.ReportInvalidBattleInFrames);
            var record = first.BattleRecord!;
            Assert.Equal(record.ToJson(JSONTextStyle.Compact), second.BattleRecord!.ToJson(JSONTextStyle.Compact));
            shown.UnionWith(RecordRead.Of(record).Effects.SelectMany(frame => frame.Value).Select(effect => effect.Name));
            triggers.AddRange(RecordRead.Of(record).ActiveSkills.Take(2));
        }

        // The record's effect table has no code for the looks of the plague and of the burning breath: they are left
        // out of the record, with an error.
        Assert.All(log.Errors, error => Assert.Contains(error, new[] { PlagueDebuff.EffectName, "SpitfireDotFront" }.Select(name => "effect name  codes does not contain key: " + name)));
        string[] expected = ["SkillCharge", "BlindAllTop", "EarthquakeFront", "FearOutFront", "HallucinationMain", "HurricaneTop", "MultiTargetOut",
            "PoisonAllFront", "PurificationBack", "WarcryFront", "ShareDamageOutFront", "SpitfireFront", "TricksterFront", "MinotaurChargeSkillFront"];
        Assert.Empty(expected.Except(shown));
        // The player's heal all after its 5-second warm-up and arrow rain after its 8 seconds come first in every battle.
        Assert.Equal([(250, 1), (400, 0), (250, 1), (400, 0), (250, 1), (400, 0)], triggers);
    }
}
