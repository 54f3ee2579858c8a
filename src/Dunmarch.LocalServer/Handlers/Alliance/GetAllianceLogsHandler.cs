/*
 * Answers a member's request for the alliance log by reading a limited number of entries and
 * turning each into JSON; a player in no alliance is rejected.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>The newest entries of the player's alliance log (joins, departures, expulsions), oldest first.</summary>
public sealed class GetAllianceLogsHandler : IRouteHandler
{
    public string Route => SocialRoutes.AllianceLog;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (_, alliance) = AllianceRules.RequireMembership(context);
        var logs = new JSONArray();
        // The entries keep the order in which the store returns them, and LogLimit bounds the size
        // of the reply.
        foreach (var (action, name, time) in context.Store.ReadAllianceLogs(alliance.Id, AllianceRules.LogLimit))
            logs.Add(AllianceWire.LogEntry(action, name, time));
        return RouteReply.Success(new JSONObject { ["allianceLogs"] = logs });
    }
}
