/*
 * Removes a member on the leader's order, logs it and sends two kinds of push: one to the expelled
 * player, one to the remaining members.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>The leader expels another member ("memberId"): the expelled player hears that the alliance is gone, the rest that the list changed.</summary>
public sealed class KickAllianceMemberHandler : IRouteHandler
{
    public string Route => SocialRoutes.AllianceKick;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (_, alliance) = AllianceRules.RequireLeader(context);
        var kicked = AllianceRules.RequireOtherMember(context, alliance);
        context.Store.DeleteMembership(kicked.PlayerId);
        context.Store.AddAllianceLog(alliance.Id, AllianceLogKinds.Kick, AllianceRules.PlayerName(context.Store, kicked.PlayerId), AllianceRules.Now(context));
        // The membership is already deleted, so the expelled player is addressed directly; the
        // empty object, where other updates carry an alliance, tells that there is none now.
        context.PushAfterCommit(kicked.PlayerId, AllianceRules.AllianceUpdatePush, new JSONObject());
        AllianceRules.TellOtherMembers(context, alliance.Id, AllianceRules.MembersUpdatedPush, new JSONObject());
        return RouteReply.Success(new JSONObject());
    }
}
