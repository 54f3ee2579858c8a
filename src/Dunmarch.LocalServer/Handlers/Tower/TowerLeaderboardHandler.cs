/*
 * Ranks players in one faction's tower by scanning the stored tower progress of the players rather
 * than keeping a separate ranking, so a floor passed in a settled battle shows on the next
 * request. The request's faction is checked first, rows are collected and sorted in memory, and
 * player levels are looked up only for the rows that are returned.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Tower;

/// <summary>
/// A tower's leaderboard: every player who has passed a floor of it, highest floor first (the earlier player
/// first on a tie), at most <see cref="MaxRows"/> rows. Each row names its player by id as well as by name.
/// </summary>
public sealed class TowerLeaderboardHandler : IRouteHandler
{
    public const int MaxRows = 100;

    public string Route => WorldRoutes.TowerLeaderboard;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var (_, faction, _) = TowerRules.RequireTower(context);
        var rows = new List<(int Floor, long PlayerId, string Name)>();
        foreach (var (playerId, name, valueJson) in context.Store.ReadEntryOfEveryPlayer(PlayerEntryKeys.TowerProgress))
        {
            // A tower entry is created with floor 0 when its first battle is counted, so a player
            // who fought but has not won is dropped here, as is one whose floor is missing or not
            // a whole number.
            if (JSONNode.Parse(valueJson)[faction.JsonName]?["floor"]?.Value is { } text
                && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var floor) && floor > 0)
                rows.Add((floor, playerId, name));
        }
        var rankings = new JSONArray();
        // Ties go to the lower player id: with players 7 and 12 both on floor 30, 7 comes first.
        foreach (var row in rows.OrderByDescending(row => row.Floor).ThenBy(row => row.PlayerId).Take(MaxRows))
        {
            rankings.Add(new JSONObject
            {
                ["floor"] = row.Floor,
                ["details"] = new JSONObject
                {
                    ["player"] = new JSONObject
                    {
                        ["userId"] = row.PlayerId.ToString(CultureInfo.InvariantCulture), ["UserName"] = row.Name,
                        ["level"] = Level(context, row.PlayerId), ["AvatarName"] = "",
                    },
                },
            });
        }
        return RouteReply.Success(new JSONObject { ["rankings"] = rankings });
    }

    /// <summary>
    /// Falls back to level 1 when the experience entry is absent or its level does not parse.
    /// </summary>
    private static int Level(RouteContext context, long playerId) =>
        context.Store.ReadEntry(playerId, PlayerEntryKeys.Experience) is { } entry
        && int.TryParse(JSONNode.Parse(entry.ValueJson)["level"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            ? level
            : 1;
}
