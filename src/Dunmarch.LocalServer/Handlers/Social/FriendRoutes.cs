/*
 * Binds six friend routes to private rules through SocialRoute, which wraps a rule's JSONObject as
 * a success reply. The rules work on the caller's requests and friendships in context.Store, and
 * their explicit checks throw RequestRejectedException ahead of the first write. Requests have a
 * direction, asker first and receiver second in HasRequest and AddRequest, so the argument order
 * matters. Pushes wait for the commit, but their bodies are built at once from the store as it
 * stands.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Social;

/// <summary>
/// The friends list, friend requests and removing a friend. A request needs both players free of blocks, not
/// friends yet and the sender below the friend limit; accepting stops at the friend limit and answers the new
/// friends ("new" empty when none fitted). Each change is pushed to the other player once it is kept.
/// </summary>
public static class FriendRoutes
{
    public static IEnumerable<IRouteHandler> All() =>
    [
        new SocialRoute(PlayerDataRoutes.GetFriends, GetFriends),
        new SocialRoute(PlayerDataRoutes.GetFriendRequests, c => new() { ["requests"] = PlayerNodes.List(c, VisibleRequests(c)) }),
        new SocialRoute(SocialRoutes.FriendsSendRequest, SendRequest),
        new SocialRoute(SocialRoutes.FriendsAccept, Accept),
        new SocialRoute(SocialRoutes.FriendsDeleteRequest, DeleteRequest),
        new SocialRoute(SocialRoutes.FriendsDelete, Delete),
    ];

    private static JSONObject GetFriends(RouteContext context) => new()
    {
        ["friends"] = PlayerNodes.List(context, context.Store.ReadFriendIds(context.PlayerId)),
        ["challengeStatus"] = new JSONObject { ["count"] = FriendChallenges.UsedToday(context) },
    };

    /// <summary>Requests of players the caller has blocked stay stored but are not shown.</summary>
    private static List<long> VisibleRequests(RouteContext context) =>
        context.Store.ReadRequestsTo(context.PlayerId).Where(id => !context.Store.IsBlocking(context.PlayerId, id)).ToList();

    private static JSONObject SendRequest(RouteContext context)
    {
        var store = context.Store;
        var me = context.PlayerId;
        var target = SocialRules.RequireOtherPlayer(context, "id");
        if (store.AreFriends(me, target))
            throw new RequestRejectedException("You are friends already.");
        if (SocialRules.EitherBlocks(store, me, target))
            throw new RequestRejectedException("A block stands between the two players.");
        // Looks only at the caller's own direction: a request already waiting from the target to
        // the caller does not stop this one.
        if (store.HasRequest(me, target))
            throw new RequestRejectedException("The request was sent already.");
        if (store.ReadFriendIds(me).Count >= SocialRules.FriendLimit(context))
            throw new RequestRejectedException("The friends list is full.");
        // Counts the stored requests to the target, including those VisibleRequests would hide
        // from them, so hidden ones still fill places.
        if (store.ReadRequestsTo(target).Count >= SocialRules.Limits(context).MaxFriendRequests)
            throw new RequestRejectedException("That player has too many friend requests waiting.");
        var now = SocialRules.Now(context);
        store.AddRequest(me, target, now);
        SocialRules.PushAfterCommit(context, target, SocialPushes.NewFriendRequests,
            new JSONArray { new JSONObject { ["createdAt"] = SocialRules.Timestamp(now), ["user"] = PlayerNodes.OfFor(context, me, target) } });
        return new JSONObject();
    }

    private static JSONObject Accept(RouteContext context)
    {
        var store = context.Store;
        var me = context.PlayerId;
        var asked = SocialRules.OptionalOtherPlayer(context, "id");
        // Without an id the visible requests are taken. A named asker skips that filter, but the
        // loop's EitherBlocks test still drops a blocked one, leaving "new" empty.
        var askers = asked is { } one ? [one] : VisibleRequests(context);
        if (asked is { } single && !store.HasRequest(single, me))
            throw new RequestRejectedException($"Player {single} has not asked to be friends.");
        // Can be negative when the limit has dropped below the number of friends, hence the
        // Math.Max below.
        var room = SocialRules.FriendLimit(context) - store.ReadFriendIds(me).Count;
        var added = new JSONArray();
        var now = SocialRules.Now(context);
        // Blocked askers are dropped before Take, so they use up no room. With a limit of 50, 48
        // friends and 5 unblocked askers, the first two become friends and the other three
        // requests stay stored.
        foreach (var asker in askers.Where(a => !SocialRules.EitherBlocks(store, me, a)).Take(Math.Max(0, room)))
        {
            store.RemoveRequestsBetween(me, asker);
            store.AddFriendship(me, asker, now);
            // Built after the two writes, so the node's "sentRequest" is read from the store once
            // the requests are gone.
            added.Add(PlayerNodes.Of(context, asker));
            SocialRules.PushAfterCommit(context, asker, SocialPushes.AddedFriends, new JSONArray
            {
                new JSONObject { ["createdAt"] = SocialRules.Timestamp(now), ["user"] = PlayerNodes.OfFor(context, me, asker) },
            });
        }
        return new JSONObject { ["new"] = added };
    }

    private static JSONObject DeleteRequest(RouteContext context)
    {
        var store = context.Store;
        var me = context.PlayerId;
        if (SocialRules.OptionalOtherPlayer(context, "id") is not { } asker)
        {
            // Reads the store rather than VisibleRequests, so requests hidden by a block are
            // deleted too.
            foreach (var id in store.ReadRequestsTo(me))
                store.RemoveRequestsBetween(me, id);
            return new JSONObject();
        }
        if (!store.HasRequest(asker, me))
            throw new RequestRejectedException($"Player {asker} has not asked to be friends.");
        store.RemoveRequestsBetween(me, asker);
        return new JSONObject();
    }

    private static JSONObject Delete(RouteContext context)
    {
        var friend = SocialRules.RequireOtherPlayer(context, "id");
        // RemoveFriendship doubles as the check: false means there was no friendship, and the
        // throw keeps the push from being registered.
        if (!context.Store.RemoveFriendship(context.PlayerId, friend))
            throw new RequestRejectedException($"Player {friend} is no friend.");
        SocialRules.PushAfterCommit(context, friend, SocialPushes.RemovedFriends, new JSONArray { context.PlayerId });
        return new JSONObject();
    }
}
