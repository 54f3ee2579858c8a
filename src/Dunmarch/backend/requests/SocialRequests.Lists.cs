using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Protocol;

namespace Dunmarch.Backend.Requests;

// The alliance search, member and log lists, the system mail and the reports.
// TODO: the alliance members, the alliance log, the system messages and the reports are handed back
// as the server sent them; no records are built from them.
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

    /// <summary>Success receives the reply's "allianceMembers" and "onlineMembers", raw.</summary>
    public void GetAllianceMembers(Action<JSONNode, JSONNode> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.AllianceMembers, null, msg => () => success(msg.At("allianceMembers"), msg.At("onlineMembers")), fail);

    /// <summary>Success receives the reply's "allianceLogs", raw.</summary>
    public void GetAllianceLog(Action<JSONNode> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.AllianceLog, null, msg => () => success(msg.At("allianceLogs")), fail);

    /// <summary>Success receives the reply's "systemMessages", raw.</summary>
    public void GetMail(Action<JSONNode> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.SystemMessages, null, msg => () => success(msg.At("systemMessages")), fail);

    /// <summary>Success receives the reply's "reports", raw.</summary>
    public void GetReports(Action<JSONNode> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.Reports, null, msg => () => success(msg.At("reports")), fail);
}
