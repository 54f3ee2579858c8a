using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Tower;

/// <summary>
/// The players who beat a tower floor, earliest win first, at most <see cref="MaxEntries"/>: each with its player
/// ("userId", "UserName", "AvatarName", "level") and the placements it won with ("unitPlacement"); the client rates their power, read from the wins the
/// server settled (<see cref="TowerWins"/>).
/// </summary>
public sealed class TowerFloorStatisticsHandler : IRouteHandler
{
    public const int MaxEntries = 50;

    public string Route => WorldRoutes.TowerFloorStats;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var (_, faction, tower) = TowerRules.RequireTower(context);
        var floor = TowerRules.RequireFloor(context, tower).ToString(CultureInfo.InvariantCulture);
        var wins = new List<(long WonAt, long PlayerId, string Name, JSONNode Win)>();
        foreach (var (playerId, name, valueJson) in context.Store.ReadEntryOfEveryPlayer(TowerWins.EntryKey))
        {
            if (JSONNode.Parse(valueJson)[faction.JsonName]?[floor] is { IsObject: true } win)
                wins.Add((long.TryParse(win["wonAt"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var at) ? at : 0, playerId, name, win));
        }
        var entries = new JSONArray();
        foreach (var (_, playerId, name, win) in wins.OrderBy(w => w.WonAt).ThenBy(w => w.PlayerId).Take(MaxEntries))
        {
            entries.Add(new JSONObject
            {
                ["player"] = new JSONObject
                {
                    ["userId"] = playerId.ToString(CultureInfo.InvariantCulture), ["UserName"] = name, ["AvatarName"] = "", ["level"] = Level(context, playerId),
                },
                ["unitPlacement"] = win["placements"] ?? new JSONArray(),
            });
        }
        return RouteReply.Success(new JSONObject { ["battleStatistics"] = entries });
    }

    private static int Level(RouteContext context, long playerId) =>
        context.Store.ReadEntry(playerId, PlayerEntryKeys.Experience) is { } entry
        && int.TryParse(JSONNode.Parse(entry.ValueJson)["level"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            ? level
            : 1;
}
