using Dunmarch.Core;
using Dunmarch.Features.Social;

namespace Dunmarch.Model;

// The friends list, the requests received and the blocked players.
public sealed partial class PlayerProfile
{
    private List<UserDetails> _friendRequestsReceived = [];

    public static event Action? OnFriendRequestReceived
    {
        add => GameState.Subscribe(ref Statics.OnFriendRequestReceived, value);
        remove => GameState.Unsubscribe(ref Statics.OnFriendRequestReceived, value);
    }

    public static event Action? OnFriendRequestRespond
    {
        add => GameState.Subscribe(ref Statics.OnFriendRequestRespond, value);
        remove => GameState.Unsubscribe(ref Statics.OnFriendRequestRespond, value);
    }

    public static event Action? OnFriendBlocked
    {
        add => GameState.Subscribe(ref Statics.OnFriendBlocked, value);
        remove => GameState.Unsubscribe(ref Statics.OnFriendBlocked, value);
    }

    public List<UserDetails> Friends { get; set; } = [];

    public List<UserDetails> BlockedFriends { get; set; } = [];

    /// <summary>The received requests of players who are not blocked, in their order (a new list).</summary>
    public List<UserDetails> GetFriendRequests() =>
        _friendRequestsReceived.Where(request => !BlockedFriends.Exists(b => b.UserId == request.UserId)).ToList();

    public void InitializeFriendRequestsReceived(List<UserDetails> requests)
    {
        ArgumentNullException.ThrowIfNull(requests);
        _friendRequestsReceived = requests;
    }

    /// <summary>Adds the requests that are new and not from a blocked player; announces them once.</summary>
    public void ReceivedFriendRequests(IEnumerable<UserDetails> newFriendRequests)
    {
        ArgumentNullException.ThrowIfNull(newFriendRequests);
        var appended = false;
        foreach (var request in newFriendRequests)
        {
            if (BlockedFriends.Contains(request) || _friendRequestsReceived.Exists(r => r.UserId == request.UserId))
                continue;
            _friendRequestsReceived.Add(request);
            appended = true;
        }
        if (appended)
            Statics.OnFriendRequestReceived?.Invoke();
    }

    /// <summary>Drops the requests of players who are now blocked.</summary>
    public void UpdateFriendRequestsFromEvent() => _friendRequestsReceived.RemoveAll(BlockedFriends.Contains);

    public void ClearAllFriendRequests()
    {
        _friendRequestsReceived = [];
        Statics.OnFriendRequestRespond?.Invoke();
    }

    public void RespondToFriendRequest(UserDetails userDetails, bool accept)
    {
        ArgumentNullException.ThrowIfNull(userDetails);
        if (accept)
        {
            Friends.Add(userDetails);
        }
        else
        {
            Friends.Remove(userDetails);
            RemoveFriendRequest(userDetails.UserId);
        }
        if (_friendRequestsReceived.RemoveAll(r => r.UserId == userDetails.UserId) > 0)
            Statics.OnFriendRequestRespond?.Invoke();
    }

    public void RemoveFriendRequest(int userId)
    {
        if (_friendRequestsReceived.RemoveAll(r => r.UserId == userId) > 0)
            Statics.OnFriendRequestRespond?.Invoke();
    }

    public void RemoveFriendRequests(IReadOnlyCollection<int> userIds)
    {
        ArgumentNullException.ThrowIfNull(userIds);
        if (_friendRequestsReceived.RemoveAll(r => userIds.Contains(r.UserId)) > 0)
            Statics.OnFriendRequestRespond?.Invoke();
    }

    /// <summary>After the server blocked the player: no longer a friend, and the private channel with them goes.</summary>
    public void BlockUser(UserDetails user)
    {
        ArgumentNullException.ThrowIfNull(user);
        BlockedFriends.Add(user);
        Friends.RemoveAll(f => f.UserId == user.UserId);
        if (LoggedInUserId() is { } me)
        {
            var channelName = ChatChannel.PrivateChannelName(me, user.UserId);
            ChatChannels?.RemoveAll(c => c.Name == channelName);
        }
        Statics.OnFriendBlocked?.Invoke();
    }

    /// <summary>The logged-in user id as a number, none before a login or when it is not numeric.</summary>
    private static int? LoggedInUserId() =>
        int.TryParse(PlayerModelBackend.Social?.GetLoggedInUserId(), System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : null;
}
