using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Battle.Runner;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Combat;

/// <summary>
/// The first missions of the first campaign zone computed by the battle loop as the local server hands them to a
/// runner, against the army a new player of that civilization starts with.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class CampaignMissionBattleTests : IDisposable
{
    public void Dispose()
    {
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(2, 987654)]
    [InlineData(3, 1)]
    public void A_new_players_starting_army_wins_the_first_missions(int missionNumber, int seed)
    {
        var outcome = Run(missionNumber, seed, StartingArmy("Greek"));

        Assert.False(outcome.OutOfSteps);
        Assert.Equal(BattleResult.WON, outcome.Result);
        Assert.True(outcome.DamageReceived > 0, "the defenders fought back");
    }

    [Fact]
    public void A_single_seasoned_hero_reaches_and_beats_the_cavalry_of_the_second_mission()
    {
        var config = RunnerConfig.Value;
        var hero = new OpponentPlacement { Type = config.GetUnitTypeFromUnitName("Hoplite"), Rarity = 5, Level = 59, Position = new Vector2(-2f, 0f) };

        Assert.Equal(BattleResult.WON, Run(2, 7, [hero]).Result);
    }

    // A unit that covers more than its reach in one step can leap past its enemy every step and never strike it.
    [Fact]
    public void Every_walking_unit_type_covers_less_than_its_reach_in_one_physics_step()
    {
        var stepsPerSecond = App.GlobalSettings.physicsFramerate;
        var leaping = RunnerConfig.Value.AllUnitTypes!.Values
            .Where(type => type.prototype is { } prototype && prototype.unitLevelStats.Any(level => level.range > 0f && level.moveSpeed * ConstantMove.FieldUnitsPerSpeedPoint / stepsPerSecond >= level.range))
            .Select(type => type.Name).ToList();

        Assert.Empty(leaping);
    }

    // The troops "ConfigStartingUnits" gives a civilization, at their spots, as the server turns stored heroes
    // (levels counted from 1, the lowest rarity written "14") into placements (both counted from 0). The troops
    // beyond the spots stay in the army, unplaced, until the tutorial has the player place them.
    private static List<OpponentPlacement> StartingArmy(string civilization)
    {
        var config = RunnerConfig.Value;
        var table = JSONNode.Parse(File.ReadAllText(Path.Combine(RepositoryFolders.Content, "config", "ConfigStartingUnits.json")));
        var start = table["CustomData"]!["civilizations"]![civilization]!;
        var spots = start["placement"]!.Children.ToList();
        return start["units"]!.Children.Take(spots.Count).Select((unit, i) => new OpponentPlacement
        {
            Type = config.GetUnitTypeFromUnitName(unit["type"]!.Value),
            Rarity = Dunmarch.Rules.Backend.Config.JsonUtils.ConvertRarityToClient(unit["rarity"]!.Value),
            Level = int.Parse(unit["level"]!.Value, CultureInfo.InvariantCulture) - 1,
            Formation = int.Parse(spots[i]["formation"]!.Value, CultureInfo.InvariantCulture),
            Position = new Vector2(Number(spots[i]["position"]!["x"]!), Number(spots[i]["position"]!["y"]!)),
        }).ToList();
    }

    private static float Number(JSONNode node) => float.Parse(node.Value, CultureInfo.InvariantCulture);

    private static ServerBattleOutcome Run(int missionNumber, int seed, List<OpponentPlacement> attackers)
    {
        var config = RunnerConfig.Value;
        var mission = config.Campaign!.FindZone(ZoneName.GreekIntro, Difficulty.Normal)!.GetMission(missionNumber)!;
        var battle = new ServerBattleToRunData { BattleId = "campaign", GameType = GameType.Pve, Seed = seed, PlayedPveMission = mission };
        battle.AttackerUnitPlacements.AddRange(attackers);
        foreach (var p in mission.UnitPlacements)
            battle.DefenderUnitPlacements.Add(new() { Type = p.Type, Rarity = p.Rarity, Level = p.Level, Formation = p.Formation, Position = p.Position });
        return new GameplayBattleSimulation(config).Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames);
    }
}
