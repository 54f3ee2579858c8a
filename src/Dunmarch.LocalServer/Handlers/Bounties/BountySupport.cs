using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Bounties;

/// <summary>
/// The heroes players lend to the board and who has hired them. A lent hero is hired while a team bounty of
/// another player that has not been collected names it as its mercenary; collecting the bounty frees it.
/// </summary>
public static class BountySupport
{
    /// <summary>Every hired lent hero, by (owner, hero id): the name of the player who hired it.</summary>
    public static Dictionary<(long OwnerId, long UnitId), string> Hires(StoreTransaction store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var hires = new Dictionary<(long, long), string>();
        foreach (var (_, name, json) in store.ReadEntryOfEveryPlayer(BountyBoardState.EntryKey))
        {
            var team = JSONNode.Parse(json)["quests"]?[BountyBoardState.Team];
            foreach (var bounty in team?.Children ?? [])
            {
                var mercenary = bounty[BountyDraw.MercenaryMember];
                if (BountyBoardState.Long(mercenary?["ownerUserId"]) is { } owner && BountyBoardState.Long(mercenary?["unitId"]) is { } unit)
                    hires[(owner, unit)] = name;
            }
        }
        return hires;
    }

    /// <summary>Every player's lent heroes that are still in their owner's roster: (owner id, owner name, hero).</summary>
    public static List<(long OwnerId, string OwnerName, StoredUnit Unit)> AllLent(StoreTransaction store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var lent = new List<(long, string, StoredUnit)>();
        foreach (var (owner, name, json) in store.ReadEntryOfEveryPlayer(BountyBoardState.EntryKey))
        {
            var ids = (JSONNode.Parse(json)["lent"]?.Children ?? []).Select(BountyBoardState.Long).OfType<long>().ToList();
            if (ids.Count == 0)
                continue;
            var roster = store.ReadUnits(owner).ToDictionary(unit => unit.UnitId);
            lent.AddRange(ids.Where(roster.ContainsKey).Select(id => (owner, name, roster[id])));
        }
        return lent;
    }

    /// <summary>The player's own lent heroes as a list entry: "unitId", the owner, "hiredBy" (empty while free) and "unit".</summary>
    public static JSONArray OwnLent(StoreTransaction store, long playerId, BountyBoardState state, bool withOwnerName)
    {
        ArgumentNullException.ThrowIfNull(state);
        var hires = Hires(store);
        var roster = store.ReadUnits(playerId).ToDictionary(unit => unit.UnitId);
        var name = store.FindPlayer(playerId)?.Name ?? "";
        var list = new JSONArray();
        foreach (var id in state.Lent.Where(roster.ContainsKey))
        {
            var entry = Entry(roster[id], hires.GetValueOrDefault((playerId, id), ""));
            entry["userId"] = playerId;
            if (withOwnerName)
            {
                entry["ownerUserId"] = playerId;
                entry["ownerUserName"] = name;
            }
            list.Add(entry);
        }
        return list;
    }

    public static JSONObject Entry(StoredUnit unit, string hiredBy)
    {
        ArgumentNullException.ThrowIfNull(unit);
        return new JSONObject
        {
            ["unitId"] = unit.UnitId,
            ["hiredBy"] = hiredBy,
            ["unit"] = new JSONObject { ["type"] = unit.Type, ["level"] = unit.Level, ["rarity"] = unit.Rarity },
        };
    }
}
