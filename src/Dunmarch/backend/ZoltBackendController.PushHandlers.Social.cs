using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;

namespace Dunmarch.Backend;

// Pushes of friends, blocks, gifts, chat and the alliance.
public sealed partial class ZoltBackendController
{
    public void OnFriendGiftReceived(JSONNode body) =>
        Player.Profile?.ReceivedFriendGiftFrom(body.Children.Select(ConvertJson.ToInt32).ToList());

    public void OnChatMessage(JSONNode body)
    {
        if (Player.Profile is not { } profile)
            return;
        var message = new ChatMessage(body["message"]!) { ChannelName = ConvertJson.ToString(body["channelId"]) };
        if (message.Content.Length > 0)
            profile.MessageReceived(message);
    }

    public void OnNewFriendRequest(JSONNode body)
    {
        if (Player.Profile is not { } profile)
            return;
        profile.ReceivedFriendRequests(PlayersOf(body, "createdAt").ToList());
    }

    /// <summary>A friend already in the list is not added twice (the same player may be announced again).</summary>
    public void OnFriendRequestAccepted(JSONNode body)
    {
        if (Player.Profile is not { } profile)
            return;
        foreach (var player in PlayersOf(body, "createdAt", "challenges").ToList())
        {
            if (!profile.Friends.Exists(f => f.UserId == player.UserId))
                profile.Friends.Add(player);
            profile.RemoveFriendRequest(player.UserId);
        }
        profile.FriendGiftUpdated();
    }

    public void OnRemovedAsFriendByFriend(JSONNode body)
    {
        if (Player.Profile is not { } profile)
            return;
        foreach (var id in body.Children.Select(ConvertJson.ToInt32).ToList())
            profile.Friends.RemoveAll(f => f.UserId == id);
        profile.FriendGiftUpdated();
    }

    public void OnBlockedByFriend(JSONNode body)
    {
        if (Player.Profile is not { } profile || !Has(body, "id"))
            return;
        var id = ConvertJson.ToInt32(body["id"]);
        if (profile.Friends.Find(f => f.UserId == id) is not { } friend)
            return;
        profile.Friends.Remove(friend);
        FriendsListViewController.ForceRefresh();
        if (!profile.BlockedFriends.Contains(friend))
            profile.BlockedFriends.Add(friend);
        FriendsListViewController.ForceRefresh();
    }

    public void OnUnblockedByFriend(JSONNode body)
    {
        if (Player.Profile is not { } profile || !Has(body, "id"))
            return;
        var id = ConvertJson.ToInt32(body["id"]);
        var index = profile.BlockedFriends.FindIndex(f => f.UserId == id);
        if (index >= 0)
            profile.BlockedFriends.RemoveAt(index);
        profile.UpdateFriendRequestsFromEvent();
        FriendsListViewController.ForceRefresh();
    }

    /// <summary>The alliance summoned its contribution boss: every member gets the boss's battles.</summary>
    public void OnSummonActivityBoss(JSONNode body) => OnSummonBoss(Alliance.BossType.Daily, body);

    /// <summary>A summoned boss's reset time reaches the player's alliance; the boss type is not used further.</summary>
    public void OnSummonBoss(Alliance.BossType bossType, JSONNode body)
    {
        _ = bossType;
        if (Player.Profile?.Alliance is not { } alliance)
            return;
        // Without a reset time the earliest date stands in, still as a date the alliance is given.
        var resetAt = Has(body, "ActivityBossResetAt") ? DateTime.UnixEpoch.AddSeconds(ConvertJson.ToInt64(body["ActivityBossResetAt"])) : DateTime.MinValue;
        alliance.SetActivityBossResetDate(resetAt);
    }

    public void OnAllianceUpdated(JSONNode body) =>
        Player.Profile?.SetAlliance(Has(body, "name") ? new Alliance(body) : null, true);

    public void OnAllianceMembersUpdated(JSONNode body) => Player.Profile?.NotifyAboutAllianceMemberUpdate();

    /// <summary>The player nodes of each element, leaving out the named non-player members.</summary>
    private static IEnumerable<UserDetails> PlayersOf(JSONNode body, params string[] skipped) =>
        body.Children.SelectMany(element => element.Members)
            .Where(member => !skipped.Contains(member.Key))
            .Select(member => ParseUserDetails(member.Value));
}
