using Dunmarch.Backend.Requests;
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>
/// Saves one placement ("faction" names it; without it the elemental placement) of the player's own
/// heroes, each at most once, and answers every stored placement under "Value".
/// </summary>
public sealed class SetUnitPlacementsHandler : IRouteHandler
{
    public const string ElementalPlacement = "Elemental";
    public const int MaxGroups = 64;

    public string Route => ProfileRequests.SetPlacementsRoute;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var name = context.OptionalText("faction") ?? ElementalPlacement;
        if (name.Length is 0 or > 64)
            throw new RequestRejectedException("\"faction\" must name a placement.");
        var groups = context.Body["Value"];
        if (groups is not { IsArray: true } || groups.Count > MaxGroups)
            throw new RequestRejectedException($"\"Value\" must be an array of at most {MaxGroups} hero groups.");
        var owned = context.Store.ReadUnits(context.PlayerId).Select(unit => unit.UnitId).ToHashSet();
        var placed = new HashSet<long>();
        var entries = new JSONArray();
        foreach (var group in groups.Children)
            entries.Add(ValidGroup(group, owned, placed));
        var stored = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.Placement);
        var placements = stored is null ? new JSONObject() : (JSONObject)JSONNode.Parse(stored.ValueJson);
        placements[name] = entries;
        context.Store.WriteEntry(context.PlayerId, PlayerEntryKeys.Placement, placements.ToJson(JSONTextStyle.Compact));
        return RouteReply.Success(new JSONObject { ["Value"] = placements });
    }

    private static JSONObject ValidGroup(JSONNode group, HashSet<long> owned, HashSet<long> placed)
    {
        if (!long.TryParse(group["unitId"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var unitId) || !owned.Contains(unitId))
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

    private static float Coordinate(JSONNode? node) =>
        float.TryParse(node?.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new RequestRejectedException("Every group needs a finite \"position\" {\"x\", \"y\"}.");
}
