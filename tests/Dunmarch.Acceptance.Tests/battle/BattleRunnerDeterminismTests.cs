/*
 * Has the local server's battle queue compute each battle twice, in a fresh runner process each
 * time, and compares the compressed records. ComputeInNewRunnerAsync owns the runner's life; the
 * other helpers build battles from a fixed seed and fixed placements, so the two runs get equal
 * input. The first runner computes a different battle beforehand and the second doesn't, which
 * exposes state carried over between battles. Three line-ups widen the coverage: a campaign
 * mission, heroes with passives and heroes with active skills.
 */
using System.Numerics;
using Dunmarch.Acceptance.Tests.Backend;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Engine.Storage;
using Dunmarch.LocalServer.Battles;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Tests.Battle;

/// <summary>The same battle computed by two separate headless runner processes gives the same record, byte for byte.</summary>
public sealed class BattleRunnerDeterminismTests : IAsyncLifetime
{
    /// <summary>
    /// Bounds the work of one runner, including the battle computed beforehand.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _root = Directory.CreateTempSubdirectory("runner-determinism-").FullName;
    private LocalServerHost _server = null!;

    /// <summary>
    /// The host is started for each test on its own temporary folder; its log lines are dropped.
    /// </summary>
    public Task InitializeAsync()
    {
        _server = LocalServerHost.Start(TestServer.Options(_root), _ => { });
        return Task.CompletedTask;
    }

    /// <summary>
    /// The server is stopped before its folder is deleted, since it may still hold files there.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        TemporaryFolders.TryDelete(_root);
    }

    [Fact]
    public async Task The_same_battle_computed_in_two_runner_processes_gives_byte_identical_records()
    {
        // The same object goes to both runners, so any difference in the records comes from the
        // computing.
        var battle = Battle("determinism", seed: 20261228, level: 20);

        // The first runner computes another battle before it: a record must not depend on what a process did earlier.
        var (first, firstRunner) = await ComputeInNewRunnerAsync(battle, before: Battle("before", seed: 99, level: 40));
        var (second, secondRunner) = await ComputeInNewRunnerAsync(battle);

        // Without two different process ids the comparison would prove nothing about separate
        // processes.
        Assert.NotEqual(firstRunner, secondRunner);
        Assert.True(first.CanBeProcessed && second.CanBeProcessed);
        Assert.Equal(first.CompressedRecord, second.CompressedRecord);
        Assert.Equal((first.Result, first.DurationSeconds), (second.Result, second.DurationSeconds));
        // Equal records could also be equally empty, so one is unpacked and checked for content.
        // The attackers alone are three groups, hence more than 2 units.
        var record = Engine.Json.JSONNode.Parse(Engine.Compression.LzString.DecompressFromBase64(first.CompressedRecord));
        Assert.True(record["health"]!.Count > 0 && record["units"]!.Count > 2, "the battle was fought");
        Assert.True(record["effects"]!.Count > 0, "the battle's effects are in the record");
    }

    [Fact]
    public async Task A_battle_of_every_passive_kind_computed_in_two_runner_processes_gives_byte_identical_records()
    {
        // This battle and the one computed before it differ in seed, level and line-up, so
        // leftovers from the earlier one would have a chance to show.
        var battle = PassivesBattle("passives", seed: 2026);

        var (first, _) = await ComputeInNewRunnerAsync(battle, before: Battle("before", seed: 7, level: 30));
        var (second, _) = await ComputeInNewRunnerAsync(battle);

        Assert.True(first.CanBeProcessed && second.CanBeProcessed);
        Assert.Equal(first.CompressedRecord, second.CompressedRecord);
        Assert.Equal((first.Result, first.DurationSeconds), (second.Result, second.DurationSeconds));
    }

    [Fact]
    public async Task A_battle_of_every_active_kind_computed_in_two_runner_processes_gives_byte_identical_records()
    {
        // Nine names a side in three columns fill three rows.
        string[] home = ["Hoplite", "Medusa", "Minotaur", "Erinyes", "Swordsman", "Archer", "Sha", "AxeThrower", "Legionnaire"];
        string[] away = ["Thor", "Loki", "Nerisse", "Slinger", "Apep", "FireDog", "Admiral", "Cherokee", "BossIronGiant"];
        var battle = LineUpBattle("actives", seed: 2027, home, away, columns: 3);

        var (first, _) = await ComputeInNewRunnerAsync(battle, before: Battle("before", seed: 5, level: 30));
        var (second, _) = await ComputeInNewRunnerAsync(battle);

        Assert.True(first.CanBeProcessed && second.CanBeProcessed);
        Assert.Equal(first.CompressedRecord, second.CompressedRecord);
        Assert.Equal((first.Result, first.DurationSeconds), (second.Result, second.DurationSeconds));
    }

    // Groups at a high level and rarity, all their skills unlocked, in rows of the given width on each side.
    private ServerBattleToRunData LineUpBattle(string id, int seed, string[] home, string[] away, int columns)
    {
        // Unit types come from the server's own configuration, so an id written into the battle
        // means the same to the runner's content.
        var config = CampaignRules.Config(_server.Services.Config);
        OpponentPlacement Group(string type, float x, float y) =>
            new() { Type = config.GetUnitTypeFromUnitName(type), Rarity = 5, Level = 60, Formation = 7, Position = new Vector2(x, y) };
        var battle = new ServerBattleToRunData { BattleId = id, GameType = GameType.Pvp, AttackerName = "tester", Seed = seed };
        // The index gives column and row: i % columns moves a group away from the centre by 1.5,
        // and the integer division i / columns moves it up a row by 2.5. With 3 columns, index 4
        // is column 1, row 1, at x -3.5 and y -0.5.
        battle.AttackerUnitPlacements.AddRange(home.Select((name, i) => Group(name, -2f - i % columns * 1.5f, -3f + i / columns * 2.5f)));
        // The same grid mirrored to positive x, so the front columns stand 4 apart, at -2 and 2.
        battle.DefenderUnitPlacements.AddRange(away.Select((name, i) => Group(name, 2f + i % columns * 1.5f, -3f + i / columns * 2.5f)));
        return battle;
    }

    // The heroes that carry every status, aura, death, revival, stone, mind-control and battle-start passive between them.
    private ServerBattleToRunData PassivesBattle(string id, int seed)
    {
        string[] home = ["Uraeus", "Kinich", "Imugi", "Amaterasu", "Toxotes", "Loki", "Hercules", "Raijin", "Ninja", "Hawkren", "Jaguar"];
        string[] away = ["Baihu", "Apep", "SunWukong", "Stormbrow", "Minotaur", "Medusa", "Kyudoka", "Cacus", "Sha", "HouYi", "Atlatl", "Archer"];
        var config = CampaignRules.Config(_server.Services.Config);
        OpponentPlacement Group(string type, float x, float y) =>
            new() { Type = config.GetUnitTypeFromUnitName(type), Rarity = 5, Level = 79, Formation = 7, Position = new Vector2(x, y) };
        var battle = new ServerBattleToRunData { BattleId = id, GameType = GameType.Pvp, AttackerName = "tester", Seed = seed };
        // Four columns: the eleventh name, index 10, is column 2, row 2, and stands at x -5 and y
        // 2. The last row has three groups here and four on the other side.
        battle.AttackerUnitPlacements.AddRange(home.Select((name, i) => Group(name, -2f - i % 4 * 1.5f, -3f + i / 4 * 2.5f)));
        battle.DefenderUnitPlacements.AddRange(away.Select((name, i) => Group(name, 2f + i % 4 * 1.5f, -3f + i / 4 * 2.5f)));
        return battle;
    }

    /// <summary>
    /// A campaign battle against mission 3's own defenders. The level applies to the leading
    /// hoplite and the mage, while the second hoplite stays at level 5.
    /// </summary>
    private ServerBattleToRunData Battle(string id, int seed, int level)
    {
        var mission = CampaignRules.Config(_server.Services.Config).Campaign!.FindZone(ZoneName.GreekIntro, Difficulty.Normal)!.GetMission(3)!;
        var battle = new ServerBattleToRunData { BattleId = id, GameType = GameType.Pve, AttackerName = "tester", PlayedPveMission = mission, Seed = seed };
        var hoplite = CampaignRules.Config(_server.Services.Config).GetUnitTypeFromUnitName("Hoplite");
        battle.AttackerUnitPlacements.Add(new OpponentPlacement { Type = hoplite, Rarity = 3, Level = level, Position = new Vector2(-2f, 0f) });
        battle.AttackerUnitPlacements.Add(new OpponentPlacement { Type = hoplite, Rarity = 1, Level = 5, Position = new Vector2(-3f, 1.5f) });
        // A fire mage: its fireballs' bursts and flames are effects the record carries.
        var mage = CampaignRules.Config(_server.Services.Config).GetUnitTypeFromUnitName("Medusa");
        battle.AttackerUnitPlacements.Add(new OpponentPlacement { Type = mage, Rarity = 1, Level = level, Position = new Vector2(-4f, -1.5f) });
        battle.DefenderUnitPlacements.AddRange(mission.UnitPlacements);
        return battle;
    }

    /// <summary>Starts one runner process, has it compute the battles, and stops it; returns what it sent for the last and its process id.</summary>
    private async Task<(ComputedBattle Computed, int RunnerProcess)> ComputeInNewRunnerAsync(ServerBattleToRunData battle, ServerBattleToRunData? before = null)
    {
        var launch = new BattleRunnerLaunch { GatePort = _server.GatePort, CertificatePath = _server.CertificatePath, ContentFolder = RepositoryFolders.Content };
        // Start can return null, which the test doesn't expect here. The using stops the runner
        // when the method ends, so the next call gets a new process.
        using var runner = BattleRunnerProcesses.Start(1, launch, _server.Services.Battles.Credential, _ => { })!;
        using var timeout = new CancellationTokenSource(Patience);
        // Awaited before the real battle is queued, so this runner has finished it by then.
        if (before is not null)
            await _server.Services.Battles.Queue.ComputeAsync(before.BattleId, ServerBattleToRunDataJson.Write(before), timeout.Token);
        var computed = await _server.Services.Battles.Queue.ComputeAsync(battle.BattleId, ServerBattleToRunDataJson.Write(battle), timeout.Token);
        // The result names the process that computed it; it must be the one started here, not
        // another runner that took the battle from the queue.
        Assert.Contains(computed.RunnerProcessId!.Value, runner.ProcessIds);
        return (computed, computed.RunnerProcessId.Value);
    }
}
