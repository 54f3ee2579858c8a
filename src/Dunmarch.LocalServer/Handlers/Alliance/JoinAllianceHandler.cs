/*
 * Checks that the player may join, then writes the membership and a log entry and notifies the
 * other members. The conditions are tested before the first write, so a refused request leaves no
 * membership behind. The push carries an empty object: it announces that the list changed without
 * bringing the new one.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>
/// Joins the open alliance "allianceId" as a member: the player must be in none, the alliance must have room and the
/// player's level must reach its minimum. The other members hear of it.
/// </summary>
public sealed class JoinAllianceHandler : IRouteHandler
{
    public string Route => SocialRoutes.AllianceJoin;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        AllianceRules.RequireNoAlliance(context);
        // NumberStyles.None refuses signs and blanks, and a number too large for a long fails here
        // as well.
        if (!long.TryParse(context.RequireText("allianceId"), NumberStyles.None, CultureInfo.InvariantCulture, out var allianceId))
            throw new RequestRejectedException("\"allianceId\" must be an alliance id.");
        var alliance = context.Store.FindAlliance(allianceId) ?? throw new RequestRejectedException("There is no such alliance.");
        if (!alliance.IsOpen)
            throw new RequestRejectedException("That alliance is closed.");
        if (alliance.MemberCount >= AllianceRules.MaxMembers)
            throw new RequestRejectedException($"That alliance has {AllianceRules.MaxMembers} members already.");
        // A level equal to the minimum is enough.
        if (AllianceRules.LevelOf(context.Store, context.PlayerId) < alliance.MinLevel)
            throw new RequestRejectedException($"That alliance takes players from level {alliance.MinLevel}.");
        var now = AllianceRules.Now(context);
        // The join time also starts the day that a member must wait before fighting the
        // contribution boss.
        context.Store.SaveMembership(new StoredAllianceMember(context.PlayerId, alliance.Id, StoredAllianceMember.MemberRole, now, 0, 0));
        context.Store.AddAllianceLog(alliance.Id, AllianceLogKinds.Join, AllianceRules.PlayerName(context.Store, context.PlayerId), now);
        AllianceRules.TellOtherMembers(context, alliance.Id, AllianceRules.MembersUpdatedPush, new JSONObject());
        return RouteReply.Success(new JSONObject());
    }
}
