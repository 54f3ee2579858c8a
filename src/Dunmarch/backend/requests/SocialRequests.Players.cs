/*
 * Looks up other players, reports or messages them, and marks chat channels read or has a chat
 * message translated. Lookups parse the reply into user details before success is called, while
 * requests that need nothing from the reply go through the shared Plain helper.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

// Other players and the chat's smaller requests.
public sealed partial class SocialRequests
{
    /// <summary>A search by name, or the server's suggestions without a search text.</summary>
    public void SearchForFriends(string? username, Action<List<UserDetails>> success, Action fail)
    {
        // This one flag picks the route, the parameters and the reply member together, so the
        // three must stay in step.
        var search = !string.IsNullOrEmpty(username);
        FeatureRequest.Send(backend, search ? SocialRoutes.FriendsSearch : SocialRoutes.FriendsSuggestions,
            search ? new JSONObject { ["searchToken"] = username } : null, msg =>
            {
                // A search answers under "result" and suggestions under "suggestions"; if the
                // expected member is missing, success gets an empty list.
                var players = (msg[search ? "result" : "suggestions"]?.Children ?? []).Select(ZoltBackendController.ParseUserDetails).ToList();
                return () => success(players);
            }, fail);
    }

    public void GetFriendDetails(int id, Action<UserDetails> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.GetPlayerProfile, new JSONObject { ["userId"] = id }, msg =>
        {
            // The profile sits under "userInfo" and is fetched through Require, where the search
            // above treats its list as optional.
            var user = ZoltBackendController.ParseUserDetails(HeroRequests.Require(msg, "userInfo"));
            return () => success(user);
        }, fail);

    public void ReportFriend(int id, string reason, Action success, Action fail) =>
        Plain(SocialRoutes.FriendsReport, new JSONObject { ["id"] = id, ["reason"] = reason }, success, fail);

    public void SendUserMessage(int id, string message, Action success, Action fail) =>
        Plain(SocialRoutes.FriendsSendMessage, new JSONObject { ["id"] = id, ["message"] = message }, success, fail);

    /// <summary>
    /// Closing a channel tells the server it has been read; nothing in this method changes local
    /// state.
    /// </summary>
    public void CloseChatChannel(string channelName, Action success, Action fail) =>
        Plain(SocialRoutes.ChatReadChannel, new JSONObject { ["channelId"] = channelName }, success, fail);

    public void TranslateChatMessage(string messageId, string channelId, string languageCode, Action<string> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.TranslateMessage,
            new JSONObject { ["messageId"] = messageId, ["channelId"] = channelId, ["languageCode"] = languageCode }, msg =>
            {
                // The text is read while the reply is handled, so the returned action only
                // delivers a finished string.
                var translation = ConvertJson.ToString(msg["translation"]);
                return () => success(translation);
            }, fail);
}
