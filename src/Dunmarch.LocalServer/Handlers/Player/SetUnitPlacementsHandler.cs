/*
 * Validates a whole hero placement before storing it. Handle checks the placement name and the
 * group count, then has ValidGroup check and rebuild each group while one shared set collects the
 * hero ids. Manpower is summed over those ids and compared with what Capacity allows. Only then is
 * the new list merged into the stored entry, which GetPlacementHandler serves. The checks refuse
 * by throwing, so the write must stay after all of them.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>
/// Saves one placement ("faction" names it: a faction of the configuration; without it the elemental
/// placement) of the player's own heroes, each at most once and together within the manpower of the
/// player's level, and answers every stored placement under "Value". A refusal stores nothing.
/// </summary>
public sealed class SetUnitPlacementsHandler : IRouteHandler
{
    public const string ElementalPlacement = "Elemental";
    public const int MaxGroups = 64;
    public const string FactionsEntry = "Factions";
    public const string UnitRulesEntry = "ConfigUnitsTypesRules";

    public string Route => ProfileRoutes.SetPlacements;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var config = context.Services.Config;
        var name = context.OptionalText("faction") ?? ElementalPlacement;
        if (!IsPlacementName(config, name))
            throw new RequestRejectedException("\"faction\" must name a placement.");
        var groups = context.Body["Value"];
        if (groups is not { IsArray: true } || groups.Count > MaxGroups)
            throw new RequestRejectedException($"\"Value\" must be an array of at most {MaxGroups} hero groups.");
        // Keyed by hero id for two uses: the ownership test in ValidGroup and the lookup of each
        // placed hero in the manpower sum.
        var owned = context.Store.ReadUnits(context.PlayerId).ToDictionary(unit => unit.UnitId);
        var placed = new HashSet<long>();
        var entries = new JSONArray();
        foreach (var group in groups.Children)
            entries.Add(ValidGroup(group, owned.ContainsKey, placed));
        // Ids in the set have passed the ownership test, so this lookup cannot miss. Heroes of 20
        // and 30 manpower need 50; an empty "Value" needs 0.
        var used = placed.Sum(id => Manpower(config, owned[id]));
        var capacity = Capacity(context, config);
        // The limit holds for this placement alone: heroes in the player's other stored placements
        // are not added to the sum.
        if (used > capacity)
            throw new RequestRejectedException($"The placement needs {used} manpower; the player's level allows {capacity}.");
        var stored = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.Placement);
        var placements = stored is null ? new JSONObject() : (JSONObject)JSONNode.Parse(stored.ValueJson);
        // Replaces only the list under this name; the other placements stay as stored and go out
        // in the reply too.
        placements[name] = entries;
        context.Store.WriteEntry(context.PlayerId, PlayerEntryKeys.Placement, placements.ToJson(JSONTextStyle.Compact));
        return RouteReply.Success(new JSONObject { ["Value"] = placements });
    }

    /// <summary>
    /// The elemental placement is accepted without a look at the configuration; another name must
    /// match an object under "factions".
    /// </summary>
    private static bool IsPlacementName(ConfigCatalogue config, string name) =>
        name == ElementalPlacement || config.TableOf(FactionsEntry)?["factions"]?[name] is { IsObject: true };

    // A type's own "manpower" when it has one, else its rule's, as the client reads the unit table.
    private static int Manpower(ConfigCatalogue config, StoredUnit unit)
    {
        var type = config.TableOf(UpgradeCosts.UnitsDataEntry)?["units"]?[unit.Type];
        if (type is not { IsObject: true })
            throw new RequestRejectedException($"Hero {unit.UnitId} is of a type the configuration does not know.");
        var own = type["properties"]?["manpower"];
        var manpower = !JSONNode.IsNullOrAbsent(own) ? own : config.TableOf(UnitRulesEntry)?[type["rule"]?.Value ?? ""]?["manpower"];
        return int.TryParse(manpower?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new RequestRejectedException($"Hero {unit.UnitId} has no manpower in the configuration.");
    }

    // The stored level counts from one; the level table's manpower array from zero.
    private static int Capacity(RouteContext context, ConfigCatalogue config)
    {
        var stored = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.Experience);
        // A player without a stored level that parses counts as level 1.
        var level = stored is not null && int.TryParse(JSONNode.Parse(stored.ValueJson)["level"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var read)
            ? read
            : 1;
        var manpower = config.TableOf(NewPlayerFactory.PlayerConfigEntry)?["levels"]?["manpower"];
        // Level 1 reads element 0 and level 3 element 2. A level outside the array, or an element
        // that is not a whole number, gives 0, so a placement that needs manpower is then refused.
        return manpower is { IsArray: true } && level >= 1 && level <= manpower.Count
            && int.TryParse(manpower[level - 1]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var capacity)
            ? capacity
            : 0;
    }

    /// <summary>
    /// Adds the hero id to the caller's set, which must be the same one for all groups of a request
    /// or duplicates go unnoticed. The result is a new object with the checked fields only, so
    /// whatever else the client sent is not stored.
    /// </summary>
    private static JSONObject ValidGroup(JSONNode group, Func<long, bool> owned, HashSet<long> placed)
    {
        if (!long.TryParse(group["unitId"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var unitId) || !owned(unitId))
            throw new RequestRejectedException("Every group must place one of the player's heroes.");
        if (!placed.Add(unitId))
            throw new RequestRejectedException($"Hero {unitId} is placed twice.");
        var x = Coordinate(group["position"]?["x"]);
        var y = Coordinate(group["position"]?["y"]);
        if (!int.TryParse(group["formation"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var formation))
            throw new RequestRejectedException("Every group needs a whole-number \"formation\".");
        return new JSONObject
        {
            ["formation"] = formation, ["unitId"] = unitId,
            ["position"] = new JSONObject { ["x"] = x, ["y"] = y },
        };
    }

    /// <summary>
    /// Text such as "NaN" parses as a float, so the separate finite test is what refuses it. A
    /// missing coordinate fails the parse and is refused as well.
    /// </summary>
    private static float Coordinate(JSONNode? node) =>
        float.TryParse(node?.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new RequestRejectedException("Every group needs a finite \"position\" {\"x\", \"y\"}.");
}
