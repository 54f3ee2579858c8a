using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.LocalServer.Handlers.HallOfLegends;

/// <summary>
/// Who reached each hall of legends milestone first. Every hall route looks over the kingdom's players and notes,
/// on the server clock, each milestone a player stands at for the first time (the player's "hallOfLegendsReached"
/// entry: ladder, milestone id from 1, Unix seconds). The first reacher is the earliest note, the player who
/// joined first on a tie; a note is never rewritten, so a first reacher never changes.
/// </summary>
public static class FirstReachers
{
    public const string EntryKey = "hallOfLegendsReached";

    /// <summary>Notes the milestones newly reached and returns, per ladder, the first reacher of each reached milestone id.</summary>
    public static Dictionary<string, SortedDictionary<int, long>> Observe(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var result = HallOfLegendsLadders.Names.ToDictionary(n => n, _ => new SortedDictionary<int, long>(), StringComparer.Ordinal);
        // The login chain asks for the first reachers: served content that does not parse as a whole has no milestones to reach.
        if (TryConfig(context) is not { } config)
            return result;
        var now = context.Services.Clock.GetUtcNow().ToUnixTimeSeconds();
        var notes = new List<(string Ladder, int Id, long At, long PlayerId)>();
        foreach (var playerId in HallOfLegendsLadders.KingdomPlayers(context))
            notes.AddRange(ObservePlayer(context, config, playerId, now));
        foreach (var group in notes.GroupBy(n => (n.Ladder, n.Id)))
            result[group.Key.Ladder][group.Key.Id] = group.OrderBy(n => n.At).ThenBy(n => n.PlayerId).First().PlayerId;
        return result;
    }

    /// <summary>Whether the standing meets the milestone: a campaign mission open, a floor passed, a strength held.</summary>
    public static bool Meets(string ladder, HallOfLegendsLadders.Standing standing, LeaderboardMilestone milestone)
    {
        ArgumentNullException.ThrowIfNull(milestone);
        if (ladder != HallOfLegendsLadders.Campaign)
            return standing.Rank > 0 && standing.Rank >= milestone.Value;
        return Enum.TryParse<ZoneName>(milestone.What, ignoreCase: false, out var zone) && Enum.IsDefined(zone)
            && standing.Rank >= HallOfLegendsLadders.CampaignRank(zone, milestone.Value);
    }

    private static ConfigData? TryConfig(RouteContext context)
    {
        try
        {
            return CampaignRules.Config(context.Services.Config);
        }
        catch (ConfigParseException)
        {
            return null;
        }
    }

    private static List<(string, int, long, long)> ObservePlayer(RouteContext context, ConfigData config, long playerId, long now)
    {
        var stored = context.Store.ReadEntry(playerId, EntryKey) is { } entry && JSONNode.Parse(entry.ValueJson) is JSONObject value ? value : new JSONObject();
        var changed = false;
        var notes = new List<(string, int, long, long)>();
        foreach (var ladder in HallOfLegendsLadders.Names)
        {
            var milestones = config.AllLeaderboardsMilestones?.GetValueOrDefault(HallOfLegendsLadders.MilestoneSetKey(ladder))?.Milestones ?? [];
            if (milestones.Count == 0)
                continue;
            var standing = HallOfLegendsLadders.StandingOf(context, playerId, ladder);
            if (stored[ladder] is not JSONObject reached)
                stored[ladder] = reached = new JSONObject();
            for (var i = 0; i < milestones.Count; i++)
            {
                var id = (i + 1).ToString(CultureInfo.InvariantCulture);
                if (JSONNode.IsNullOrAbsent(reached[id]) && Meets(ladder, standing, milestones[i]))
                {
                    reached[id] = now;
                    changed = true;
                }
                if (!JSONNode.IsNullOrAbsent(reached[id]))
                    notes.Add((ladder, i + 1, long.Parse(reached[id]!.Value, CultureInfo.InvariantCulture), playerId));
            }
        }
        if (changed)
            context.Store.WriteEntry(playerId, EntryKey, stored.ToJson(JSONTextStyle.Compact));
        return notes;
    }
}
