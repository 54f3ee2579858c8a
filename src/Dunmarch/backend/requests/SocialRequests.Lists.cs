using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;

namespace Dunmarch.Backend.Requests;

// The alliance search, member and log lists, the system mail and the reports.
// TODO: the alliance members, the alliance log, the system messages and the reports are handed back
// as the server sent them; no records are built from them.
public sealed partial class SocialRequests
{
    public const string AllianceSearchRoute = "game.allianceHandler.search";
    public const string AllianceMembersRoute = "game.allianceHandler.getMembers";
    public const string AllianceLogRoute = "game.allianceHandler.getLogs";
    public const string SystemMessagesRoute = "game.playerHandler.getSystemMessages";
    public const string ReportsRoute = "game.playerHandler.getReports";

    /// <summary>Without a search text the server suggests alliances.</summary>
    public void GetAlliances(string? searchKey, Action<List<Alliance>> success, Action fail)
    {
        var parameters = string.IsNullOrEmpty(searchKey) ? new JSONObject() : new JSONObject { ["searchName"] = searchKey };
        FeatureRequest.Send(backend, AllianceSearchRoute, parameters, msg =>
        {
            var alliances = msg.At("alliances").Children.Select(node => new Alliance(node)).ToList();
            return () => success(alliances);
        }, fail);
    }

    /// <summary>Success receives the reply's "allianceMembers" and "onlineMembers", raw.</summary>
    public void GetAllianceMembers(Action<JSONNode, JSONNode> success, Action fail) =>
        FeatureRequest.Send(backend, AllianceMembersRoute, null, msg => () => success(msg.At("allianceMembers"), msg.At("onlineMembers")), fail);

    /// <summary>Success receives the reply's "allianceLogs", raw.</summary>
    public void GetAllianceLog(Action<JSONNode> success, Action fail) =>
        FeatureRequest.Send(backend, AllianceLogRoute, null, msg => () => success(msg.At("allianceLogs")), fail);

    /// <summary>Success receives the reply's "systemMessages", raw.</summary>
    public void GetMail(Action<JSONNode> success, Action fail) =>
        FeatureRequest.Send(backend, SystemMessagesRoute, null, msg => () => success(msg.At("systemMessages")), fail);

    /// <summary>Success receives the reply's "reports", raw.</summary>
    public void GetReports(Action<JSONNode> success, Action fail) =>
        FeatureRequest.Send(backend, ReportsRoute, null, msg => () => success(msg.At("reports")), fail);
}
