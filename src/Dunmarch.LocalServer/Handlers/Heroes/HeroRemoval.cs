using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Gear;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>Removes heroes with everything that points at them: their worn gear comes off and they leave every placement.</summary>
public static class HeroRemoval
{
    /// <summary>Removes the heroes; returns the placements as they are afterwards (the reply's "placement" "Value").</summary>
    public static JSONObject Remove(RouteContext context, IReadOnlyCollection<long> unitIds)
    {
        Bounties.BountyHeroLock.Release(context, unitIds);
        var gear = GearState.Load(context);
        foreach (var id in unitIds)
        {
            gear.TakeOffAll(id);
            context.Store.DeleteUnit(context.PlayerId, id);
        }
        gear.Save(context);
        var stored = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.Placement);
        var placements = stored is null ? new JSONObject() : (JSONObject)JSONNode.Parse(stored.ValueJson);
        var changed = false;
        foreach (var (name, groups) in placements.Members.ToList())
        {
            var kept = new JSONArray();
            foreach (var group in groups.Children.Where(g => !unitIds.Any(id => g["unitId"]?.Value == id.ToString(System.Globalization.CultureInfo.InvariantCulture))))
                kept.Add(group.DeepClone());
            changed |= kept.Count != groups.Count;
            placements[name] = kept;
        }
        if (changed)
            context.Store.WriteEntry(context.PlayerId, PlayerEntryKeys.Placement, placements.ToJson(JSONTextStyle.Compact));
        return placements;
    }

    /// <summary>Reads "member" as a list of distinct hero ids the player owns.</summary>
    public static List<long> RequireOwnedIds(RouteContext context, IEnumerable<JSONNode> ids)
    {
        var owned = context.Store.ReadUnits(context.PlayerId).Select(unit => unit.UnitId).ToHashSet();
        var result = new List<long>();
        foreach (var node in ids)
        {
            if (!long.TryParse(node.Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id) || !owned.Contains(id))
                throw new RequestRejectedException($"Hero {node.Value} is not one of the player's heroes.");
            if (result.Contains(id))
                throw new RequestRejectedException($"Hero {id} is listed twice.");
            result.Add(id);
        }
        return result;
    }

    /// <summary>A refund as the reply's "rewards": one currency reward per key with an amount.</summary>
    public static JSONArray Rewards(params (string Key, ulong Amount)[] amounts)
    {
        var rewards = new JSONArray();
        foreach (var (key, amount) in amounts.Where(a => a.Amount > 0))
            rewards.Add(new JSONObject { ["type"] = "currency", ["name"] = key, ["amount"] = amount });
        return rewards;
    }
}
