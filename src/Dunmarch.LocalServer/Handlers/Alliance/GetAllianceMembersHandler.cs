using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>The members of the player's alliance, the leader first, and the ids of those connected now; empty lists outside an alliance.</summary>
public sealed class GetAllianceMembersHandler : IRouteHandler
{
    public string Route => SocialRoutes.AllianceMembers;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var members = new JSONArray();
        var online = new JSONArray();
        if (context.Store.FindMembership(context.PlayerId) is { } own)
        {
            foreach (var member in context.Store.ReadMembers(own.AllianceId))
            {
                members.Add(AllianceWire.Member(context, member));
                if (AllianceRules.IsOnline(context, member.PlayerId))
                    online.Add(member.PlayerId);
            }
        }
        return RouteReply.Success(new JSONObject { ["allianceMembers"] = members, ["onlineMembers"] = online });
    }
}
