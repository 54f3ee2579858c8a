using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Social;
using Dunmarch.LocalServer.Handlers.Tower;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.LocalServer.Handlers.HallOfLegends;

/// <summary>
/// The six hall of legends ladders as this server ranks them from its stored players: the strength of a
/// player's heroes of one element ("TROOPSWATER" … "TROOPSEARTH"), the furthest campaign mission open at the
/// Normal difficulty ("PVE") and the highest floor passed in the elemental tower ("TOWER").
/// </summary>
public static class HallOfLegendsLadders
{
    public const string Campaign = "PVE";
    public const string Tower = "TOWER";
    public const int MaxRows = 100;

    /// <summary>How many players of a kingdom a ladder looks at; the local server holds far fewer.</summary>
    public const int MaxPlayers = 5000;

    public static readonly string[] Names = ["TROOPSWATER", "TROOPSFIRE", "TROOPSAIR", "TROOPSEARTH", Campaign, Tower];

    /// <summary>One player's standing on a ladder: a figure to rank by (0 is no standing) and the row's "what" and "value".</summary>
    public readonly record struct Standing(long PlayerId, long Rank, string What, string Value);

    public static bool IsLadder(string name) => Names.Contains(name, StringComparer.Ordinal);

    /// <summary>The set of milestones a ladder uses: its own for the campaign and the tower, the shared troop set for the elements.</summary>
    public static string MilestoneSetKey(string ladder) => ladder is Campaign or Tower ? ladder : "Faction";

    public static Standing StandingOf(RouteContext context, long playerId, string ladder)
    {
        ArgumentNullException.ThrowIfNull(context);
        var config = CampaignRules.Config(context.Services.Config);
        switch (ladder)
        {
            case Campaign:
                var mission = CampaignRules.ReadProgress(context.Store, playerId, config).LastAvailableMission;
                return mission is null
                    ? new Standing(playerId, 0, "", "0")
                    : new Standing(playerId, CampaignRank(mission.ZoneName, mission.Id), mission.ZoneName.ToString(), Text(mission.Id));
            case Tower:
                var floor = config.CivilizationAndFactionTableData?.ElementalFaction is { } faction ? TowerProgressState.Read(context.Store, playerId).PassedFloor(faction) : 0;
                return new Standing(playerId, floor, "Elemental", Text(floor));
            default:
                var power = ElementPower(context.Store, config, playerId, ladder);
                return new Standing(playerId, (long)Math.Min(power, long.MaxValue), "points", power.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The campaign mission's place in campaign order, so that a later zone always outranks an earlier one.</summary>
    public static long CampaignRank(ZoneName zone, int missionId) => ((long)zone + 1) * 100_000 + missionId;

    /// <summary>The ladder's players with a standing, best first; a tie goes to the player who joined first.</summary>
    public static List<Standing> Ranking(RouteContext context, string ladder)
    {
        ArgumentNullException.ThrowIfNull(context);
        return [.. KingdomPlayers(context).Select(id => StandingOf(context, id, ladder)).Where(s => s.Rank > 0)
            .OrderByDescending(s => s.Rank).ThenBy(s => s.PlayerId)];
    }

    /// <summary>A ladder row as the hall of legends routes send it, naming its player by id as well as by name.</summary>
    public static JSONObject Row(RouteContext context, Standing standing)
    {
        ArgumentNullException.ThrowIfNull(context);
        var row = PlayerRow(context, standing.PlayerId);
        row["what"] = standing.What;
        row["value"] = standing.Value;
        return row;
    }

    public static JSONObject PlayerRow(RouteContext context, long playerId)
    {
        ArgumentNullException.ThrowIfNull(context);
        return new JSONObject
        {
            ["userId"] = playerId.ToString(CultureInfo.InvariantCulture), ["UserName"] = context.Store.FindPlayer(playerId)?.Name ?? "",
            ["AvatarName"] = PlayerNodes.Avatar(context.Store, playerId), ["level"] = PlayerNodes.Level(context.Store, playerId),
        };
    }

    public static IReadOnlyList<long> KingdomPlayers(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var kingdom = context.Store.FindPlayer(context.PlayerId)?.KingdomId ?? 1;
        return context.Store.RecentPlayers(kingdom, MaxPlayers);
    }

    /// <summary>The summed strength of the player's heroes of the ladder's element ("TROOPSWATER" is the "WaterFaction").</summary>
    private static ulong ElementPower(StoreTransaction store, ConfigData config, long playerId, string ladder)
    {
        if (config.UnitPower is null || config.AllUnitTypes is null || !ladder.StartsWith("TROOPS", StringComparison.Ordinal))
            return 0;
        var factionKey = string.Concat(ladder[6].ToString(), ladder[7..].ToLowerInvariant(), "Faction");
        var sum = 0UL;
        foreach (var unit in store.ReadUnits(playerId))
        {
            var (typeId, type) = config.AllUnitTypes.FirstOrDefault(t => t.Value.jsonName == unit.Type);
            if (type?.Faction?.Key != factionKey || !StoredUnit.TryReadRarity(unit.Rarity, out var rarity))
                continue;
            sum += UnitPower.CalculateUnitPower(config, typeId, Math.Max(0, unit.Level - 1), rarity, null);
        }
        return sum;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
