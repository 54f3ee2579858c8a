using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;

namespace Dunmarch.Backend.Requests;

public sealed partial class SocialRequests
{
    public void SendChatMessage(string channelName, string message, Action success, Action fail) =>
        Plain("chat.chatHandler.sendMessage", new JSONObject { ["channelId"] = channelName, ["body"] = message }, success, fail);

    /// <summary>Channel previews: "channels" entries with "channelId", "unread" and "lastMessage" (a message node).</summary>
    // TODO: least form; the chat feature adds the default channels, the participants and the kingdom and alliance names.
    public void GetChannelPreviews(Action<List<ChatChannel>> success, Action fail) =>
        FeatureRequest.Send(backend, "chat.chatHandler.getChannelPreviews", null, msg =>
        {
            var channels = msg["channels"]?.Children.Select(ParsePreview).OrderByDescending(c => c.LastMessageSendTime).ToList() ?? [];
            return () => success(channels);
        }, fail);

    public void GetChannelMessages(string channelName, Action<List<ChatMessage>> success, Action fail) =>
        FeatureRequest.Send(backend, "chat.chatHandler.joinChannel", new JSONObject { ["channelId"] = channelName }, msg =>
        {
            var messages = msg["channelHistory"]?.Children.Select(m => new ChatMessage(m) { ChannelName = channelName })
                .OrderBy(m => m.SendTime).ToList() ?? [];
            return () => success(messages);
        }, fail);

    private static ChatChannel ParsePreview(JSONNode node)
    {
        var last = node["lastMessage"] is { IsObject: true } message ? new ChatMessage(message) : new ChatMessage();
        return new ChatChannel
        {
            Name = ConvertJson.ToString(node["channelId"]),
            NewMessagesCount = ZoltBackendController.Has(node, "unread") ? ConvertJson.ToInt32(node["unread"]) : 0,
            LastMessageContent = last.Content,
            LastMessageSendTime = last.SendTime,
            LastMessageSentByUserId = last.SenderPlayerId,
        };
    }
}
