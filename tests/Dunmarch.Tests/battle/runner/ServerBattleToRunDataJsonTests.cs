/*
 * Checks that a server battle survives being written to JSON text and read back, and that damaged
 * JSON is refused with a FormatException. Battle supplies one fully filled battle for both tests.
 * The mission is looked up again in the runner's configuration on reading, which is why Read takes
 * that configuration and why a mission it does not hold is an error.
 */
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Battle.Runner;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Features.World.PVE;
using Dunmarch.Tests.Core;

namespace Dunmarch.Tests.Battle.Runner;

[Collection(CoreStateCollection.Name)]
public sealed class ServerBattleToRunDataJsonTests
{
    /// <summary>
    /// The configuration is parsed once and shared, so repeated lookups can yield the same object,
    /// which the identity check on the mission relies on.
    /// </summary>
    private static Mission Mission(Difficulty difficulty = Difficulty.Hard) =>
        RunnerConfig.Value.Campaign!.FindZone(ZoneName.GreekIntro, difficulty)!.GetMission(2)!;

    /// <summary>
    /// The attacker's type, rarity, level and formation all differ, so two fields swapped in
    /// writing or reading would show. The negative seed and the fractional positions test the
    /// number format.
    /// </summary>
    private static ServerBattleToRunData Battle() => new()
    {
        BattleId = "b1", GameType = GameType.Pve, AttackerName = "Ada", Seed = -42, BossType = Alliance.BossType.Daily, PlayedPveMission = Mission(),
        AttackerUnitPlacements = { new OpponentPlacement { Type = 3, Rarity = 2, Level = 7, Formation = 1, Position = new Vector2(-2.25f, 0.1f) } },
        DefenderUnitPlacements = { new OpponentPlacement { Type = 5, Rarity = 14, Level = 0, Formation = 2, Position = new Vector2(3f, -1.5f) } },
    };

    [Fact]
    public void A_battle_reads_back_as_written_with_its_mission_found_in_the_runner_s_configuration()
    {
        // Going through text, not just the node tree, also tests how numbers and names are printed
        // and parsed.
        var text = ServerBattleToRunDataJson.Write(Battle()).ToJson(JSONTextStyle.Compact);

        var read = ServerBattleToRunDataJson.Read(JSONNode.Parse(text), RunnerConfig.Value);

        Assert.Equal(("b1", GameType.Pve, "Ada", -42, Alliance.BossType.Daily), (read.BattleId, read.GameType, read.AttackerName, read.Seed, read.BossType));
        // The mission must be the configuration's own object and not a copy rebuilt from the JSON.
        Assert.Same(Mission(), read.PlayedPveMission);
        var attacker = Assert.Single(read.AttackerUnitPlacements);
        Assert.Equal((3, 2, 7, 1, new Vector2(-2.25f, 0.1f)), (attacker.Type, attacker.Rarity, attacker.Level, attacker.Formation, attacker.Position));
        Assert.Equal(new Vector2(3f, -1.5f), Assert.Single(read.DefenderUnitPlacements).Position);
    }

    /// <summary>
    /// Each row does one piece of damage to an otherwise valid battle, so the error can be put down
    /// to that alone.
    /// </summary>
    public static TheoryData<string, Action<JSONObject>> Broken => new()
    {
        { "no battle id", b => b.Remove("battleId") },
        { "no defenders", b => b.Remove("defenders") },
        { "a mission the configuration does not hold", b => b["mission"]!["id"] = 99 },
        { "an unknown difficulty", b => b["mission"]!["difficulty"] = "legendary" },
        { "a placement without a position", b => ((JSONObject)b["attackers"]![0]!).Remove("x") },
        { "a level that is no whole number", b => b["attackers"]![0]!["level"] = "seven" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_battle_that_does_not_read_is_a_format_error(string why, Action<JSONObject> breakIt)
    {
        // Every row gets a freshly written tree, because the damage is done in place.
        var node = ServerBattleToRunDataJson.Write(Battle());
        breakIt(node);

        Assert.Throws<FormatException>(() => ServerBattleToRunDataJson.Read(JSONNode.Parse(node.ToJson(JSONTextStyle.Compact)), RunnerConfig.Value));
        // The description serves only to name the row in the test output.
        _ = why;
    }
}
