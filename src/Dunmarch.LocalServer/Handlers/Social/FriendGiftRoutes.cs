/*
 * Each handler takes one list of the caller's gifts of the day, sent and received, and decides
 * from it. CanSend and CanReceive derive the remaining allowances from that list. SendGift and
 * ClaimGift do the writing and check nothing themselves, so a handler must test duplicates and
 * limits before calling them. Claimed hearts gather in a RewardGrant, whose WriteTo fills the
 * reply.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Social;

/// <summary>
/// The daily heart gifts between friends, counted in the server's day: one gift a day to each friend, and
/// at most the configured number of gifts claimed a day, each worth <see cref="SocialRules.HeartsPerGift"/> hearts.
/// </summary>
public static class FriendGiftRoutes
{
    public static IEnumerable<IRouteHandler> All() =>
    [
        new SocialRoute(SocialRoutes.DailyGift, Status),
        new SocialRoute(SocialRoutes.FriendsSendDailyGift, Send),
        new SocialRoute(SocialRoutes.FriendsClaimDailyGift, Claim),
        new SocialRoute(SocialRoutes.FriendsSendAndClaimDailyGifts, SendAndClaimAll),
    ];

    private static JSONObject Status(RouteContext context)
    {
        var gifts = Gifts(context);
        var claimed = new JSONArray();
        // Lists the senders whose gifts were claimed; gifts still waiting are not reported here.
        foreach (var gift in gifts.Where(g => g.To == context.PlayerId && g.Claimed))
            claimed.Add(gift.From);
        return new JSONObject
        {
            ["friendsDailyGift"] = new JSONObject { ["canSend"] = CanSend(context, gifts), ["canReceive"] = CanReceive(context, gifts), ["claimed"] = claimed },
        };
    }

    private static JSONObject Send(RouteContext context)
    {
        var friend = SocialRules.RequireOtherPlayer(context, "sendTo");
        if (!context.Store.AreFriends(context.PlayerId, friend))
            throw new RequestRejectedException($"Player {friend} is no friend.");
        var gifts = Gifts(context);
        // The list covers today only, so a gift sent yesterday does not stand in the way.
        if (gifts.Any(g => g.From == context.PlayerId && g.To == friend))
            throw new RequestRejectedException("Today's gift to that friend was sent already.");
        SendGift(context, friend);
        return new JSONObject();
    }

    private static JSONObject Claim(RouteContext context)
    {
        var friend = SocialRules.RequireOtherPlayer(context, "claimFrom");
        var gifts = Gifts(context);
        var gift = gifts.FirstOrDefault(g => g.From == friend && g.To == context.PlayerId);
        // With no match, FirstOrDefault returns the default tuple (0, 0, false) rather than null,
        // so a From of 0 means that no gift was found.
        if (gift.From == 0 || gift.Claimed)
            throw new RequestRejectedException("No unclaimed gift of that player waits today.");
        if (CanReceive(context, gifts) == 0)
            throw new RequestRejectedException("No more gifts can be claimed today.");
        var grant = new RewardGrant(context);
        ClaimGift(context, grant, friend);
        return grant.WriteTo(new JSONObject());
    }

    /// <summary>Sends today's gift to every friend who has none yet and claims what the daily limit allows; doing nothing is no failure.</summary>
    private static JSONObject SendAndClaimAll(RouteContext context)
    {
        var me = context.PlayerId;
        var gifts = Gifts(context);
        // Skipping friends already served keeps a repeated request from sending twice.
        foreach (var friend in context.Store.ReadFriendIds(me).Where(f => !gifts.Any(g => g.From == me && g.To == f)))
            SendGift(context, friend);
        var grant = new RewardGrant(context);
        // Filtering comes before Take, so gifts from players who are no longer friends use up none
        // of the allowance. With a limit of 10 and 8 claimed, Take(2) picks two of the waiting
        // gifts; at the limit, Take(0) picks none.
        var claimable = gifts.Where(g => g.To == me && !g.Claimed && context.Store.AreFriends(me, g.From)).Take(CanReceive(context, gifts));
        foreach (var gift in claimable)
            ClaimGift(context, grant, gift.From);
        // One grant collects all the claims, so three gifts are answered in a single reply.
        return grant.WriteTo(new JSONObject());
    }

    /// <summary>
    /// Expects a friend without a gift today. The bootcamp counter is called once per gift, so
    /// sending to three friends calls it three times.
    /// </summary>
    private static void SendGift(RouteContext context, long friend)
    {
        context.Store.AddGift(SocialRules.Today(context), context.PlayerId, friend);
        SocialRules.PushAfterCommit(context, friend, SocialPushes.FriendGiftReceived, new JSONArray { context.PlayerId });
        Bootcamp.BootcampCounter.Count(context, Bootcamp.BootcampCounter.SendHearts);
    }

    private static void ClaimGift(RouteContext context, RewardGrant grant, long friend)
    {
        // The sender comes before the receiver, the reverse of the order in SendGift, because here
        // the caller is the one receiving.
        context.Store.ClaimGift(SocialRules.Today(context), friend, context.PlayerId);
        grant.Currency(SocialRules.HeartKey, SocialRules.HeartsPerGift);
    }

    private static IReadOnlyList<(long From, long To, bool Claimed)> Gifts(RouteContext context) =>
        context.Store.ReadGiftsOfDay(SocialRules.Today(context), context.PlayerId);

    // One gift a day to each friend: what is left is the friends not given one yet.
    private static int CanSend(RouteContext context, IReadOnlyList<(long From, long To, bool Claimed)> gifts) =>
        context.Store.ReadFriendIds(context.PlayerId).Count(f => !gifts.Any(g => g.From == context.PlayerId && g.To == f));

    /// <summary>
    /// The floor of zero matters when the configured limit drops below what was already claimed:
    /// limit 5 with 7 claimed gives 0, not -2.
    /// </summary>
    private static int CanReceive(RouteContext context, IReadOnlyList<(long From, long To, bool Claimed)> gifts) =>
        Math.Max(0, SocialRules.DailyGiftClaimLimit(context) - gifts.Count(g => g.To == context.PlayerId && g.Claimed));
}
