using Dunmarch.Backend.Requests;
using Dunmarch.Protocol;
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Gear;

/// <summary>
/// Enhances the copy a hero wears with unequipped copies of other items ("enhanceWith": [gear id, copies])
/// and tokens ("tokens": [token key, count]), paying "gold". The enhanced copy becomes a new gear id.
/// </summary>
public sealed class EnhanceGearHandler : IRouteHandler
{
    public const int PointsPerMaterial = 10;
    public static readonly string[] TokenKeys = ["EnhancementTokenCommon", "EnhancementTokenRare"];

    public string Route => GearRoutes.Enhance;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var unitId = PlayerStateReply.RequireOwnedUnit(context, PlayerStateReply.RequireId(context, "unitId")).UnitId;
        var state = GearState.Load(context);
        var gear = state.Require(PlayerStateReply.RequireId(context, "gearId"));
        if (!state.IsWornBy(gear.Id, unitId))
            throw new RequestRejectedException($"Unit {unitId} does not wear gear {gear.Id}.");
        var points = UseMaterials(context, state) + UseTokens(context);
        if (points == 0)
            throw new RequestRejectedException("An enhancement needs at least one item or token.");
        IncreaseUnitLevelHandler.Pay(context, IncreaseUnitLevelHandler.Gold, (ulong)PlayerStateReply.RequireId(context, "gold"));
        state.Equipped.Remove((gear.Id, unitId));
        var newId = state.Add(gear.BaseGearId, gear.Stars, gear.Points + points, gear.Faction, 0);
        state.Equipped.Add((newId, unitId));
        if (gear.Amount == 0 && !state.Equipped.Exists(worn => worn.GearId == gear.Id))
            state.Gears.Remove(gear);
        state.Save(context);
        return RouteReply.Success(new JSONObject
        {
            ["gearId"] = newId,
            ["currencies"] = PlayerStateReply.Currencies(context, [IncreaseUnitLevelHandler.Gold, .. TokenKeys]),
        });
    }

    private static int UseMaterials(RouteContext context, GearState state)
    {
        var points = 0;
        foreach (var (first, count) in Pairs(context.Body["enhanceWith"], "enhanceWith"))
        {
            var material = state.Require(ParseId(first));
            if (material.Amount < count)
                throw new RequestRejectedException($"Not enough unequipped copies of gear {material.Id}.");
            material.Amount -= count;
            points += count * PointsPerMaterial;
        }
        return points;
    }

    private static int UseTokens(RouteContext context)
    {
        var points = 0;
        foreach (var (key, count) in Pairs(context.Body["tokens"], "tokens"))
        {
            if (!TokenKeys.Contains(key, StringComparer.Ordinal))
                throw new RequestRejectedException($"\"{key}\" is no enhancement token.");
            IncreaseUnitLevelHandler.Pay(context, key, (ulong)count);
            points += count * PointsPerMaterial;
        }
        return points;
    }

    private static IEnumerable<(string First, int Count)> Pairs(JSONNode? node, string member)
    {
        if (JSONNode.IsNullOrAbsent(node))
            yield break;
        if (!node!.IsArray)
            throw new RequestRejectedException($"\"{member}\" must be an array of pairs.");
        foreach (var pair in node.Children)
        {
            if (pair is not { IsArray: true, Count: 2 } || !int.TryParse(pair[1]!.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count <= 0)
                throw new RequestRejectedException($"Each entry of \"{member}\" must be a pair with a positive count.");
            yield return (pair[0]!.Value, count);
        }
    }

    private static long ParseId(string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : throw new RequestRejectedException("Gear ids are whole numbers.");
}
