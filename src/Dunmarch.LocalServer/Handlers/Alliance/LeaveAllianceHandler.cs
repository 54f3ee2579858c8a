using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>
/// Leaves the player's alliance. A leader with other members must hand the leadership on first; a leader alone
/// leaves and the alliance ends with its log and boards.
/// </summary>
public sealed class LeaveAllianceHandler : IRouteHandler
{
    public string Route => SocialRoutes.AllianceLeave;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (member, alliance) = AllianceRules.RequireMembership(context);
        if (member.IsLeader && alliance.MemberCount > 1)
            throw new RequestRejectedException("A leader with members hands the leadership to one of them before leaving.");
        context.Store.DeleteMembership(context.PlayerId);
        if (alliance.MemberCount == 1)
        {
            context.Store.DeleteAlliance(alliance.Id);
            return RouteReply.Success(new JSONObject());
        }
        context.Store.AddAllianceLog(alliance.Id, AllianceLogKinds.Leave, AllianceRules.PlayerName(context.Store, context.PlayerId), AllianceRules.Now(context));
        AllianceRules.TellOtherMembers(context, alliance.Id, AllianceRules.MembersUpdatedPush, new JSONObject());
        return RouteReply.Success(new JSONObject());
    }
}
