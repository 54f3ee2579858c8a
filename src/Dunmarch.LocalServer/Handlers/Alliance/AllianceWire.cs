using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>The alliance, member and log objects as the client reads them.</summary>
public static class AllianceWire
{
    public static JSONObject Alliance(RouteContext context, StoredAlliance alliance)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(alliance);
        var leader = context.Store.ReadMembers(alliance.Id).FirstOrDefault(m => m.IsLeader);
        var node = new JSONObject
        {
            ["id"] = alliance.Id, ["name"] = alliance.Name, ["avatar"] = alliance.Avatar, ["status"] = alliance.IsOpen ? "open" : "closed",
            ["minPlayerLevel"] = alliance.MinLevel, ["description"] = alliance.Description, ["membersCount"] = alliance.MemberCount,
            ["leaderName"] = leader is null ? "" : AllianceRules.PlayerName(context.Store, leader.PlayerId),
            ["activityPoints"] = alliance.ActivityPoints, ["allianceBossAttacksMax"] = AllianceBossAttempts.DailyMax, ["giftLevel"] = 1,
        };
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
        var node = new JSONObject
        {
            ["id"] = member.PlayerId, ["name"] = player?.Name ?? "", ["rank"] = member.Role,
            ["avatarName"] = context.Store.ReadProperties(member.PlayerId).GetValueOrDefault("AvatarName", ""),
            ["troopsPower"] = 0, ["dailyGiftSent"] = 0, ["banned"] = player?.IsBannedAt(now) == true ? 1 : 0,
            ["activityPointsContributed"] = member.ActivityPoints, ["bossBattleCounts"] = member.BossBattles,
            ["joinedAt"] = Timestamp(member.JoinedAt),
        };
        if (context.Store.LastLogin(member.PlayerId) is { } lastLogin)
            node["lastLoginDay"] = lastLogin.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return node;
    }

    public static JSONObject LogEntry(string action, string playerName, DateTime time) => new()
    {
        ["createdAt"] = Timestamp(time),
        ["details"] = action == AllianceLogKinds.Kick
            ? new JSONObject { ["action"] = action, ["kickedMemberName"] = playerName }
            : new JSONObject { ["action"] = action, ["playerName"] = playerName },
    };

    public static string Timestamp(DateTime utc) =>
        new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
}
