/*
 * Builds the JSON for alliances, members and log entries that handlers put into replies and
 * pushes. The alliance and member builders read the store while they run, so a handler that
 * changes members must save them before it builds the object. Both take a player's power from the
 * same calculation over the defence formation, and join times and log entries share one timestamp
 * format.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Social;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>The alliance, member and log objects as the client reads them.</summary>
public static class AllianceWire
{
    public static JSONObject Alliance(RouteContext context, StoredAlliance alliance)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(alliance);
        var members = context.Store.ReadMembers(alliance.Id);
        var leader = members.FirstOrDefault(m => m.IsLeader);
        // The member count comes from the alliance record, but leader name and power from the
        // member rows just read; powers of 1200, 0 and 800 are sent as the text "2000".
        var node = new JSONObject
        {
            ["id"] = alliance.Id, ["name"] = alliance.Name, ["avatar"] = alliance.Avatar, ["status"] = alliance.IsOpen ? "open" : "closed",
            ["minPlayerLevel"] = alliance.MinLevel, ["description"] = alliance.Description, ["membersCount"] = alliance.MemberCount,
            ["leaderName"] = leader is null ? "" : AllianceRules.PlayerName(context.Store, leader.PlayerId),
            ["activityPoints"] = alliance.ActivityPoints, ["allianceBossAttacksMax"] = AllianceBossAttempts.DailyMax, ["giftLevel"] = 1,
            ["power"] = members.Aggregate(0UL, (sum, m) => sum + TroopPower(context, m.PlayerId)).ToString(CultureInfo.InvariantCulture),
        };
        // The key is left out, not sent as null, while no contribution boss is up.
        if (AllianceBossAttempts.ActiveContributionBoss(context, alliance) is { } summonedAt)
            node["ActivityBossResetAt"] = summonedAt;
        return node;
    }

    public static JSONObject Member(RouteContext context, StoredAllianceMember member)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(member);
        var player = context.Store.FindPlayer(member.PlayerId);
        var now = AllianceRules.Now(context);
        // A member without a player record still gets an object: the name is empty, and since null
        // == true is false, "banned" is 0.
        var node = new JSONObject
        {
            ["id"] = member.PlayerId, ["name"] = player?.Name ?? "", ["rank"] = member.Role,
            ["avatarName"] = context.Store.ReadProperties(member.PlayerId).GetValueOrDefault("AvatarName", ""),
            ["troopsPower"] = TroopPower(context, member.PlayerId).ToString(CultureInfo.InvariantCulture), ["dailyGiftSent"] = 0, ["banned"] = player?.IsBannedAt(now) == true ? 1 : 0,
            ["activityPointsContributed"] = member.ActivityPoints, ["bossBattleCounts"] = member.BossBattles,
            ["joinedAt"] = Timestamp(member.JoinedAt),
        };
        if (context.Store.LastLogin(member.PlayerId) is { } lastLogin)
            node["lastLoginDay"] = lastLogin.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return node;
    }

    /// <summary>The power of the player's defence formation, as another player's profile shows it.</summary>
    public static ulong TroopPower(RouteContext context, long playerId)
    {
        ArgumentNullException.ThrowIfNull(context);
        var config = CampaignRules.Config(context.Services.Config);
        var defence = PlayerNodes.Defence(context, playerId);
        // Without unit power in the configuration, or with an empty formation, the calculation is
        // skipped and the player adds 0 to the alliance's sum.
        return config.UnitPower is null || defence.Count == 0 ? 0UL : UnitPower.CalculateArmyPower(config, defence);
    }

    /// <summary>
    /// Only a kick uses "kickedMemberName"; a new kind of entry would fall into the "playerName"
    /// form.
    /// </summary>
    public static JSONObject LogEntry(string action, string playerName, DateTime time) => new()
    {
        ["createdAt"] = Timestamp(time),
        ["details"] = action == AllianceLogKinds.Kick
            ? new JSONObject { ["action"] = action, ["kickedMemberName"] = playerName }
            : new JSONObject { ["action"] = action, ["playerName"] = playerName },
    };

    /// <summary>
    /// SpecifyKind relabels the value without shifting it, so 08:30 comes out as 08:30:00.000+00:00
    /// whatever its kind; a local time passed here would be off by its zone offset.
    /// </summary>
    public static string Timestamp(DateTime utc) =>
        new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
}
