/*
 * Translates a ServerBattleToRunData to JSON and back. Write stores the plain fields and both
 * placement lists, and adds the mission, tower floor and player facts only when there are any.
 * Read takes the same keys, then looks up the mission, floor, gear and factions in the given
 * ConfigData. The small helpers Text, Int and Float reject a missing or malformed field with a
 * FormatException, which PomeloBattleRunnerBackend reports as a failed fetch. Most keys are
 * literals repeated in the writing and the reading method, so both must change together.
 */
using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Rules.Battle.Runner;

/// <summary>
/// A battle to compute as the runner routes carry it. Placements keep type, rarity, level, formation,
/// position and the worn gear (its configuration id, stars and faction id); a campaign mission travels as its
/// zone, difficulty key and id, and gear and factions as their ids, all found again in the runner's own
/// configuration, so both ends judge the battle by the same tables. Each side's player facts travel as the
/// campaign zones open to that player.
/// </summary>
public static partial class ServerBattleToRunDataJson
{
    public static JSONObject Write(ServerBattleToRunData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var node = new JSONObject
        {
            ["battleId"] = data.BattleId,
            ["gameType"] = (int)data.GameType,
            ["attackerName"] = data.AttackerName,
            ["seed"] = data.Seed,
            ["bossType"] = (int)data.BossType,
            ["attackers"] = WritePlacements(data.AttackerUnitPlacements),
            ["defenders"] = WritePlacements(data.DefenderUnitPlacements),
        };
        if (data.PlayedPveMission is { } mission)
        {
            node["mission"] = new JSONObject
            {
                ["zone"] = mission.ZoneName.ToString(), ["difficulty"] = DifficultyKey(mission.Difficulty), ["id"] = mission.Id,
            };
        }
        // The id sent here is used by FindTowerFloor as an index into the tower's missions, so a
        // floor's Id has to equal its position in that list for the same floor to come back.
        if (data.PlayedTowerMission is { } tower)
            node["towerFloor"] = new JSONObject { ["faction"] = tower.Faction.JsonName, ["id"] = (int)tower.Id };
        WriteFacts(node, AttackerFactsKey, data.AttackerFacts);
        WriteFacts(node, DefenderFactsKey, data.DefenderFacts);
        return node;
    }

    /// <summary>The battle a fetch answered; a mission the configuration does not hold is a <see cref="FormatException"/>.</summary>
    public static ServerBattleToRunData Read(JSONNode node, ConfigData? config)
    {
        ArgumentNullException.ThrowIfNull(node);
        // The attacker's name is the only field here that may be missing and then becomes empty.
        // Each of the others throws when it is absent.
        var data = new ServerBattleToRunData
        {
            BattleId = Text(node, "battleId"),
            GameType = (GameType)Int(node, "gameType"),
            AttackerName = node["attackerName"]?.Value ?? "",
            Seed = Int(node, "seed"),
            BossType = (Alliance.BossType)Int(node, "bossType"),
        };
        // The lists have no setter, so they are filled in place. If a later placement fails, the
        // exception leaves Read and the partly filled data is dropped with it.
        ReadPlacements(node["attackers"], data.AttackerUnitPlacements, config);
        ReadPlacements(node["defenders"], data.DefenderUnitPlacements, config);
        data.AttackerFacts = ReadFacts(node[AttackerFactsKey]);
        data.DefenderFacts = ReadFacts(node[DefenderFactsKey]);
        // A missing mission is normal for other kinds of battle and leaves the property null. Once
        // an object is present it must resolve, or Read fails; the tower floor follows the same
        // rule.
        if (node["mission"] is { IsObject: true } mission)
            data.PlayedPveMission = FindMission(mission, config);
        if (node["towerFloor"] is { IsObject: true } floor)
            data.PlayedTowerMission = FindTowerFloor(floor, config);
        return data;
    }

    /// <summary>
    /// Inverts CampaignProgress.GetDifficulty by trying each known key, so the text written is one
    /// that FindMission and ReadFacts can map back. First throws an InvalidOperationException for a
    /// difficulty that no key maps to.
    /// </summary>
    public static string DifficultyKey(Difficulty difficulty) =>
        CampaignProgress.DifficultyKeys.First(key => CampaignProgress.GetDifficulty(key) == difficulty);

    private static JSONArray WritePlacements(List<OpponentPlacement> placements)
    {
        var array = new JSONArray();
        foreach (var p in placements)
        {
            var placement = new JSONObject
            {
                ["type"] = p.Type, ["rarity"] = p.Rarity, ["level"] = p.Level, ["formation"] = p.Formation,
                ["x"] = p.Position.X, ["y"] = p.Position.Y,
            };
            // Null and empty gear are written alike, as no key, so an empty list comes back from
            // ReadGear as null.
            if (p.EquipmentItems is { Count: > 0 } gear)
                placement[GearKey] = WriteGear(gear);
            array.Add(placement);
        }
        return array;
    }

    private static void ReadPlacements(JSONNode? array, List<OpponentPlacement> into, ConfigData? config)
    {
        // Unlike gear, the array itself is required: an empty one passes as a side without groups,
        // a missing one throws.
        if (array is not { IsArray: true })
            throw new FormatException("A battle to compute carries \"attackers\" and \"defenders\" arrays.");
        foreach (var p in array.Children)
        {
            into.Add(new OpponentPlacement
            {
                Type = Int(p, "type"), Rarity = Int(p, "rarity"), Level = Int(p, "level"), Formation = Int(p, "formation"),
                Position = new Vector2(Float(p, "x"), Float(p, "y")),
                EquipmentItems = ReadGear(p[GearKey], config),
            });
        }
    }

    private static Mission FindMission(JSONNode mission, ConfigData? config)
    {
        var zoneText = Text(mission, "zone");
        var difficultyKey = Text(mission, "difficulty");
        var id = Int(mission, "id");
        // Refuses text that names no zone or difficulty. Whether that combination exists is
        // settled by the lookup below, where a missing configuration, campaign, zone or mission
        // all end in the same FormatException.
        if (!Enum.TryParse<ZoneName>(zoneText, ignoreCase: false, out var zone) || CampaignProgress.GetDifficulty(difficultyKey) is not { } difficulty)
            throw new FormatException($"No campaign mission \"{zoneText}\" at \"{difficultyKey}\".");
        return config?.Campaign?.FindZone(zone, difficulty)?.GetMission(id)
            ?? throw new FormatException($"The configuration holds no campaign mission {zone} {id} at {difficulty}.");
    }

    private static TowerMissionData FindTowerFloor(JSONNode floor, ConfigData? config)
    {
        var faction = Text(floor, "faction");
        var id = Int(floor, "id");
        // When no faction matches, FirstOrDefault yields an empty pair whose Value is null, so an
        // unknown faction, like a missing configuration, reaches the shared error below.
        var tower = config?.AllTowerData?.TowersData.FirstOrDefault(t => t.Key.JsonName == faction).Value;
        // The id is a zero-based position: with 50 missions, 0 to 49 are found, while -1 and 50
        // give null instead of an index exception.
        var found = tower is not null && id >= 0 && id < tower.Missions.Count ? tower.Missions[id] : null;
        return found ?? throw new FormatException($"The configuration holds no tower floor {id} of \"{faction}\".");
    }

    /// <summary>
    /// Empty text counts as missing. A battle whose BattleId was left at its empty default can
    /// therefore be written but not read back.
    /// </summary>
    private static string Text(JSONNode node, string key) =>
        node[key] is { IsValue: true } value && value.Value.Length > 0 ? value.Value
            : throw new FormatException($"A battle to compute needs \"{key}\".");

    /// <summary>
    /// Parses the node's text independently of the machine's culture. "12" and "-3" pass; "1.5", a
    /// number beyond the int range and a missing key throw.
    /// </summary>
    private static int Int(JSONNode node, string key) =>
        int.TryParse(node[key]?.Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value
            : throw new FormatException($"A battle to compute needs a whole number \"{key}\".");

    /// <summary>
    /// Exponents are allowed, so "1.5e2" gives 150, but a decimal comma is refused. The finite
    /// check keeps NaN and infinity out of the placement positions.
    /// </summary>
    private static float Float(JSONNode node, string key) =>
        float.TryParse(node[key]?.Value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value
            : throw new FormatException($"A battle to compute needs a number \"{key}\".");
}
