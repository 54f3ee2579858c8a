using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;

namespace Dunmarch.Backend.Requests;

// Other players, mail flags and the chat's smaller requests.
public sealed partial class SocialRequests
{
    /// <summary>A search by name, or the server's suggestions without a search text.</summary>
    public void SearchForFriends(string? username, Action<List<UserDetails>> success, Action fail)
    {
        var search = !string.IsNullOrEmpty(username);
        FeatureRequest.Send(backend, search ? "game.friendsHandler.search" : "game.friendsHandler.suggestions",
            search ? new JSONObject { ["searchToken"] = username } : null, msg =>
            {
                var players = (msg[search ? "result" : "suggestions"]?.Children ?? []).Select(ZoltBackendController.ParseUserDetails).ToList();
                return () => success(players);
            }, fail);
    }

    public void GetFriendDetails(int id, Action<UserDetails> success, Action fail) =>
        FeatureRequest.Send(backend, "chilliConnect.chilliConnectHandler.getPlayerProfile", new JSONObject { ["userId"] = id }, msg =>
        {
            var user = ZoltBackendController.ParseUserDetails(HeroRequests.Require(msg, "userInfo"));
            return () => success(user);
        }, fail);

    public void SendUserMessage(int id, string message, Action success, Action fail) =>
        Plain("game.friendsHandler.sendMessage", new JSONObject { ["id"] = id, ["message"] = message }, success, fail);

    public void MarkMailMessageAsRead(string messageId, Action success, Action fail) =>
        Plain("game.playerHandler.readSystemMessage", new JSONObject { ["messageId"] = messageId }, success, fail);

    public void MarkReportAsRead(string reportId, Action success, Action fail) =>
        Plain("game.playerHandler.readReport", new JSONObject { ["reportId"] = reportId }, success, fail);

    public void CloseChatChannel(string channelName, Action success, Action fail) =>
        Plain("chat.chatHandler.readChannel", new JSONObject { ["channelId"] = channelName }, success, fail);

    public void TranslateChatMessage(string messageId, string channelId, string languageCode, Action<string> success, Action fail) =>
        FeatureRequest.Send(backend, TranslateMessageRoute,
            new JSONObject { ["messageId"] = messageId, ["channelId"] = channelId, ["languageCode"] = languageCode }, msg =>
            {
                var translation = ConvertJson.ToString(msg["translation"]);
                return () => success(translation);
            }, fail);
}
