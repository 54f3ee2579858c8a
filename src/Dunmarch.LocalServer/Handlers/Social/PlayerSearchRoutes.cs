/*
 * Looks up players for three routes, each bound in All to a private rule whose JSONObject
 * SocialRoute wraps as the reply. Search and Suggestions take candidates from the caller's kingdom
 * and filter them lazily; PlayerNodes.List then runs the query and builds a node per player.
 * Profile takes one id from any kingdom.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Social;

/// <summary>
/// Finding players of the caller's server by a part of their name, suggestions of players seen lately who are
/// neither friends nor blocked, and one player's full profile.
/// </summary>
public static class PlayerSearchRoutes
{
    /// <summary>The longest search text taken.</summary>
    public const int MaxSearchLength = 32;

    public static IEnumerable<IRouteHandler> All() =>
    [
        new SocialRoute(SocialRoutes.FriendsSearch, Search),
        new SocialRoute(SocialRoutes.FriendsSuggestions, Suggestions),
        new SocialRoute(SocialRoutes.GetPlayerProfile, Profile),
    ];

    private static JSONObject Search(RouteContext context)
    {
        // Trimmed before the length check, so surrounding spaces do not count and a text of spaces
        // alone is refused.
        var token = context.RequireText("searchToken").Trim();
        if (token.Length == 0 || token.Length > MaxSearchLength)
            throw new RequestRejectedException($"\"searchToken\" must hold 1 to {MaxSearchLength} characters.");
        var kingdom = Kingdom(context);
        // One extra row is asked for because the caller may be among the matches: of 21 found,
        // dropping the caller still leaves 20.
        var found = context.Store.SearchPlayersByName(kingdom, token, SocialRules.SearchLimit + 1).Where(id => id != context.PlayerId).Take(SocialRules.SearchLimit);
        return new JSONObject { ["result"] = PlayerNodes.List(context, found) };
    }

    private static JSONObject Suggestions(RouteContext context)
    {
        var store = context.Store;
        var me = context.PlayerId;
        var friends = store.ReadFriendIds(me).ToHashSet();
        // Reads up to 60 recent players to have spares for the filter; if it drops more than 40 of
        // them, fewer than 20 are suggested.
        var found = store.RecentPlayers(Kingdom(context), SocialRules.SearchLimit * 3)
            .Where(id => id != me && !friends.Contains(id) && !SocialRules.EitherBlocks(store, me, id))
            .Take(SocialRules.SearchLimit);
        return new JSONObject { ["suggestions"] = PlayerNodes.List(context, found) };
    }

    private static JSONObject Profile(RouteContext context)
    {
        // Unlike SocialRules.RequireOtherPlayer, this lets the caller ask for their own profile.
        if (!long.TryParse(context.RequireText("userId"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || context.Store.FindPlayer(id) is null)
            throw new RequestRejectedException("\"userId\" must name a player.");
        return new JSONObject { ["userInfo"] = PlayerNodes.Profile(context, id) };
    }

    private static int Kingdom(RouteContext context) => context.Store.FindPlayer(context.PlayerId)!.KingdomId;
}
