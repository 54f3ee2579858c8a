/*
 * Keeps the profile's gift counters, claimed ids and per-friend flags in step with the server's
 * answers. Each method changes the profile after the server's success, then calls
 * FriendGiftUpdated, then the caller's success, so both see the finished state.
 * GetFriendsGiftsStatus sets the counters outright, while the single-gift methods adjust them
 * locally.
 */
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Backend;

// Daily friend gifts.
public partial class BackendManager
{
    /// <summary>Stores the counters and today's claimed ids in the profile, then passes them on.</summary>
    public void GetFriendsGiftsStatus(Action<int, int, List<int>> success, Action fail) =>
        With(c => c.Social, social => social.GetFriendsGiftsStatus((canSend, canCollect, claimed) =>
        {
            if (Player.Profile is { } profile)
            {
                profile.SetGiftCount(canSend, canCollect);
                // The profile keeps the very list that success receives, so later claims added to
                // it show in both.
                profile.FriendsGiftsClaimedTodayFromIds = claimed;
                profile.FriendGiftUpdated();
            }
            success(canSend, canCollect, claimed);
        }, fail), fail);

    /// <summary>A gift the server accepted takes one off the gifts left to send, without a lower bound; the next status sets it again.</summary>
    public void SendFriendGift(int friendId, Action success, Action fail) => With(c => c.Social, social => social.SendFriendsGifts(friendId, () =>
    {
        if (Player.Profile is { } profile)
        {
            profile.CanSendGiftCount--;
            if (profile.Friends.Find(f => f.UserId == friendId) is { } friend)
                friend.ReceivedFriendGift = true;
            profile.FriendGiftUpdated();
        }
        success();
    }, fail), fail);

    public void ClaimFriendGift(int id, Action<ReceivedRewards?> success, Action fail) => With(c => c.Social, social => social.ClaimFriendGift(id, rewards =>
    {
        if (Player.Profile is { } profile)
        {
            // Keeps each id once in the list, even if a status reply has already added it.
            if (!profile.FriendsGiftsClaimedTodayFromIds.Contains(id))
                profile.FriendsGiftsClaimedTodayFromIds.Add(id);
            profile.FriendGiftUpdated();
        }
        success(rewards);
    }, fail), fail);

    /// <summary>
    /// Two requests in a row: the rewards wait in the closure while a fresh status replaces the
    /// counters and claimed ids, since the bulk answer carries only rewards. Success therefore
    /// comes after both.
    /// </summary>
    public void SendAndClaimFriendsGifts(Action<ReceivedRewards?> success, Action fail) => With(c => c.Social, social => social.SendAndClaimFriendsGifts(rewards =>
        GetFriendsGiftsStatus((_, _, _) =>
        {
            if (Player.Profile is { } profile)
            {
                // Marks every friend in the list, as the bulk call names no single receiver.
                profile.Friends.ForEach(f => f.ReceivedFriendGift = true);
                profile.FriendGiftUpdated();
            }
            success(rewards);
        }, fail), fail), fail);
}
