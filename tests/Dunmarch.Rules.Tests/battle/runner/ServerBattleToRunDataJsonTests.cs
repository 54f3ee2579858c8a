/*
 * Writes a battle to JSON, parses the text and reads it back against the runner's configuration.
 * One fixture battle serves both tests: the round trip compares its values, and the failure cases
 * each damage one spot of its JSON and expect a FormatException. The mission and the gear's
 * faction come from RunnerConfig.Value, which the reader also receives, so a reference in the text
 * can be resolved to the configuration's own object.
 */
using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Tests.Core;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.Rules.Tests.Battle.Runner;

/// <summary>
/// xUnit does not run the classes of one collection at the same time, so this class never overlaps
/// with the others in it.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class ServerBattleToRunDataJsonTests
{
    private static Mission Mission(Difficulty difficulty = Difficulty.Hard) =>
        RunnerConfig.Value.Campaign!.FindZone(ZoneName.GreekIntro, difficulty)!.GetMission(2)!;

    /// <summary>
    /// Builds a new battle on each call. The attacker has one item with a faction and one without,
    /// the defender has no gear, and DefenderFacts is not set, so the round trip meets filled and
    /// absent values alike.
    /// </summary>
    private static ServerBattleToRunData Battle() => new()
    {
        BattleId = "b1", GameType = GameType.Pve, AttackerName = "Ada", Seed = -42, BossType = Alliance.BossType.Daily, PlayedPveMission = Mission(),
        AttackerUnitPlacements =
        {
            new OpponentPlacement
            {
                Type = 3, Rarity = 2, Level = 7, Formation = 1, Position = new Vector2(-2.25f, 0.1f),
                EquipmentItems = [new EquipmentItem(12, Fire, stars: 4, points: 30), new EquipmentItem(2, null, stars: 0, points: 0)],
            },
        },
        DefenderUnitPlacements = { new OpponentPlacement { Type = 5, Rarity = 14, Level = 0, Formation = 2, Position = new Vector2(3f, -1.5f) } },
        AttackerFacts = new BattlePlayerFacts([(ZoneName.GreekIntro, Difficulty.Normal), (ZoneName.GreekMain, Difficulty.Normal), (ZoneName.GreekIntro, Difficulty.Hard)]),
    };

    private static Faction Fire => RunnerConfig.Value.CivilizationAndFactionTableData!.GetFactions(includeElemental: false).First(f => f.JsonName == "Fire");

    [Fact]
    public void A_battle_reads_back_as_written_with_its_mission_found_in_the_runner_s_configuration()
    {
        // Goes through text and not just the node tree, so the formatting of numbers takes part:
        // -2.25 and 0.1 must come back as equal floats.
        var text = ServerBattleToRunDataJson.Write(Battle()).ToJson(JSONTextStyle.Compact);

        var read = ServerBattleToRunDataJson.Read(JSONNode.Parse(text), RunnerConfig.Value);

        Assert.Equal(("b1", GameType.Pve, "Ada", -42, Alliance.BossType.Daily), (read.BattleId, read.GameType, read.AttackerName, read.Seed, read.BossType));
        // Mission() looks in the same configuration, so this holds only if the reader returns the
        // object found there and does not build a new mission.
        Assert.Same(Mission(), read.PlayedPveMission);
        var attacker = Assert.Single(read.AttackerUnitPlacements);
        Assert.Equal((3, 2, 7, 1, new Vector2(-2.25f, 0.1f)), (attacker.Type, attacker.Rarity, attacker.Level, attacker.Formation, attacker.Position));
        Assert.Equal(new Vector2(3f, -1.5f), Assert.Single(read.DefenderUnitPlacements).Position);
        Assert.Equal([(12, "Fire", 4), (2, null, 0)], attacker.EquipmentItems!.Select(g => (g.ConfigId, g.Faction?.JsonName, g.Stars)));
        // Absent gear must stay null and not turn into an empty list.
        Assert.Null(Assert.Single(read.DefenderUnitPlacements).EquipmentItems);
        // Battle() builds a second battle here, so the zones are compared by content and not by
        // identity.
        Assert.Equal(Battle().AttackerFacts.UnlockedZones, read.AttackerFacts.UnlockedZones);
        Assert.True(read.AttackerFacts.IsZoneUnlocked(ZoneName.GreekMain, Difficulty.Normal) && !read.AttackerFacts.IsZoneUnlocked(ZoneName.GreekMain, Difficulty.Hard));
        // The fixture sets no defender facts, yet the reader must give an object without zones,
        // not null.
        Assert.Empty(read.DefenderFacts.UnlockedZones);
    }

    /// <summary>
    /// Each row names the damage and holds an action that edits the written JSON in place. The
    /// actions rely on the fixture: the first attacker needs gear, the battle a mission, and the
    /// attacker's facts at least one zone. Without these an action could fail before the reader is
    /// called.
    /// </summary>
    public static TheoryData<string, Action<JSONObject>> Broken => new()
    {
        { "no battle id", b => b.Remove("battleId") },
        { "no defenders", b => b.Remove("defenders") },
        { "a mission the configuration does not hold", b => b["mission"]!["id"] = 99 },
        { "an unknown difficulty", b => b["mission"]!["difficulty"] = "legendary" },
        { "a placement without a position", b => ((JSONObject)b["attackers"]![0]!).Remove("x") },
        { "a level that is no whole number", b => b["attackers"]![0]!["level"] = "seven" },
        { "gear the configuration does not hold", b => b["attackers"]![0]!["gear"]![0]!["id"] = 9999 },
        { "gear of a faction the configuration does not hold", b => b["attackers"]![0]!["gear"]![0]!["faction"] = 77 },
        { "gear that is no array", b => b["attackers"]![0]!["gear"] = "blade" },
        { "a player's open zone this build does not know", b => b["attackerFacts"]!["unlockedZones"]![0]!["zone"] = "Atlantis" },
        { "a player's facts without their zones", b => b["attackerFacts"] = new JSONObject() },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_battle_that_does_not_read_is_a_format_error(string why, Action<JSONObject> breakIt)
    {
        // The battle is built and written anew for each row, so the damage of one row does not
        // reach the next.
        var node = ServerBattleToRunDataJson.Write(Battle());
        breakIt(node);

        Assert.Throws<FormatException>(() => ServerBattleToRunDataJson.Read(JSONNode.Parse(node.ToJson(JSONTextStyle.Compact)), RunnerConfig.Value));
        // The label only tells the rows apart in the test output. The discard counts as a use,
        // since xUnit's analyzer reports theory parameters that are not used.
        _ = why;
    }
}
