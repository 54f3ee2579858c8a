using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

// The alliance search, member and log lists.
public sealed partial class SocialRequests
{

    /// <summary>Without a search text the server suggests alliances.</summary>
    public void GetAlliances(string? searchKey, Action<List<Alliance>> success, Action fail)
    {
        var parameters = string.IsNullOrEmpty(searchKey) ? new JSONObject() : new JSONObject { ["searchName"] = searchKey };
        FeatureRequest.Send(backend, SocialRoutes.AllianceSearch, parameters, msg =>
        {
            var alliances = msg.At("alliances").Children.Select(node => new Alliance(node)).ToList();
            return () => success(alliances);
        }, fail);
    }

    /// <summary>The members in reply order, read by <see cref="AllianceMembersReply.Read"/> for <paramref name="target"/>.</summary>
    public void GetAllianceMembers(PlayerProfile? target, Action<List<AllianceMember>> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.AllianceMembers, null, msg =>
        {
            var members = AllianceMembersReply.Read(msg, target ?? Player.Profile);
            return () => success(members);
        }, fail);

    /// <summary>The log in reply order; an entry of an unknown kind is kept as a nameless join after an error line.</summary>
    public void GetAllianceLog(Action<List<AllianceLog>> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.AllianceLog, null, msg =>
        {
            var entries = msg.At("allianceLogs").Children.Select(ReadLogEntry).ToList();
            return () => success(entries);
        }, fail);

    /// <summary>"createdAt" is read as the instant it names, in UTC; text that does not parse leaves the earliest date.</summary>
    internal static AllianceLog ReadLogEntry(JSONNode node)
    {
        var time = node["createdAt"] is { IsNull: false } created && AllianceMember.ParseUtc(created.Value) is { } parsed ? parsed : DateTime.MinValue;
        var details = node["details"] ?? JSONNode.Absent;
        switch (details["action"]?.Text)
        {
            case "join":
                return new AllianceLog(AllianceLogAction.Joined, details["playerName"]?.Text ?? "", time);
            case "leave":
                return new AllianceLog(AllianceLogAction.Left, details["playerName"]?.Text ?? "", time);
            case "kick":
                return new AllianceLog(AllianceLogAction.Kicked, details["kickedMemberName"]?.Text ?? "", time);
            default:
                ZoltBackendController.LogError("GetAllianceLog: Unknown log type found");
                return new AllianceLog(AllianceLogAction.Joined, "", time);
        }
    }
}
