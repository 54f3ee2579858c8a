/*
 * Pays a zone's chapter reward once per difficulty. The request is checked first against the
 * campaign, then against the missions write lock and the player's stored stars, and each failed
 * check rejects it before anything is written. Only then is the zone's record marked as claimed,
 * the missions entry stored and the reward credited through a RewardGrant. The grant adds its
 * results to the reply beside the updated missions and their new lock.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Campaign;

/// <summary>
/// A zone's chapter reward ("chapter" the zone name, "difficulty" lower case, Normal when absent): granted once,
/// when every mission of the zone has been won at that difficulty, against the current missions write lock.
/// The zone's record then carries "rewardsClaimed"; the reply answers the record with its new lock.
/// </summary>
public sealed class ClaimChapterRewardHandler : IRouteHandler
{
    public const string ClaimedMember = "rewardsClaimed";
    public const string AvailableMember = "rewardsAvailable";

    public string Route => WorldRoutes.ChapterReward;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var chapter = context.RequireText("chapter");
        var difficultyText = context.OptionalText("difficulty") ?? CampaignProgress.NormalKey;
        // Enum.TryParse also accepts plain numbers, such as "999", so IsDefined is needed to turn
        // away values that name no zone.
        if (CampaignProgress.GetDifficulty(difficultyText) is not { } difficulty
            || !Enum.TryParse<ZoneName>(chapter, ignoreCase: false, out var zoneName) || !Enum.IsDefined(zoneName))
            throw new RequestRejectedException($"No chapter \"{chapter}\" at \"{difficultyText}\".");
        var normal = difficulty == Difficulty.Normal;
        var key = normal ? PlayerEntryKeys.Missions : PlayerEntryKeys.MissionsByDifficulty;
        // The lock is checked on the same entry that is rewritten below, so a claim based on
        // outdated missions does not overwrite newer ones.
        context.RequireWriteLock("missionsWriteLock", key);
        var config = CampaignRules.Config(context.Services.Config);
        var zone = config.Campaign?.FindZone(zoneName, difficulty) ?? throw new RequestRejectedException($"The campaign has no chapter {zoneName} at {difficulty}.");
        var stored = context.Store.ReadEntry(context.PlayerId, key);
        var value = stored is not null && JSONNode.Parse(stored.ValueJson) is JSONObject read ? read : new JSONObject();
        // Normal records sit at the top of the entry, other difficulties one table deeper. The key
        // list is indexed one below the enum's number, so a difficulty numbered 2 reads index 1.
        var table = normal ? value : value[CampaignProgress.DifficultyKeys[(int)difficulty - 1]] as JSONObject;
        if (table?[zoneName.ToString()] is not JSONObject record || !zone.Missions.Keys.All(id => Stars(record, id) >= 1))
            throw new RequestRejectedException($"Chapter {zoneName} at {difficulty} is not completed.");
        if (record[ClaimedMember]?.Value == "true")
            throw new RequestRejectedException($"The reward of chapter {zoneName} at {difficulty} has been claimed already.");
        // The record is a node inside the parsed value, so changing it here also changes what is
        // serialized and sent back.
        record.Remove(AvailableMember);
        record[ClaimedMember] = true;
        var writeLock = context.Store.WriteEntry(context.PlayerId, key, value.ToJson(JSONTextStyle.Compact));
        var grant = new RewardGrant(context);
        CampaignRewardGrant.Credit(grant, config, zone.Rewards);
        return RouteReply.Success(grant.WriteTo(new JSONObject
        {
            ["missions"] = new JSONObject { ["Value"] = value, ["WriteLock"] = writeLock.ToString(CultureInfo.InvariantCulture) },
        }));
    }

    /// <summary>
    /// A mission that is missing from the record or has an unreadable count gives 0 stars, which
    /// keeps the chapter incomplete.
    /// </summary>
    private static int Stars(JSONObject record, int missionId) =>
        int.TryParse(record[missionId.ToString(CultureInfo.InvariantCulture)]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stars) ? stars : 0;
}
