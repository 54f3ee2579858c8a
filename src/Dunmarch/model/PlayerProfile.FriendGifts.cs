/*
 * Tracks the daily gifts between the player and friends through two flags on each friend entry and
 * the list of ids claimed today. Both state queries look the friend up through FindFriendForGift,
 * while incoming gifts set a flag and then raise OnFriendGiftsUpdated for listeners to read the
 * states again.
 */
using Dunmarch.Core;
using Dunmarch.Features.Social;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

// The daily friend gifts.
public sealed partial class PlayerProfile
{
    public const string UnknownGiftFriendError = "Trying to check gift state for a user that can not be found in friends";

    public enum FriendGiftReceiveState
    {
        NotReceived = 0,
        NotCollected = 1,
        Collected = 2,
    }

    public enum FriendGiftSentState
    {
        NotSent = 0,
        Sent = 1,
    }

    public static event Action? OnFriendGiftsUpdated
    {
        add => GameState.Subscribe(ref Statics.OnFriendGiftsUpdated, value);
        remove => GameState.Unsubscribe(ref Statics.OnFriendGiftsUpdated, value);
    }

    /// <summary>
    /// Raises nothing; FriendGiftUpdated announces a change separately.
    /// </summary>
    public void SetGiftCount(int canSend, int canCollect)
    {
        CanSendGiftCount = canSend;
        CanCollectGiftCount = canCollect;
    }

    public void ReceivedFriendGiftFrom(IEnumerable<int> fromUsers)
    {
        ArgumentNullException.ThrowIfNull(fromUsers);
        foreach (var id in fromUsers)
        {
            // Ids that are not in the friends list are skipped without an error.
            if (Friends.Find(f => f.UserId == id) is { } friend)
                friend.SentFriendGift = true;
        }
        Statics.OnFriendGiftsUpdated?.Invoke();
    }

    public void FriendGiftUpdated() => Statics.OnFriendGiftsUpdated?.Invoke();

    public FriendGiftReceiveState GetGiftReceiveStateFromFriend(int friendId)
    {
        // SentFriendGift means the friend sent one to the player; ReceivedFriendGift below is the
        // opposite direction.
        if (FindFriendForGift(friendId) is not { } friend || !friend.SentFriendGift)
            return FriendGiftReceiveState.NotReceived;
        return FriendsGiftsClaimedTodayFromIds.Contains(friendId) ? FriendGiftReceiveState.Collected : FriendGiftReceiveState.NotCollected;
    }

    public FriendGiftSentState GetGiftSentStateToFriend(int friendId) =>
        FindFriendForGift(friendId) is { ReceivedFriendGift: true } ? FriendGiftSentState.Sent : FriendGiftSentState.NotSent;

    /// <summary>
    /// A missing friend is logged and returned as null, which the callers report as NotReceived or
    /// NotSent.
    /// </summary>
    private UserDetails? FindFriendForGift(int friendId)
    {
        var friend = Friends.Find(f => f.UserId == friendId);
        if (friend is null)
            ModelLog.Error(UnknownGiftFriendError);
        return friend;
    }
}
