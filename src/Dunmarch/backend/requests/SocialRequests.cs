using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

/// <summary>The friends, gifts, chat and mail requests.</summary>
public sealed partial class SocialRequests(IConfigBackend backend, WriteLocks? writeLocks = null)
{
    public const int DefaultGiftCount = 30;

    public void GetFriendsGiftsStatus(Action<int, int, List<int>> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.DailyGift, null, msg =>
        {
            var gifts = msg["friendsDailyGift"] ?? JSONNode.Absent;
            var canSend = ZoltBackendController.Has(gifts, "canSend") ? ConvertJson.ToInt32(gifts["canSend"]) : DefaultGiftCount;
            var canReceive = ZoltBackendController.Has(gifts, "canReceive") ? ConvertJson.ToInt32(gifts["canReceive"]) : DefaultGiftCount;
            var claimed = gifts["claimed"]?.Children.Select(ConvertJson.ToInt32).ToList() ?? [];
            return () => success(canSend, canReceive, claimed);
        }, fail);

    public void SendFriendRequest(int id, Action<List<UserDetails>> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.FriendsSendRequest, new JSONObject { ["id"] = id }, _ => () => success([]), fail);

    public void RemoveFriend(int friendId, Action success, Action fail) => Plain(SocialRoutes.FriendsDelete, new JSONObject { ["id"] = friendId }, success, fail);

    /// <summary>Id -1 answers every pending request; an accepted reply lists the new friends.</summary>
    public void RespondToFriendRequest(int friendId, bool accepted, Action<List<UserDetails>> success, Action fail)
    {
        var route = accepted ? SocialRoutes.FriendsAccept : SocialRoutes.FriendsDeleteRequest;
        FeatureRequest.Send(backend, route, new JSONObject { ["id"] = friendId }, msg =>
        {
            var friends = accepted ? (msg["new"]?.Children.Select(ZoltBackendController.ParseUserDetails).ToList() ?? []) : [];
            return () => success(friends);
        }, fail);
    }

    public void BlockFriend(int friendId, Action success, Action fail) => Plain(SocialRoutes.FriendsBlock, new JSONObject { ["id"] = friendId }, success, fail);

    public void UnblockFriend(int friendId, Action success, Action fail) => Plain(SocialRoutes.FriendsDeleteBlock, new JSONObject { ["id"] = friendId }, success, fail);

    public void SendFriendsGifts(int toUserId, Action success, Action fail) =>
        Plain(SocialRoutes.FriendsSendDailyGift, new JSONObject { ["sendTo"] = toUserId }, success, fail);

    public void ClaimFriendGift(int fromUserId, Action<ReceivedRewards?> success, Action fail) =>
        Rewarding(SocialRoutes.FriendsClaimDailyGift, new JSONObject { ["claimFrom"] = fromUserId }, success, fail);

    public void SendAndClaimFriendsGifts(Action<ReceivedRewards?> success, Action fail) =>
        Rewarding(SocialRoutes.FriendsSendAndClaimDailyGifts, null, success, fail);

    private void Plain(string route, JSONNode? parameters, Action success, Action fail) =>
        FeatureRequest.Send(backend, route, parameters, _ => success, fail);

    private void Rewarding(string route, JSONNode? parameters, Action<ReceivedRewards?> success, Action fail) =>
        FeatureRequest.Send(backend, route, parameters, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            var rewards = PlayerStateMembers.ParseRewards(msg, RewardSettings.Plain);
            return () => success(rewards);
        }, fail);
}
