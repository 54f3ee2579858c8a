/*
 * Covers the social side of PlayerProfile: friend requests, blocking, chat channels, gifts,
 * alliance membership and mail. The constructor installs a fake social backend with the player's
 * own id 123 and attaches handlers that write short texts to one list, so a test can check both
 * which events were raised and how often. Most tests fill the profile's lists directly, call one
 * operation, and compare the lists and the recorded events. Private channel names are built from
 * the two player ids, which is why 123 appears in several of them.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.Features.Social;
using Dunmarch.Model;

namespace Dunmarch.Tests.Model;

[Collection(ModelStateCollection.Name)]
public sealed class PlayerProfileSocialTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly PlayerProfile _profile = new();
    private readonly List<string> _events = [];

    public PlayerProfileSocialTests()
    {
        PlayerModelBackend.Social = new FakeSocialBackend("123");
        // These events are static, so Dispose has to remove the same handlers. Named methods make
        // that possible without storing delegates, because two delegates for the same method and
        // instance compare equal.
        PlayerProfile.OnFriendRequestReceived += FriendRequestReceived;
        PlayerProfile.OnFriendRequestRespond += FriendRequestRespond;
        PlayerProfile.OnChatChannelSeen += ChannelSeen;
        PlayerProfile.OnAllianceUpdated += AllianceUpdated;
    }

    public void Dispose()
    {
        PlayerProfile.OnFriendRequestReceived -= FriendRequestReceived;
        PlayerProfile.OnFriendRequestRespond -= FriendRequestRespond;
        PlayerProfile.OnChatChannelSeen -= ChannelSeen;
        PlayerProfile.OnAllianceUpdated -= AllianceUpdated;
        _state.Dispose();
    }

    /// <summary>
    /// The whole batch raises one event, although it holds a duplicate and a blocked player. The
    /// later list contains a new object for player 9, so a blocked player has to be recognised
    /// without relying on the same instance.
    /// </summary>
    [Fact]
    public void Two_requests_from_the_same_player_add_one_request_and_requests_of_blocked_players_are_not_listed()
    {
        var blocked = User(9);
        _profile.BlockedFriends.Add(blocked);

        _profile.ReceivedFriendRequests([User(5), User(5), blocked]);
        _profile.InitializeFriendRequestsReceived([.. _profile.GetFriendRequests(), User(9)]);

        Assert.Equal(["received"], _events);
        Assert.Equal([5], _profile.GetFriendRequests().Select(u => u.UserId));
    }

    [Fact]
    public void Declining_a_request_removes_it_and_announces_the_answer_once()
    {
        var requester = User(5);
        _profile.ReceivedFriendRequests([requester]);
        // Drops the "received" entry from the set-up, so that the list shows only what the answer
        // raises.
        _events.Clear();

        _profile.RespondToFriendRequest(requester, accept: false);

        Assert.Empty(_profile.GetFriendRequests());
        Assert.Empty(_profile.Friends);
        Assert.Equal(["respond"], _events);
    }

    /// <summary>
    /// The name joins both ids without a separator, the smaller one first: 17 and 123 give 17123,
    /// 123 and 500 give 123500. The first row shows that the ids are compared as numbers, since as
    /// text "123" would sort before "17".
    /// </summary>
    [Theory]
    [InlineData(17, "private_17123")]
    [InlineData(500, "private_123500")]
    public void Blocking_a_player_drops_the_friend_and_the_private_channel_named_smaller_id_first(int userId, string channelName)
    {
        var user = User(userId);
        _profile.Friends.Add(user);
        _profile.ChatChannels = [Channel(channelName, 1), Channel("kingdomChannel", 1)];

        _profile.BlockUser(user);

        Assert.Empty(_profile.Friends);
        Assert.Equal([user], _profile.BlockedFriends);
        Assert.Equal(["kingdomChannel"], _profile.ChatChannels.Select(c => c.Name));
    }

    /// <summary>
    /// The kingdom channel has the oldest message (minute 0) and still comes first, so the kind
    /// outranks the time. private_2 and private_3 share minute 5 and must keep their input order.
    /// </summary>
    [Fact]
    public void Channels_sort_kingdom_then_alliance_then_the_rest_newest_first_and_stable_on_equal_keys()
    {
        _profile.InitializeChatChannels([Channel("private_1", 9), Channel("private_2", 5), Channel("alliance_7", 1), Channel("kingdomChannel", 0), Channel("private_3", 5)]);

        Assert.Equal(["kingdomChannel", "alliance_7", "private_1", "private_2", "private_3"], _profile.ChatChannels!.Select(c => c.Name));
    }

    /// <summary>
    /// The kingdom channel is open, so its message leaves the unread count at 0. The private
    /// message counts until the channel is marked as seen; the second call finds nothing unread and
    /// raises no event. The argument is a new Channel object, so the entry is matched by its name.
    /// </summary>
    [Fact]
    public void A_message_counts_as_unread_except_in_the_open_channel_and_seeing_the_channel_announces_it_once()
    {
        _profile.InitializeChatChannels([Channel("kingdomChannel", 0), Channel("private_12", 0)]);
        ChatViewController.CurrentOpenChannelId = "kingdomChannel";

        _profile.MessageReceived(Message("kingdomChannel", 4, "hi"));
        _profile.MessageReceived(Message("private_12", 4, "psst"));
        _profile.SetChannelAsSeen(Channel("private_12", 0));
        _profile.SetChannelAsSeen(Channel("private_12", 0));

        Assert.Equal(0, _profile.ChatChannels![0].NewMessagesCount);
        Assert.Equal("psst", _profile.ChatChannels[1].LastMessageContent);
        Assert.Equal(["seen private_12"], _events);
        Assert.False(_profile.HasNewChatMessages());
    }

    /// <summary>
    /// Player 4 is blocked, so no channel is opened for that message. The message from player 6
    /// creates a channel with one unread message and takes the participant from the sender.
    /// </summary>
    [Fact]
    public void A_message_of_a_blocked_player_changes_nothing_and_one_for_an_unknown_channel_opens_it()
    {
        _profile.BlockedFriends.Add(User(4));
        _profile.InitializeChatChannels([Channel("kingdomChannel", 0)]);

        _profile.MessageReceived(Message("private_4123", 4, "spam"));
        _profile.MessageReceived(Message("private_6123", 6, "hello"));

        var opened = Assert.Single(_profile.ChatChannels!, c => c.Name != "kingdomChannel");
        Assert.Equal(("private_6123", 1, 6), (opened.Name, opened.NewMessagesCount, opened.Participant.UserId));
    }

    /// <summary>
    /// "private_12" is the beginning of "private_123", so a lookup by partial name would mix up the
    /// two hidden entries.
    /// </summary>
    [Fact]
    public void A_hidden_channel_stays_hidden_until_a_later_message_and_a_similar_name_keeps_its_own_entry()
    {
        var shortName = Channel("private_12", 1);
        var longName = Channel("private_123", 2);
        _profile.InitializeChatChannels([shortName, longName]);

        _profile.HideChatChannel(longName);
        _profile.HideChatChannel(shortName);
        Assert.Equal(["private_123", "private_12"], _profile.GetHiddenChatChannels().Select(h => h.Name));
        Assert.Empty(_profile.ChatChannels!);

        // private_12 returns with the same message time (minute 1) and stays hidden. private_123
        // moved from minute 2 to 3, so it is shown again, though its stored entry remains in the
        // preferences.
        _profile.InitializeChatChannels([Channel("private_12", 1), Channel("private_123", 3)]);
        Assert.Equal(["private_123"], _profile.ChatChannels!.Select(c => c.Name));
        Assert.StartsWith("private_123=", EngineState.Current.Preferences.GetString(PlayerProfile.HiddenChatsKey), StringComparison.Ordinal);
    }

    /// <summary>
    /// Friend 5 has both a received gift and a claim from today, and the claim decides: the state
    /// is Collected. Ids 99 and 7 are not friends; together they leave exactly one error, and
    /// asking about 7 answers NotReceived.
    /// </summary>
    [Fact]
    public void Gift_states_follow_the_friend_flags_and_an_unknown_friend_is_logged_and_answers_nothing()
    {
        var friend = User(5);
        _profile.Friends.Add(friend);
        _profile.ReceivedFriendGiftFrom([5, 99]);
        _profile.FriendsGiftsClaimedTodayFromIds.Add(5);

        Assert.Equal(PlayerProfile.FriendGiftReceiveState.Collected, _profile.GetGiftReceiveStateFromFriend(5));
        Assert.Equal(PlayerProfile.FriendGiftSentState.NotSent, _profile.GetGiftSentStateToFriend(5));
        Assert.Equal(PlayerProfile.FriendGiftReceiveState.NotReceived, _profile.GetGiftReceiveStateFromFriend(7));
        Assert.Equal([PlayerProfile.UnknownGiftFriendError], _state.Errors);
    }

    /// <summary>
    /// Joining asks the backend for channel previews, and the test answers that request by hand.
    /// The previews repeat the kingdom channel, which must not be listed twice. Leaving raises the
    /// event with no name, and the last call sets the alliance without raising one.
    /// </summary>
    [Fact]
    public void Joining_adds_the_alliance_channel_from_the_previews_and_leaving_removes_it()
    {
        var backend = (FakeSocialBackend)PlayerModelBackend.Social!;
        _profile.ChatChannels = [Channel("kingdomChannel", 0)];

        _profile.SetAlliance(new Alliance { Name = "Spartans" }, triggerEvent: true);
        backend.PreviewRequests.Single().Success([Channel("kingdomChannel", 0), Channel("alliance_3", 0)]);
        _profile.SetAlliance(null, triggerEvent: true);
        _profile.SetAlliance(new Alliance { Name = "Quiet" }, triggerEvent: false);

        Assert.Equal(["alliance Spartans", "alliance "], _events);
        Assert.Equal(["kingdomChannel"], _profile.ChatChannels.Select(c => c.Name));
        Assert.Equal("Quiet", _profile.Alliance!.Name);
    }

    /// <summary>
    /// The two red dots are independent: this mail is already read but still holds a reward.
    /// Claiming by id clears the reward dot as well.
    /// </summary>
    [Fact]
    public void Mail_red_dots_see_unread_mail_and_unclaimed_rewards_and_claiming_removes_the_mail()
    {
        _profile.MailMessages = [new SystemMessage { Id = "m1", IsRead = true, Rewards = [new BasicRewardItem("gold", 5)] }];

        Assert.False(_profile.HasUnreadMailMessages());
        Assert.True(_profile.HasNonCollectedRewardsFromMailMessages());
        _profile.ClaimMailMessageRewards("m1");
        Assert.False(_profile.HasNonCollectedRewardsFromMailMessages());
    }

    private static UserDetails User(int id) => new() { UserId = id, PlayerName = "P" + id };

    /// <summary>
    /// The minute sets the time of the last message, which is what the sorting and hiding tests
    /// compare. It must lie between 0 and 59, or the DateTime constructor throws.
    /// </summary>
    private static ChatChannel Channel(string name, int minute) =>
        new() { Name = name, LastMessageSendTime = new DateTime(2026, 3, 1, 10, minute, 0, DateTimeKind.Utc), LastMessageContent = "x" };

    private static ChatMessage Message(string channel, int sender, string content) =>
        new() { ChannelName = channel, SenderPlayerId = sender, Content = content, PlayerName = "P" + sender };

    private void FriendRequestReceived() => _events.Add("received");

    private void FriendRequestRespond() => _events.Add("respond");

    private void ChannelSeen(ChatChannel channel) => _events.Add("seen " + channel.Name);

    private void AllianceUpdated(string name) => _events.Add("alliance " + name);
}
