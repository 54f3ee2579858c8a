using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Arena;
using Dunmarch.LocalServer.Handlers.Battles;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Handlers.Social;

/// <summary>
/// Another player as the friends routes describe them, seen from the caller: name, avatar, level, trophies,
/// server, when last seen (absent while online), the day's gifts both ways, a request the caller sent, a
/// block of the caller and the caller's record of friend challenges against them.
/// </summary>
public static class PlayerNodes
{
    public static JSONObject Of(RouteContext context, long playerId)
    {
        ArgumentNullException.ThrowIfNull(context);
        return OfFor(context, playerId, context.PlayerId);
    }

    /// <summary>The player as <paramref name="viewer"/> sees them (a push tells another player of the caller).</summary>
    public static JSONObject OfFor(RouteContext context, long playerId, long viewer)
    {
        ArgumentNullException.ThrowIfNull(context);
        var store = context.Store;
        var player = store.FindPlayer(playerId) ?? throw new RequestRejectedException($"There is no player {playerId}.");
        var gifts = store.ReadGiftsOfDay(SocialRules.Today(context), viewer);
        var (wins, losses) = store.ReadChallengeRecord(viewer, playerId);
        var node = new JSONObject
        {
            ["userId"] = playerId, ["playerName"] = player.Name, ["avatar"] = Avatar(store, playerId), ["level"] = Level(store, playerId),
            ["highestTrophies"] = ArenaState.Read(store, playerId, 0).HighestTrophies, ["server"] = player.KingdomId,
            ["receivedGift"] = gifts.Any(g => g.From == playerId && g.To == viewer) ? 1 : 0,
            ["sentGift"] = gifts.Any(g => g.From == viewer && g.To == playerId) ? 1 : 0,
            ["sentRequest"] = store.HasRequest(viewer, playerId) ? 1 : 0,
            ["blocked"] = store.IsBlocking(playerId, viewer) ? 1 : 0,
            ["challenges"] = new JSONObject { ["win"] = wins, ["loss"] = losses },
        };
        if (!context.Services.Sessions.TryGet(playerId, out _) && store.ReadLastLogin(playerId) is { } seen)
            node["lastSeen"] = SocialRules.Timestamp(seen);
        return node;
    }

    /// <summary>The full profile: <see cref="Of"/> with the defence formation, its power and the campaign progress.</summary>
    public static JSONObject Profile(RouteContext context, long playerId)
    {
        ArgumentNullException.ThrowIfNull(context);
        var node = Of(context, playerId);
        var config = CampaignRules.Config(context.Services.Config);
        var defence = Defence(context, playerId);
        var placements = new JSONArray();
        foreach (var p in defence.Where(p => config.AllUnitTypes?.ContainsKey(p.Type) == true))
        {
            placements.Add(new JSONObject
            {
                ["type"] = config.AllUnitTypes![p.Type].jsonName, ["level"] = p.Level + 1, ["rarity"] = StoredUnit.WriteRarity(p.Rarity),
                ["position"] = new JSONObject { ["x"] = -Math.Abs(p.Position.X), ["y"] = p.Position.Y },
            });
        }
        node["placement"] = placements;
        node["power"] = (config.UnitPower is null || defence.Count == 0 ? 0UL : UnitPower.CalculateArmyPower(config, defence)).ToString(CultureInfo.InvariantCulture);
        if (CampaignRules.ReadProgress(context.Store, playerId, config).LastAvailableMission is { } mission)
            node["pveStatus"] = new JSONObject { ["lastChapter"] = mission.ZoneName.ToString(), ["lastMissionId"] = mission.Id.ToString(CultureInfo.InvariantCulture) };
        return node;
    }

    public static JSONArray List(RouteContext context, IEnumerable<long> playerIds)
    {
        var list = new JSONArray();
        foreach (var id in playerIds)
            list.Add(Of(context, id));
        return list;
    }

    /// <summary>The player's formation as a defence; a player who placed no hero has none.</summary>
    public static List<OpponentPlacement> Defence(RouteContext context, long playerId)
    {
        try
        {
            return CampaignBattles.FormationOf(context.Store, context, playerId);
        }
        catch (RequestRejectedException)
        {
            return [];
        }
    }

    public static string Avatar(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.ReadProperties(playerId).GetValueOrDefault("AvatarName", "");
    }

    public static int Level(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.ReadEntry(playerId, PlayerEntryKeys.Experience) is { } xp && JSONNode.Parse(xp.ValueJson)["level"] is { IsValue: true } level
            && int.TryParse(level.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 1;
    }
}
