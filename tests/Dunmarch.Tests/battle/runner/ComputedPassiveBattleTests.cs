using System.Numerics;
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Battle;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Runner;

/// <summary>A battle of the heroes with the most passives, every passive kind on the field, as a runner computes it.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class ComputedPassiveBattleTests : IDisposable
{
    /// <summary>The local server's limit on one request's package, which a runner's record must fit in.</summary>
    private const int ServerRequestLimitBytes = 256 * 1024;

    public static readonly string[] HomeTypes = ["Uraeus", "Kinich", "Imugi", "Amaterasu", "Toxotes", "Loki", "Hercules", "Raijin", "Ninja", "Hawkren", "Jaguar"];

    public static readonly string[] AwayTypes = ["Baihu", "Apep", "SunWukong", "Stormbrow", "Minotaur", "Medusa", "Kyudoka", "Cacus", "Sha", "HouYi", "Atlatl", "Archer"];

    public void Dispose()
    {
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }

    /// <summary>Every group at a high level and rarity, so that all its skills are unlocked and its groups are full.</summary>
    public static ServerBattleToRunData Battle(string id, int seed)
    {
        var battle = new ServerBattleToRunData { BattleId = id, GameType = GameType.Pvp, AttackerName = "tester", Seed = seed };
        battle.AttackerUnitPlacements.AddRange(HomeTypes.Select((name, i) => Group(name, -2f - i % 4 * 1.5f, -3f + i / 4 * 2.5f)));
        battle.DefenderUnitPlacements.AddRange(AwayTypes.Select((name, i) => Group(name, 2f + i % 4 * 1.5f, -3f + i / 4 * 2.5f)));
        return battle;
    }

    private static OpponentPlacement Group(string type, float x, float y) =>
        new() { Type = RunnerConfig.Value.GetUnitTypeFromUnitName(type), Rarity = 5, Level = 79, Formation = 7, Position = new Vector2(x, y) };

    [Fact]
    public void The_battle_logs_no_error_repeats_from_its_seed_and_its_record_fits_a_servers_request()
    {
        using var log = new FakeLog();
        var first = new GameplayBattleSimulation(RunnerConfig.Value).Run(Battle("passives", 2026), HeadlessBattleRunner.ReportInvalidBattleInFrames);
        var second = new GameplayBattleSimulation(RunnerConfig.Value).Run(Battle("passives", 2026), HeadlessBattleRunner.ReportInvalidBattleInFrames);

        Assert.Empty(log.Errors);
        var record = first.BattleRecord!.ToJson(JSONTextStyle.Compact);
        Assert.Equal(record, second.BattleRecord!.ToJson(JSONTextStyle.Compact));
        var sent = LzString.CompressToBase64(record).Length;
        Assert.True(sent < ServerRequestLimitBytes / 2, $"{sent} characters of compressed record");
    }
}
