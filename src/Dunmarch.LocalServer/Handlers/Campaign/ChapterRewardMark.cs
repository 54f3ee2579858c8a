using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.LocalServer.Handlers.Campaign;

/// <summary>
/// The mark that makes a zone's chapter reward claimable: the zone's record in the stored missions carries
/// "rewardsAvailable" (the game then offers Collect) once every mission of the zone has a star, until the reward
/// is claimed ("rewardsClaimed").
/// </summary>
public static class ChapterRewardMark
{
    /// <summary>Marks <paramref name="record"/> when the zone is completed and its reward unclaimed; true when the mark was added.</summary>
    public static bool Mark(Zone zone, JSONObject record)
    {
        ArgumentNullException.ThrowIfNull(zone);
        ArgumentNullException.ThrowIfNull(record);
        if (record[ClaimChapterRewardHandler.ClaimedMember]?.Value == "true" || record[ClaimChapterRewardHandler.AvailableMember]?.Value == "true"
            || zone.Missions.Count == 0 || !zone.Missions.Keys.All(id => Stars(record, id) >= 1))
            return false;
        record[ClaimChapterRewardHandler.AvailableMember] = true;
        return true;
    }

    /// <summary>
    /// Marks every completed zone with an unclaimed reward in a stored missions value: "missions" holds the Normal
    /// zones' records, "missionsByDifficulty" a table of them per other difficulty. True when a mark was added.
    /// </summary>
    public static bool MarkCompleted(ConfigData config, string key, JSONObject value)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(value);
        if (config.Campaign is not { } campaign)
            return false;
        var marked = false;
        if (key == Connector.PlayerEntryKeys.Missions)
            return MarkZones(campaign, Difficulty.Normal, value);
        if (key != Connector.PlayerEntryKeys.MissionsByDifficulty)
            return false;
        foreach (var difficulty in new[] { Difficulty.Hard, Difficulty.Brutal, Difficulty.Nightmare })
        {
            if (value[CampaignProgress.DifficultyKeys[(int)difficulty - 1]] is JSONObject table)
                marked |= MarkZones(campaign, difficulty, table);
        }
        return marked;
    }

    private static bool MarkZones(Rules.Features.World.PVE.Campaign campaign, Difficulty difficulty, JSONObject table)
    {
        var marked = false;
        foreach (var name in table.Keys.ToList())
        {
            if (table[name] is JSONObject record && Enum.TryParse<ZoneName>(name, ignoreCase: false, out var zoneName) && Enum.IsDefined(zoneName)
                && campaign.FindZone(zoneName, difficulty) is { } zone)
                marked |= Mark(zone, record);
        }
        return marked;
    }

    private static int Stars(JSONObject record, int missionId) =>
        int.TryParse(record[missionId.ToString(CultureInfo.InvariantCulture)]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stars) ? stars : 0;
}
