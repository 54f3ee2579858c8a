using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Campaign;

/// <summary>
/// What a civilization gives a new player, from "ConfigStartingUnits" "civilizations" by the civilization's
/// json name: troops placed at the given spots, and a hero offered once and granted when claimed.
/// </summary>
public sealed record StartingUnits(IReadOnlyList<StoredUnit> Troops, IReadOnlyList<JSONObject> Placement, StoredUnit Hero, int HeroDelaySeconds)
{
    public const string Entry = "ConfigStartingUnits";

    /// <summary>The civilization's start; null when the configuration gives it none.</summary>
    public static StartingUnits? Of(ConfigCatalogue config, string civilizationJsonName)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.TableOf(Entry)?["civilizations"]?[civilizationJsonName] is not { IsObject: true } row
            || row["units"] is not { IsArray: true } units || Unit(row["hero"], 0) is not { } hero)
            return null;
        var troops = units.Children.Select((unit, index) => Unit(unit, index + 1)).ToList();
        if (troops.Any(troop => troop is null))
            return null;
        var placement = (row["placement"]?.Children ?? []).OfType<JSONObject>().ToList();
        var delay = int.TryParse(row["heroDelaySeconds"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) ? seconds : 0;
        return new StartingUnits(troops!, placement, hero, Math.Max(0, delay));
    }

    /// <summary>The placement of the troops given ids: each troop at its configured spot, the troops beyond the spots unplaced.</summary>
    public JSONArray PlacementOf(IReadOnlyList<long> troopIds)
    {
        ArgumentNullException.ThrowIfNull(troopIds);
        var groups = new JSONArray();
        for (var i = 0; i < troopIds.Count && i < Placement.Count; i++)
        {
            var spot = Placement[i];
            groups.Add(new JSONObject
            {
                ["formation"] = spot["formation"]?.Value is { } formation ? int.Parse(formation, CultureInfo.InvariantCulture) : 0,
                ["unitId"] = troopIds[i],
                ["position"] = new JSONObject { ["x"] = Number(spot["position"]?["x"]), ["y"] = Number(spot["position"]?["y"]) },
            });
        }
        return groups;
    }

    private static StoredUnit? Unit(JSONNode? node, long id) =>
        node?["type"]?.Value is { Length: > 0 } type
            ? new StoredUnit(id, type, node["rarity"]?.Value ?? "14", int.TryParse(node["level"]?.Value, out var level) ? Math.Max(1, level) : 1)
            : null;

    private static float Number(JSONNode? node) =>
        float.TryParse(node?.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : 0f;
}
