using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Social;

/// <summary>
/// Blocking: a blocked player stops being a friend, their requests both ways go, and nothing they write in chat
/// reaches the blocker any more (history, previews and pushes leave it out). The blocked player is told.
/// </summary>
public static class BlockRoutes
{
    public static IEnumerable<IRouteHandler> All() =>
    [
        new SocialRoute(PlayerDataRoutes.GetBlocked, c => new() { ["blocked"] = PlayerNodes.List(c, c.Store.ReadBlockedIds(c.PlayerId)) }),
        new SocialRoute(SocialRoutes.FriendsBlock, Block),
        new SocialRoute(SocialRoutes.FriendsDeleteBlock, Unblock),
    ];

    private static JSONObject Block(RouteContext context)
    {
        var store = context.Store;
        var me = context.PlayerId;
        var other = SocialRules.RequireOtherPlayer(context, "id");
        if (store.IsBlocking(me, other))
            throw new RequestRejectedException($"Player {other} is blocked already.");
        store.AddBlock(me, other);
        if (store.RemoveFriendship(me, other))
            SocialRules.PushAfterCommit(context, other, SocialPushes.RemovedFriends, new JSONArray { me });
        store.RemoveRequestsBetween(me, other);
        SocialRules.PushAfterCommit(context, other, SocialPushes.AddBlock, new JSONObject { ["id"] = me });
        return new JSONObject();
    }

    private static JSONObject Unblock(RouteContext context)
    {
        var other = SocialRules.RequireOtherPlayer(context, "id");
        if (!context.Store.RemoveBlock(context.PlayerId, other))
            throw new RequestRejectedException($"Player {other} is not blocked.");
        SocialRules.PushAfterCommit(context, other, SocialPushes.RemoveBlock, new JSONObject { ["id"] = context.PlayerId });
        return new JSONObject();
    }
}
