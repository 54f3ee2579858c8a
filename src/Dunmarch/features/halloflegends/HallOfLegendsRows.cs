using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Features.HallOfLegends;

/// <summary>
/// The hall of legends' rules that need no screen: which row is the player's, the player's own entry, where the
/// milestones open, a milestone's description and the campaign's share done.
/// </summary>
public static class HallOfLegendsRows
{
    /// <summary>
    /// Whether the row is the logged-in player's: by the user id when the row carries one, so that another player
    /// of the same name is never taken for the player; by the name only for a row without an id.
    /// </summary>
    public static bool IsLoggedInPlayer(UserDetails row, string? loggedInUserId, string? profileName)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.IsPlayer)
            return true;
        return row.UserId != 0
            ? row.UserId.ToString(CultureInfo.InvariantCulture) == loggedInUserId
            : !string.IsNullOrEmpty(profileName) && row.PlayerName == profileName;
    }

    public static bool IsLoggedInPlayer(UserDetails row) =>
        IsLoggedInPlayer(row, BackendManager.Instance?.GetLoggedInUserId(), Player.Profile?.Name);

    /// <summary>
    /// Splits a received ladder into the rows listed and the row of the player's bar: the player's own row fills the
    /// bar, and leaves the list when it has no place; without one the bar takes <paramref name="ownEntry"/>.
    /// </summary>
    public static (List<UserDetails> Rows, UserDetails Bar) SplitPlayer(IReadOnlyList<UserDetails> received, Func<UserDetails, bool> isPlayer, Func<UserDetails> ownEntry)
    {
        ArgumentNullException.ThrowIfNull(received);
        ArgumentNullException.ThrowIfNull(isPlayer);
        ArgumentNullException.ThrowIfNull(ownEntry);
        var rows = received.ToList();
        var own = rows.FirstOrDefault(isPlayer);
        if (own is null)
            return (rows, ownEntry());
        if (own.CurrentRank < 1)
            rows.Remove(own);
        return (rows, own);
    }

    /// <summary>The index of the first milestone somebody reached that the player has not claimed, or none.</summary>
    public static int? FirstUnclaimedReached(int milestoneCount, IReadOnlyCollection<int>? reachedIds, IReadOnlyCollection<int>? claimedIds)
    {
        if (reachedIds is not { Count: > 0 })
            return null;
        for (var i = 0; i < milestoneCount; i++)
        {
            if (reachedIds.Contains(i + 1) && claimedIds?.Contains(i + 1) != true)
                return i;
        }
        return null;
    }

    /// <summary>
    /// A milestone's description: the campaign's zone name and mission, the tower's floor, or the strength in the
    /// ladder's element, each by its term's placeholders.
    /// </summary>
    public static string Description(string setKey, string ladder, Dunmarch.Rules.Backend.Config.LeaderboardMilestone milestone, Func<string, string, string> text,
        Func<string, string> zoneName, Func<string, string> elementName)
    {
        ArgumentNullException.ThrowIfNull(milestone);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(zoneName);
        ArgumentNullException.ThrowIfNull(elementName);
        var value = milestone.Value.ToString(CultureInfo.InvariantCulture);
        return setKey switch
        {
            HallOfLegendsLook.Campaign => text("HallOfLegendsFirstPlayerCampaign", "First to reach {chapter_number}, mission {mission_number}")
                .Replace("{chapter_number}", zoneName(milestone.What), StringComparison.Ordinal).Replace("{mission_number}", value, StringComparison.Ordinal),
            HallOfLegendsLook.Tower => text("HallOfLegendsFirstPlayerTower", "First to pass floor {floors} of the elemental tower")
                .Replace("{floors}", value, StringComparison.Ordinal),
            _ => text("HallOfLegendsFirstPlayerUnits", "First to gather {milestone} {element} strength")
                .Replace("{milestone}", value, StringComparison.Ordinal).Replace("{element}", elementName(HallOfLegendsLook.ElementName(ladder)), StringComparison.Ordinal),
        };
    }

    /// <summary>
    /// The share of the Normal campaign behind the player, as a whole percentage rounded up: the missions of the
    /// zones before the furthest open one, and those before its open mission, over all Normal missions.
    /// </summary>
    public static int CampaignPercent(Campaign? campaign, ZoneName zone, int missionId)
    {
        var all = campaign?.GetAllMissions(Difficulty.Normal) ?? 0;
        if (campaign is null || all <= 0)
            return 0;
        var done = 0;
        foreach (var chained in campaign.Chain.Where(z => z.Difficulty == Difficulty.Normal))
        {
            if (chained.Name == zone)
            {
                done += chained.Missions.Keys.Count(id => id < missionId);
                break;
            }
            done += chained.Missions.Count;
        }
        return (int)Math.Ceiling(100.0 * Math.Min(done, all) / all);
    }
}
