/*
 * Answers the chat requests by settling the channel first and touching the store second. Handlers
 * given a "channelId" pass it through ChatChannelKey.Require, which throws unless the caller
 * belongs to that channel, while Previews and DirectMessage build their keys from the caller's id
 * and stored data. Send and DirectMessage both end in ChatRules.Post, after
 * ChatRules.RequireMessage has cleaned the text and applied the rate limit. Each refusal here is
 * thrown before the handler writes to the store.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Social;

/// <summary>
/// The chat: the previews of the caller's channels (last message, unread count, the other member of a private
/// channel), a channel's history, writing, marking a channel read, direct messages (which land in the private
/// channel of the two players) and player reports. A player's alliance channel is the alliance's members' alone. Translation needs a service this server does not have.
/// </summary>
public static class ChatRoutes
{
    /// <summary>Reports one player may file a day.</summary>
    public const int ReportsPerDay = 10;

    /// <summary>
    /// Leaving a channel checks that the caller belongs to it and stores nothing, so unread counts
    /// and later pushes stay as they were.
    /// </summary>
    public static IEnumerable<IRouteHandler> All() =>
    [
        new SocialRoute(SocialRoutes.ChannelPreviews, Previews),
        new SocialRoute(SocialRoutes.ChatJoinChannel, History),
        new SocialRoute(SocialRoutes.SendMessage, Send),
        new SocialRoute(SocialRoutes.ChatReadChannel, Read),
        new SocialRoute(SocialRoutes.ChatLeaveChannel, c => { ChatChannelKey.Require(c, "channelId"); return new JSONObject(); }),
        new SocialRoute(SocialRoutes.TranslateMessage, Translate),
        new SocialRoute(SocialRoutes.FriendsSendMessage, DirectMessage),
        new SocialRoute(SocialRoutes.FriendsReport, Report),
    ];

    private static JSONObject Previews(RouteContext context)
    {
        var store = context.Store;
        var me = context.PlayerId;
        // Goes to both the last-message and the unread query, so that a blocked sender shows up in
        // neither.
        var hidden = store.ReadBlockedIds(me);
        var channels = new List<ChatChannelKey> { ChatChannelKey.Kingdom(store.FindPlayer(me)!.KingdomId) };
        if (ChatChannelKey.AllianceOf(store, me) is { } alliance)
            channels.Add(alliance);
        // FromStored gives null for a key that is malformed or lacks the caller, and OfType drops
        // those. What remains was built by Private, which sets OtherMember, so the filter can read
        // its value: for player 7, "private:7:12" has other member 12.
        channels.AddRange(store.ReadPrivateChannelsOf(me).Select(key => ChatChannelKey.FromStored(key, me)).OfType<ChatChannelKey>()
            .Where(c => !hidden.Contains(c.OtherMember!.Value)));
        var previews = new JSONArray();
        foreach (var channel in channels)
        {
            // A channel with no message left after hiding blocked senders gets no preview, even
            // the kingdom channel.
            if (store.ReadChatMessages(channel.Key, 1, hidden) is not [var last])
                continue;
            var preview = new JSONObject
            {
                ["channelName"] = channel.WireName, ["unread"] = store.CountUnread(me, channel.Key, hidden),
                ["timestamp"] = SocialRules.Timestamp(last.SentAt), ["body"] = last.Body, ["senderId"] = last.SenderId,
                ["memberUserName"] = "", ["memberAvatarName"] = "",
            };
            // Kingdom and alliance previews keep the empty member names set above and carry no
            // "memberUserId".
            if (channel.OtherMember is { } other)
            {
                preview["memberUserId"] = other;
                preview["memberUserName"] = store.FindPlayer(other)?.Name ?? "";
                preview["memberAvatarName"] = PlayerNodes.Avatar(store, other);
            }
            previews.Add(preview);
        }
        return new JSONObject { ["channelPreviews"] = previews };
    }

    private static JSONObject History(RouteContext context)
    {
        var channel = ChatChannelKey.Require(context, "channelId");
        var history = new JSONObject();
        // The reply is an object keyed by message id, not an array, so the id must be written as
        // invariant text.
        foreach (var message in context.Store.ReadChatMessages(channel.Key, ChatRules.HistoryLength, context.Store.ReadBlockedIds(context.PlayerId)))
            history[message.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = ChatRules.MessageNode(context.Store, message);
        return new JSONObject { ["channelHistory"] = history };
    }

    private static JSONObject Send(RouteContext context)
    {
        var channel = ChatChannelKey.Require(context, "channelId");
        ChatRules.Post(context, channel, ChatRules.RequireMessage(context, "body"));
        return new JSONObject();
    }

    private static JSONObject Read(RouteContext context)
    {
        context.Store.MarkChannelRead(context.PlayerId, ChatChannelKey.Require(context, "channelId").Key);
        return new JSONObject();
    }

    private static JSONObject Translate(RouteContext context)
    {
        ChatChannelKey.Require(context, "channelId");
        context.RequireText("messageId");
        context.RequireText("languageCode");
        throw new RequestRejectedException("No translation service is available on this server.");
    }

    private static JSONObject DirectMessage(RouteContext context)
    {
        var other = SocialRules.RequireOtherPlayer(context, "id");
        // Private puts the smaller id first, so 7 writing to 12 and 12 writing to 7 reach the same
        // stored channel. If the other player blocks the caller, the message is still stored; Post
        // only skips the push.
        ChatRules.Post(context, ChatChannelKey.Private(context.PlayerId, other), ChatRules.RequireMessage(context, "message"));
        return new JSONObject();
    }

    private static JSONObject Report(RouteContext context)
    {
        var reported = SocialRules.RequireOtherPlayer(context, "id");
        // A reason is optional: a missing one is stored as empty text, and the length is measured
        // after trimming.
        var reason = (context.OptionalText("reason") ?? "").Trim();
        if (reason.Length > ChatRules.MaxMessageLength)
            throw new RequestRejectedException($"A reason holds at most {ChatRules.MaxMessageLength} characters.");
        var now = SocialRules.Now(context);
        // The window is the last 24 hours, not the server's calendar day, and counts the caller's
        // reports whoever they name. With 10 found, the next is refused.
        if (context.Store.CountReportsBy(context.PlayerId, now.AddDays(-1)) >= ReportsPerDay)
            throw new RequestRejectedException("Too many reports today.");
        context.Store.AddReport(context.PlayerId, reported, reason, now);
        return new JSONObject();
    }
}
