using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;

namespace Dunmarch.Features.Social;

/// <summary>Reads a members reply ("allianceMembers", then "onlineMembers") for the profile it belongs to.</summary>
public static class AllianceMembersReply
{
    /// <summary>
    /// The members in reply order. The player's own record sets the contribution of <paramref name="target"/> and,
    /// when it lacks its boss battles, keeps the count the player's current record has. The first member of each
    /// online id has no last-seen day; an id that matches no member changes nothing.
    /// </summary>
    public static List<AllianceMember> Read(JSONNode msg, PlayerProfile? target)
    {
        ArgumentNullException.ThrowIfNull(msg);
        var ownId = AlliancePlayerLookups.LoggedInUserId();
        var current = Player.Profile?.Alliance?.GetPlayerAllianceMemberData();
        var members = new List<AllianceMember>();
        foreach (var node in msg.At("allianceMembers").Children)
        {
            var member = new AllianceMember(node);
            if (member.UserId == ownId)
            {
                target?.SetAllianceContribution(member.ContributedPoints);
                if (!member.HasBossBattleCounts && current is not null)
                    member.SetActivityBossCount(current.BossBattleCounts);
            }
            members.Add(member);
        }
        foreach (var online in msg.At("onlineMembers").Children)
        {
            var id = ConvertJson.ToInt32(online);
            if (members.Find(member => member.UserId == id) is { } member)
                member.LastSeen = null;
        }
        return members;
    }
}
