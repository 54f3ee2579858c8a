/*
 * Checks the decision rules behind the friends screens by calling static methods of the view
 * controllers and of the chat channel button, without building a view. The constructor installs a
 * test player and a fake social backend; tests that need friends, blocked players or gift counts
 * then write them to the static Player.Profile before asking for a decision. Search filtering,
 * portrait placement, channel labels and the empty-result text take their input as arguments
 * instead. Dispose hands the shared model state back after each test.
 */
using System.Numerics;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Tests.Model;

namespace Dunmarch.Tests.Features.Social;

/// <summary>The friends screens' rules: when gifts can go out or come in, whom a search shows, how a profile's relation reads, where a defence sits.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class FriendsScreensRulesTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public FriendsScreensRulesTests()
    {
        _state.InstallPlayer();
        PlayerModelBackend.Social = new FakeSocialBackend("7");
    }

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Relies on InstallPlayer having run in the constructor; without a player the profile would be
    /// null.
    /// </summary>
    private static PlayerProfile Profile => Player.Profile!;

    private static UserDetails Friend(int id, bool sent = false, bool received = false) => new() { UserId = id, SentFriendGift = sent, ReceivedFriendGift = received };

    [Theory]
    [InlineData(1, 0, false, false, true, false)]
    [InlineData(0, 0, false, true, false, false)]
    [InlineData(1, 1, true, true, false, true)]
    [InlineData(0, 1, false, true, false, true)]
    public void Gifts_can_go_out_and_come_in_only_within_the_server_s_counts(int canSend, int canCollect, bool allSent, bool friendSent, bool sendable, bool collectable)
    {
        // allSent fills ReceivedFriendGift and friendSent fills SentFriendGift, so read the rows
        // by flag. Rows one and three both have one gift left to send, but row three's friend has
        // both flags set, which closes sending. Collecting is open in the two rows where
        // canCollect is 1, even in the last, where the received flag is false.
        Profile.Friends = [Friend(1, sent: friendSent, received: allSent)];
        Profile.SetGiftCount(canSend, canCollect);

        Assert.Equal(sendable, FriendsListViewController.CanSendGift(Profile));
        Assert.Equal(collectable, FriendsListViewController.CanCollectGift(Profile));
    }

    [Fact]
    public void Three_friends_whose_gifts_were_all_claimed_leave_nothing_to_collect()
    {
        Profile.Friends = [Friend(1, sent: true), Friend(2, sent: true), Friend(3, sent: true)];
        Profile.SetGiftCount(5, 5);
        // The count still allows five gifts, but friends 1, 2 and 3 are all among the claimed ids,
        // so the claimed list overrides the count.
        Profile.FriendsGiftsClaimedTodayFromIds = [1, 2, 3];

        Assert.False(FriendsListViewController.CanCollectGift(Profile));
    }

    [Fact]
    public void A_search_drops_blocked_players_and_players_who_blocked_the_player_and_lists_the_last_seen_first()
    {
        var now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        // Player 2 drops out by its own flag and player 5 by the blocked list passed below,
        // although 5 was seen most recently. Of the rest, player 3 has no LastSeen and still
        // leads, followed by 4 (an hour ago) and 1 (three days ago).
        UserDetails[] found =
        [
            new() { UserId = 1, LastSeen = now.AddDays(-3) }, new() { UserId = 2, BlockedByThisUser = true }, new() { UserId = 3 },
            new() { UserId = 4, LastSeen = now.AddHours(-1) }, new() { UserId = 5, LastSeen = now },
        ];

        var shown = ManageFriendsViewController.Visible(found, [new UserDetails { UserId = 5 }]);

        Assert.Equal([3, 4, 1], shown.Select(u => u.UserId));
    }

    [Theory]
    [InlineData(7, false, false, FriendRelation.Self)]
    [InlineData(8, true, false, FriendRelation.Friend)]
    [InlineData(8, true, true, FriendRelation.Blocked)]
    [InlineData(9, false, false, FriendRelation.Other)]
    public void A_profile_reads_as_oneself_a_friend_a_blocked_player_or_anyone_else(int userId, bool friend, bool blocked, FriendRelation relation)
    {
        if (friend)
            Profile.Friends = [new UserDetails { UserId = userId }];
        // In the third row id 8 is both friend and blocked, and Blocked must win, so that check
        // has to outrank friendship.
        if (blocked)
            Profile.BlockedFriends = [new UserDetails { UserId = userId }];

        Assert.Equal(relation, FriendDetailsPopupViewController.Relation(new UserDetails { UserId = userId }));
    }

    [Fact]
    public void A_defence_maps_from_the_placement_area_onto_the_rectangle_between_the_corner_markers()
    {
        // The field is 8 wide and 7 high, with y measured from its middle, while the markers span
        // 600 by 400. Each field unit is therefore 75 across, and the top edge is at y 3.5.
        var (topLeft, bottomRight, parent, field) = (new Vector2(-300f, 200f), new Vector2(300f, -200f), new Vector2(10f, 20f), new Vector2(8f, 7f));

        Assert.Equal(topLeft + parent, FriendDetailsPopupViewController.PortraitPosition(new Vector2(0f, field.Y / 2f), topLeft, bottomRight, parent, field));
        var far = FriendDetailsPopupViewController.PortraitPosition(field, topLeft, bottomRight, parent, field);
        // At (8, 7) x reaches the right marker: -300 + 600 + 10 = 310. Height 7 lies 3.5 above the
        // top edge, half the field, so y goes 200 past the marker: 200 + 200 + 20 = 420. Positions
        // are not clamped to the rectangle.
        Assert.Equal(topLeft.X + 600f + parent.X, far.X, 3);
        Assert.Equal(topLeft.Y + 200f + parent.Y, far.Y, 3);
    }

    [Fact]
    public void A_private_channel_is_labelled_green_for_a_friend_and_yellow_for_anyone_else_with_the_name_shown_as_written()
    {
        var friends = new List<UserDetails> { new() { UserId = 3, PlayerName = "Ann" } };

        // The participant has a name but no UserId, so recognising friend 3 cannot depend on that
        // id being filled in.
        Assert.Equal("<color=green>Ann</color>", ChatChannelButton.Label(new ChatChannel { Name = "private_37", Participant = new UserDetails { PlayerName = "Ann" } }, friends));
        // A zero-width space after the "<" keeps the name from opening a bold tag. The escape ends
        // after four hex digits, so the following b is the tag's own letter.
        Assert.Equal("<color=#FFF109><\u200Bb>Bo</color>", ChatChannelButton.Label(new ChatChannel { Name = "private_47", Participant = new UserDetails { PlayerName = "<b>Bo" } }, friends));
    }

    /// <summary>
    /// A key of two blanks counts as no name, the same as an empty one. The term is compared rather
    /// than its text, so no language table is needed.
    /// </summary>
    [Theory]
    // the name searched for (empty: the server's suggestions), the term an empty result shows
    [InlineData("", "FriendsSearchGuide")]
    [InlineData("  ", "FriendsSearchGuide")]
    [InlineData("Orvath", "FriendsNoFriendFound")]
    public void An_empty_result_says_no_player_has_the_name_only_after_a_name_was_searched_for(string searchKey, string term) =>
        Assert.Equal(term, ManageFriendsViewController.EmptyResultGuide(searchKey).Term);
}
