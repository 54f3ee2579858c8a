/*
 * Handles friend requests, removals, blocks and the daily gifts between friends, and holds the
 * backend that the class's other requests send through. A request passes FeatureRequest.Send a
 * handler that reads the reply, applies any balance or unit changes, and returns the action that
 * reports success. Requests whose reply holds nothing of interest share Plain. Unit changes are
 * applied with the class's write locks, so those must be the same instance the rest of the client
 * uses if lock values are to be shared.
 */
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
    /// <summary>
    /// Stands in for either gift count the reply leaves out: with "canSend" 12 and no "canReceive",
    /// success gets 12 and 30.
    /// </summary>
    public const int DefaultGiftCount = 30;

    public void GetFriendsGiftsStatus(Action<int, int, List<int>> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.DailyGift, null, msg =>
        {
            // The absent node lets the reads below run without null checks, so a reply lacking the
            // whole object yields both defaults and an empty claimed list.
            var gifts = msg["friendsDailyGift"] ?? JSONNode.Absent;
            var canSend = ZoltBackendController.Has(gifts, "canSend") ? ConvertJson.ToInt32(gifts["canSend"]) : DefaultGiftCount;
            var canReceive = ZoltBackendController.Has(gifts, "canReceive") ? ConvertJson.ToInt32(gifts["canReceive"]) : DefaultGiftCount;
            var claimed = gifts["claimed"]?.Children.Select(ConvertJson.ToInt32).ToList() ?? [];
            return () => success(canSend, canReceive, claimed);
        }, fail);

    /// <summary>
    /// The reply is not read, so success receives an empty list whatever the server sent; the list
    /// does not show who was asked.
    /// </summary>
    public void SendFriendRequest(int id, Action<List<UserDetails>> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.FriendsSendRequest, new JSONObject { ["id"] = id }, _ => () => success([]), fail);

    public void RemoveFriend(int friendId, Action success, Action fail) => Plain(SocialRoutes.FriendsDelete, new JSONObject { ["id"] = friendId }, success, fail);

    /// <summary>An id of 0 or less (the screens use -1) sends no "id" and answers every pending request; an accepted reply lists the new friends.</summary>
    public void RespondToFriendRequest(int friendId, bool accepted, Action<List<UserDetails>> success, Action fail)
    {
        // Declining uses a delete route of its own, so the choice travels in the route and not as
        // a parameter.
        var route = accepted ? SocialRoutes.FriendsAccept : SocialRoutes.FriendsDeleteRequest;
        var parameters = friendId > 0 ? new JSONObject { ["id"] = friendId } : new JSONObject();
        FeatureRequest.Send(backend, route, parameters, msg =>
        {
            // Declining gives an empty list even if the reply has "new", and so does an accepted
            // reply where "new" is missing or not an array.
            var friends = accepted && msg["new"] is { IsArray: true } added ? added.Children.Select(ZoltBackendController.ParseUserDetails).ToList() : [];
            return () => success(friends);
        }, fail);
    }

    public void BlockFriend(int friendId, Action success, Action fail) => Plain(SocialRoutes.FriendsBlock, new JSONObject { ["id"] = friendId }, success, fail);

    public void UnblockFriend(int friendId, Action success, Action fail) => Plain(SocialRoutes.FriendsDeleteBlock, new JSONObject { ["id"] = friendId }, success, fail);

    public void SendFriendsGifts(int toUserId, Action success, Action fail) =>
        Plain(SocialRoutes.FriendsSendDailyGift, new JSONObject { ["sendTo"] = toUserId }, success, fail);

    /// <summary>Success gets the rewards, an empty set when the reply has none.</summary>
    public void ClaimFriendGift(int fromUserId, Action<ReceivedRewards?> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.FriendsClaimDailyGift, new JSONObject { ["claimFrom"] = fromUserId }, msg =>
        {
            // Balances change while the reply is being handled, before the success action is
            // returned, so the callback already sees the new amounts.
            PlayerStateMembers.ApplyCurrencies(msg);
            // The fallback means the callback gets an empty set here, although its type allows
            // null.
            var rewards = PlayerStateMembers.ParseRewards(msg, new RewardSettings(true, "receive_alliance_gifts", false, false)) ?? new ReceivedRewards();
            return () => success(rewards);
        }, fail);

    /// <summary>Success gets the rewards, or none when the reply has none.</summary>
    public void SendAndClaimFriendsGifts(Action<ReceivedRewards?> success, Action fail) =>
        FeatureRequest.Send(backend, SocialRoutes.FriendsSendAndClaimDailyGifts, null, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            // This reply can also change units, which are applied with the write locks before
            // success can run.
            PlayerStateMembers.ApplyUnits(msg, _writeLocks);
            // Unlike the single claim above, a null result is passed on, so callers must handle
            // it.
            var rewards = PlayerStateMembers.ParseRewards(msg, new RewardSettings(true, "allianceBoss", true, false));
            return () => success(rewards);
        }, fail);

    /// <summary>
    /// Ignores the reply's content and returns the caller's success action itself; use it only
    /// where the reply carries no state to apply.
    /// </summary>
    private void Plain(string route, JSONNode? parameters, Action success, Action fail) =>
        FeatureRequest.Send(backend, route, parameters, _ => success, fail);

}
