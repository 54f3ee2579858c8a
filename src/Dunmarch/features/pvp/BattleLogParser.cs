using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Pvp;

/// <summary>Arena battle log entries and other players' placements.</summary>
public static class BattleLogParser
{
    public const string UnknownPlacementUnitError = "GetPvpOpponent: Received placement with unknown unit: ";

    /// <summary>A battle log entry; <paramref name="parsingUpdate"/> (a live entry from a push) also takes over the player's trophies.</summary>
    public static BattleLogItemData ParseBattleLog(JSONNode log, bool parsingUpdate, string? loggedInUserId, PlayerProfile? profile, ConfigData? config)
    {
        ArgumentNullException.ThrowIfNull(log);
        var entry = new BattleLogItemData { TimePlayed = TimePlayed(log["timestamp"]?.Value), LogId = ConvertJson.ToString(log["id"]) };
        var details = log["details"]!;
        var playerIsAttacker = details["attacker"]?["id"]?.Value == loggedInUserId;
        var own = playerIsAttacker ? details["attacker"]! : details["defender"]!;
        var opponent = playerIsAttacker ? details["defender"]! : details["attacker"]!;
        if (parsingUpdate)
            profile?.SetTrophies(ConvertJson.ToInt32(own["trophies"]), -100, false);
        entry.ResultedTrophies = ZoltBackendController.Has(own, "resultedTrophies") ? int.Parse(own["resultedTrophies"]!.Value, NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;
        entry.PveStatus = UserDetailsParser.PveStatusText(opponent["pveStatus"]!, "chapter", "mission");
        entry.PlayerId = ConvertJson.ToString(opponent["id"]);
        entry.PlayerName = ConvertJson.ToString(opponent["name"]);
        entry.PlayerAvatar = ConvertJson.ToString(opponent["avatar"]);
        entry.PlayerLevel = ConvertJson.ToInt32(opponent["level"]);
        entry.Trophies = ConvertJson.ToInt32(opponent["trophies"]);
        foreach (var unit in opponent["unitPlacement"]!.Children)
        {
            var placement = ParseLogPlacement(unit, config);
            entry.UnitPlacements.Add(placement);
            entry.Power += PlacementPower(placement, config);
        }
        // The opponent's own power, when sent, replaces the sum of its placements.
        if (ZoltBackendController.Has(opponent, "power"))
            entry.Power = (ulong)ConvertJson.ToDouble(opponent["power"]);
        return entry;
    }

    /// <summary>An arena army always stands in this formation.</summary>
    public const int ArenaFormation = 7;

    public const string UnknownGearFactionError = "Can not find gear faction with faction number: {0}";
    public const string SecondGearOnSlotError = "GetPvpOpponent response contains unit with more then 1 equipment item on same gear slot";

    /// <summary>
    /// An opponent's army from its "unitPlacement" elements ("type" json name, "level" from 1, "rarity",
    /// "position", "gears"): each placement is mirrored onto the opponent's half (x negated) in the arena
    /// formation. A gear naming a faction the configuration does not know is left out with an error line, so one
    /// bad record never blanks the whole army; a second gear for a slot already filled is dropped with an error line.
    /// </summary>
    public static List<OpponentPlacement> ParseOpponentPlacement(JSONNode placementNode, ConfigData? config)
    {
        ArgumentNullException.ThrowIfNull(placementNode);
        var placements = new List<OpponentPlacement>();
        foreach (var unit in placementNode.Children)
        {
            var placement = ParseLogPlacement(unit, config);
            placement.Position = placement.Position with { X = -placement.Position.X };
            placement.Formation = ArenaFormation;
            placement.EquipmentItems = ParseGears(unit, config);
            placements.Add(placement);
        }
        return placements;
    }

    private static List<EquipmentItem> ParseGears(JSONNode unit, ConfigData? config)
    {
        var items = new List<EquipmentItem>();
        if (!ZoltBackendController.Has(unit, "gears"))
            return items;
        foreach (var gear in unit["gears"]!.Children)
        {
            var factionNumber = ConvertJson.ToInt32(gear["faction"]);
            Faction? faction = null;
            if (factionNumber > 0)
            {
                faction = config?.CivilizationAndFactionTableData?.GetFactions(false).FirstOrDefault(f => f.Id == factionNumber);
                if (faction is null)
                {
                    Log.Error(string.Format(CultureInfo.InvariantCulture, UnknownGearFactionError, factionNumber));
                    continue;
                }
            }
            var item = new EquipmentItem(ConvertJson.ToInt32(gear["baseGearId"]), faction, ConvertJson.ToInt32(gear["stars"]), 0);
            var slot = config?.AllEquipmentItems?.GetValueOrDefault(item.ConfigId)?.Slot;
            if (slot is not null && items.Any(other => config!.AllEquipmentItems!.GetValueOrDefault(other.ConfigId)?.Slot == slot))
            {
                Log.Error(SecondGearOnSlotError);
                continue;
            }
            items.Add(item);
        }
        return items;
    }

    private static OpponentPlacement ParseLogPlacement(JSONNode unit, ConfigData? config)
    {
        var typeName = ConvertJson.ToString(unit["type"]);
        var level = ConvertJson.ToInt32(unit["level"]);
        var position = new Vector2(ConvertJson.ToFloat(unit["position"]!["x"]), ConvertJson.ToFloat(unit["position"]!["y"]));
        var rarity = JsonUtils.ConvertRarityToClient(JsonUtils.Parsing.Parse<string>(unit, "rarity"));
        var matches = config?.AllUnitTypes?.Where(t => t.Value.jsonName == typeName).Select(t => t.Key).ToList() ?? [];
        if (matches.Count == 0)
        {
            Log.Error(UnknownPlacementUnitError + typeName);
            return new OpponentPlacement();
        }
        return new OpponentPlacement { Type = matches[^1], Level = level - 1, Rarity = rarity, Position = position };
    }

    // A placement's rating without gear; none for a unit the configuration cannot rate.
    private static ulong PlacementPower(OpponentPlacement placement, ConfigData? config) =>
        config is { UnitPower: not null } && config.AllUnitTypes?.GetValueOrDefault(placement.Type) is { prototype: not null }
            ? UnitPower.CalculateUnitPower(config, placement.Type, placement.Level, placement.Rarity, null)
            : 0UL;

    private static DateTime TimePlayed(string? text) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var time) ? time.UtcDateTime : DateTime.UtcNow;
}
