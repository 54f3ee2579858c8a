/*
 * Swaps two roles: the leader is saved as a member and the chosen member as leader, then the other
 * members get the changed alliance and a notice that the member list changed.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>The leader makes another member ("memberId") the leader and becomes a member; every other member hears of it.</summary>
public sealed class TransferLeadershipHandler : IRouteHandler
{
    public string Route => SocialRoutes.AllianceTransferLeadership;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (leader, alliance) = AllianceRules.RequireLeader(context);
        var heir = AllianceRules.RequireOtherMember(context, alliance);
        context.Store.SaveMembership(leader with { Role = Storage.StoredAllianceMember.MemberRole });
        context.Store.SaveMembership(heir with { Role = Storage.StoredAllianceMember.LeaderRole });
        // This must follow both saves, because the leader's name is taken from the member rows in
        // the store; built earlier, the object would still name the old leader.
        var update = AllianceWire.Alliance(context, alliance);
        AllianceRules.TellOtherMembers(context, alliance.Id, AllianceRules.AllianceUpdatePush, update);
        AllianceRules.TellOtherMembers(context, alliance.Id, AllianceRules.MembersUpdatedPush, new JSONObject());
        return RouteReply.Success(new JSONObject());
    }
}
