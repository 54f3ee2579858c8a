/*
 * Builds the player's hero formations from a server node and puts them into use.
 * HandlePlacementNode is the way in that changes state: it has ParsePlayerPlacement build a full
 * set, gives that set to the player, then has a running session place the active formation.
 * ParsePlayerPlacement in turn calls ParseUnitsPlacement for each named list of heroes.
 */
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Backend.Config;

public static partial class ReplyNodeParsers
{
    /// <summary>
    /// The player's placements: one per faction of the configuration (elemental included, empty unless
    /// the node names it), each member of the node replacing its faction's placement.
    /// </summary>
    public static PlayerPlacements ParsePlayerPlacement(JSONNode? placementNode, ConfigData configData)
    {
        ArgumentNullException.ThrowIfNull(configData);
        var placements = new PlayerPlacements();
        // The configured factions' formations first, the elemental formation last.
        var table = configData.CivilizationAndFactionTableData;
        foreach (var faction in table?.GetFactions(includeElemental: false) ?? [])
            placements.SetPlacement(faction.JsonName, new UnitsPlacement());
        if (table?.ElementalFaction is { } elemental)
            placements.SetPlacement(elemental.JsonName, new UnitsPlacement());
        // A missing or malformed node leaves the empty formations made above, not the ones the
        // player had.
        if (placementNode is null || !placementNode.IsObject)
            return placements;
        // Runs after the defaults so that the node's formations win. Names are not checked against
        // the faction table.
        foreach (var (name, units) in placementNode.Members)
            placements.SetPlacement(name, ParseUnitsPlacement(name, units));
        return placements;
    }

    /// <summary>Makes the parsed placements the player's.</summary>
    public static void HandlePlacementNode(JSONNode? placementNode, ConfigData configData)
    {
        // Must come before the session call below, which passes only a formation name and so
        // relies on the player's set being current.
        Player.SetPlacement(ParsePlayerPlacement(placementNode, configData));
        if (GameManager.Instance is { } session)
            session.PlacePlayerPlacement(session._activePlacementName);
    }

    /// <summary>
    /// A value that is not a list is logged and gives an empty formation, which still replaces that
    /// faction's entry.
    /// </summary>
    private static UnitsPlacement ParseUnitsPlacement(string name, JSONNode units)
    {
        var placement = new UnitsPlacement();
        if (!units.IsArray)
        {
            ConfigLog.UnknownName("Placement " + name + " is not a list of heroes", "Placement is not a list of heroes");
            return placement;
        }
        // Elements that are not objects are dropped without a log; the rest keep their order.
        foreach (var unit in units.Children.Where(child => child.IsObject))
        {
            var position = unit["position"];
            placement.AddUnitPlacement(new UnitPlacement(
                Parsing.Parse<int>(unit, "unitId"),
                new Vector2(Parsing.Parse<float>(position, "x"), Parsing.Parse<float>(position, "y")),
                Parsing.Parse<int>(unit, "formation")));
        }
        return placement;
    }
}
