/*
 * Sends chat messages and turns the server's channel previews and channel history into sorted
 * client lists. The two reading requests parse inside the reply handler and return an action that
 * hands the finished list to success. Previews go through a static parser that needs no backend,
 * so another reader of the same reply can share it: it parses the entries, fills in placeholders,
 * then orders the result. Channel names carry meaning here, since the kingdom, alliance and
 * private channels are recognised by their text alone.
 */
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

public sealed partial class SocialRequests
{
    public void SendChatMessage(string channelName, string message, Action success, Action fail) =>
        Plain(SocialRoutes.SendMessage, new JSONObject { ["channelId"] = channelName, ["body"] = message }, success, fail);

    /// <summary>
    /// The kingdom channel, then the alliance channel, then the rest oldest first. Without previews (or with an
    /// alliance but no alliance channel) placeholders stand in, dated long ago so that they sort last.
    /// </summary>
    public void GetChannelPreviews(PlayerProfile? profile, string? loggedInUserId, Action<List<ChatChannel>> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.ChannelPreviews, null, msg =>
        {
            var channels = ParseChannelPreviews(msg, profile, loggedInUserId);
            return () => success(channels);
        }, fail);

    /// <summary>The channel list of a previews reply's "msg" (the player-data download reads the same reply).</summary>
    public static List<ChatChannel> ParseChannelPreviews(JSONNode msg, PlayerProfile? profile, string? loggedInUserId)
    {
        ArgumentNullException.ThrowIfNull(msg);
        // A reply without "channelPreviews" counts as an empty list and takes the placeholder path
        // below.
        var previews = msg["channelPreviews"]?.Children.ToList() ?? [];
        // The kingdom placeholder stands in only for an empty list; a filled list that lacks the
        // kingdom channel stays without one.
        var channels = previews.Count == 0
            ? [Placeholder(ChatChannel.KingdomChannelName)]
            : previews.Select(p => ParsePreview(p, loggedInUserId)).ToList();
        if (profile?.Alliance is { } alliance && !channels.Exists(c => c.Name.Contains("alliance", StringComparison.Ordinal)))
            channels.Add(Placeholder("alliance_" + alliance.Id));
        return OrderPreviews(channels);
    }

    public void GetChannelMessages(string channelName, Action<List<ChatMessage>> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.ChatJoinChannel, new JSONObject { ["channelId"] = channelName }, msg =>
        {
            // A missing history gives an empty list. Messages without text are dropped, and the
            // rest run from oldest to newest whatever order the server used. The requested channel
            // name is set on each message from the argument, not from the reply.
            var messages = msg["channelHistory"]?.Children.Select(m => new ChatMessage(m) { ChannelName = channelName })
                .Where(m => m.Content.Length > 0).OrderBy(m => m.SendTime).ToList() ?? [];
            return () => success(messages);
        }, fail);

    private static List<ChatChannel> OrderPreviews(List<ChatChannel> channels)
    {
        var kingdom = channels.Find(c => c.Name == ChatChannel.KingdomChannelName);
        var allianceChannel = channels.Find(c => c.Name.Contains("alliance", StringComparison.Ordinal));
        // Comparing by reference takes out just the two channels picked above, so a second channel
        // with "alliance" in its name still appears among the rest.
        var rest = channels.Where(c => !ReferenceEquals(c, kingdom) && !ReferenceEquals(c, allianceChannel)).OrderBy(c => c.LastMessageSendTime);
        // Find gives null for a channel that is not there, and OfType drops it, so the list never
        // holds a null.
        return [.. new[] { kingdom, allianceChannel }.OfType<ChatChannel>(), .. rest];
    }

    private static ChatChannel ParsePreview(JSONNode node, string? loggedInUserId)
    {
        var name = ConvertJson.ToString(node["channelName"]);
        // Only a private channel has a participant; others get -1. The server's "memberUserId" is
        // preferred, because splitting the name can be ambiguous.
        var participantId = !name.Contains("private", StringComparison.Ordinal) ? -1
            : ZoltBackendController.Has(node, "memberUserId") ? ConvertJson.ToInt32(node["memberUserId"]) : OtherMember(name, loggedInUserId ?? "");
        // The timestamp must parse or this throws. An offset in the text is honoured and converted
        // to UTC; a missing "unread" counts as 0.
        return new ChatChannel(name, DateTimeOffset.Parse(ConvertJson.ToString(node["timestamp"]), CultureInfo.InvariantCulture).UtcDateTime,
            ConvertJson.ToString(node["body"]), ConvertJson.ToInt32(node["senderId"]), ConvertJson.ToString(node["memberUserName"]),
            ConvertJson.ToString(node["memberAvatarName"]), participantId, ZoltBackendController.Has(node, "unread") ? ConvertJson.ToInt32(node["unread"]) : 0);
    }

    /// <summary>
    /// The other id of "private_{smaller}{larger}" when the server does not name it ("memberUserId"): the name's
    /// digits without the player's own id, taken off the start or the end only; -1 when neither fits.
    /// </summary>
    private static int OtherMember(string name, string me)
    {
        var ids = name.Replace("private_", "", StringComparison.Ordinal);
        // Every string starts with the empty string, so without this check "private_1234567" would
        // yield 1234567 as the other player.
        if (me.Length == 0)
            return -1;
        // For "private_1234567", own id 123 leaves 4567 and own id 4567 leaves 123. The start is
        // tried first, so it wins when both ends match.
        var other = ids.StartsWith(me, StringComparison.Ordinal) ? ids[me.Length..] : ids.EndsWith(me, StringComparison.Ordinal) ? ids[..^me.Length] : "";
        // Empty text, or digits too large for an int, also end as -1.
        return int.TryParse(other, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : -1;
    }

    private static ChatChannel Placeholder(string name) => new() { Name = name, LastMessageSendTime = ModelServices.ServerNow.AddDays(-600) };
}
