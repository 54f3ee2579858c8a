/*
 * Exercises the friend routes from both players' sides: what the caller gets back, what is pushed
 * to the other player, and what the lists show afterwards. The successful paths each have a test
 * of their own. Refusals share one table-driven test, which seeds a starting situation with
 * SetUpAsync, builds the request with Body, and compares the text from StateAsync before and
 * after.
 */
using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Tests.Handlers.Social;

/// <summary>Friend requests, the friends list, removing and blocking, with the pushes the other player gets.</summary>
public sealed class FriendRoutesTests : SocialTest
{
    private const string Friends = "game.friendsHandler.get";
    private const string Requests = "game.friendsHandler.getRequests";
    private const string Blocked = "game.friendsHandler.getBlocked";
    private const string SendRequest = "game.friendsHandler.sendRequest";
    private const string Accept = "game.friendsHandler.accept";
    private const string Decline = "game.friendsHandler.deleteRequest";
    private const string Remove = "game.friendsHandler.delete";
    private const string Block = "game.friendsHandler.block";
    private const string Unblock = "game.friendsHandler.deleteBlock";

    [Fact]
    public async Task A_request_accepted_makes_both_players_friends_and_tells_each_of_the_other()
    {
        // The push is requested before the call that triggers it and awaited afterwards.
        var requested = Bob.NextPushAsync("onNewFriendRequests");
        await OkAsync(SendRequest, Id("id", BobId));
        Assert.Equal(PlayerId, (await requested).Children.Single()["user"]!["userId"]!.Value);
        Assert.Equal([PlayerId], UserIds((await OkAsync(Requests, client: Bob))["requests"]!));

        // Now the roles are reversed: Bob accepts, so the push goes to the player who asked, while
        // Bob learns of the new friend from the reply.
        var added = Client.NextPushAsync("onAddedFriends");
        var accepted = await OkAsync(Accept, Id("id", PlayerId), Bob);

        Assert.Equal([PlayerId], UserIds(accepted["new"]!));
        Assert.Equal(BobId, (await added).Children.Single()["user"]!["userId"]!.Value);
        Assert.Equal([BobId], UserIds((await OkAsync(Friends))["friends"]!));
        Assert.Equal([PlayerId], UserIds((await OkAsync(Friends, client: Bob))["friends"]!));
        // Accepting uses the request up, so it no longer waits in Bob's list.
        Assert.Empty((await OkAsync(Requests, client: Bob))["requests"]!.Children);
    }

    [Fact]
    public async Task Accepting_all_without_an_id_answers_every_request_and_declining_all_clears_them()
    {
        // The empty body, with no id, is what means "all requests".
        await OkAsync(SendRequest, Id("id", BobId));
        Assert.Equal([PlayerId], UserIds((await OkAsync(Accept, new JSONObject(), Bob))["new"]!));

        // Seeded directly to get back to an open request without a friendship. The empty friends
        // list at the end then shows that declining did not restore it.
        await SeedAsync((store, me, bob) => { store.RemoveFriendship(me, bob); store.AddRequest(me, bob, DateTime.UtcNow); });
        await OkAsync(Decline, new JSONObject(), Bob);

        Assert.Empty((await OkAsync(Requests, client: Bob))["requests"]!.Children);
        Assert.Empty((await OkAsync(Friends))["friends"]!.Children);
    }

    [Fact]
    public async Task Removing_a_friend_ends_the_friendship_both_ways_and_tells_the_other()
    {
        await MakeFriendsAsync();
        var removed = Bob.NextPushAsync("onRemovedFriends");

        await OkAsync(Remove, Id("id", BobId));

        Assert.Equal(PlayerId, (await removed).Children.Single().Value);
        // Looked up from Bob's side, although the other player did the removing, because the
        // friendship has to end for both.
        Assert.Empty((await OkAsync(Friends, client: Bob))["friends"]!.Children);
    }

    [Fact]
    public async Task Blocking_a_friend_ends_the_friendship_and_lists_them_as_blocked_until_unblocked()
    {
        await MakeFriendsAsync();
        var told = Bob.NextPushAsync("onAddBlock");

        await OkAsync(Block, Id("id", BobId));

        Assert.Equal(PlayerId, (await told)["id"]!.Value);
        Assert.Empty((await OkAsync(Friends))["friends"]!.Children);
        Assert.Equal([BobId], UserIds((await OkAsync(Blocked))["blocked"]!));
        // The blocked player sees the block too: the blocker's profile, as Bob reads it, is marked
        // as blocked.
        var seenByBob = await OkAsync("chilliConnect.chilliConnectHandler.getPlayerProfile", Id("userId", PlayerId), Bob);
        Assert.Equal("1", seenByBob["userInfo"]!["blocked"]!.Value);

        await OkAsync(Unblock, Id("id", BobId));
        Assert.Empty((await OkAsync(Blocked))["blocked"]!.Children);
    }

    /// <summary>
    /// An empty set-up leaves two players with no relation to each other. The set-up names are
    /// matched by SetUpAsync and the last column is taken apart by Body, so a new row must use
    /// words they know.
    /// </summary>
    public static TheoryData<string, string, string, string> Refusals => new()
    {
        // case, setup, route, member of the request naming "bob", "me" or "nobody"
        { "a request to oneself", "", SendRequest, "id=me" },
        { "a request to no player", "", SendRequest, "id=nobody" },
        { "a request to a friend", "friends", SendRequest, "id=bob" },
        { "a request sent twice", "requested", SendRequest, "id=bob" },
        { "a request to a player one blocked", "blocking", SendRequest, "id=bob" },
        { "a request to a player who blocked one", "blocked", SendRequest, "id=bob" },
        { "a request with a full friends list", "thirty friends", SendRequest, "id=bob" },
        { "accepting a request nobody sent", "", Accept, "id=bob" },
        { "declining a request nobody sent", "", Decline, "id=bob" },
        { "removing a player who is no friend", "", Remove, "id=bob" },
        { "blocking oneself", "", Block, "id=me" },
        { "blocking twice", "blocking", Block, "id=bob" },
        { "unblocking a player not blocked", "", Unblock, "id=bob" },
        { "an id that is not a number", "", SendRequest, "id=x" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_request_changes_nothing(string name, string setup, string route, string member)
    {
        _ = name;
        await SetUpAsync(setup);
        // Taken after the set-up, so the seeded situation is part of the starting state and not
        // mistaken for a change.
        var before = await StateAsync();

        var reply = await RequestAsync(route, Body(member));

        AssertCode("500", reply);
        // A code of 500 alone would not show that the request left nothing behind, so the lists
        // are read again.
        Assert.Equal(before, await StateAsync());
    }

    /// <summary>
    /// Turns a short form such as "id=bob" into a request: the part before the sign is the member,
    /// the part after it says whose id to send.
    /// </summary>
    private JSONObject Body(string member)
    {
        var (key, who) = (member.Split('=')[0], member.Split('=')[1]);
        var body = new JSONObject();
        // Known words become numbers. Anything else is sent as text, so "id=x" yields the string
        // "x", which is how the case of an id that is not a number is made.
        body[key] = who switch { "me" => Me, "bob" => BobNumber, "nobody" => 999999, _ => (JSONNode)who };
        return body;
    }

    /// <summary>
    /// A name without a case, such as the empty one, writes nothing.
    /// </summary>
    private Task SetUpAsync(string setup) => SeedAsync((store, me, bob) =>
    {
        switch (setup)
        {
            case "friends":
                store.AddFriendship(me, bob, DateTime.UtcNow);
                break;
            case "requested":
                store.AddRequest(me, bob, DateTime.UtcNow);
                break;
            case "blocking":
                // The first argument is the player who blocks and the second the one who is
                // blocked; the "blocked" case swaps them.
                store.AddBlock(me, bob);
                break;
            case "blocked":
                store.AddBlock(bob, me);
                break;
            case "thirty friends":
                // Fills the list to its limit of thirty with new players. Bob is not among them,
                // so the request to him fails for want of room and not because he is already a
                // friend.
                for (var i = 0; i < 30; i++)
                    store.AddFriendship(me, store.CreatePlayer("Friend" + i, 1).Id, DateTime.UtcNow);
                break;
        }
    });

    /// <summary>
    /// Sums up the caller's number of friends, the senders of Bob's open requests and the players
    /// the caller has blocked, parted by bars. After the "requested" set-up, with caller id 7, it
    /// reads "0|7|"; after "thirty friends" it reads "30||".
    /// </summary>
    private async Task<string> StateAsync()
    {
        var mine = await OkAsync(Friends);
        var bobs = await OkAsync(Requests, client: Bob);
        var blocked = await OkAsync(Blocked);
        return string.Join("|", UserIds(mine["friends"]!).Count, string.Join(",", UserIds(bobs["requests"]!)), string.Join(",", UserIds(blocked["blocked"]!)));
    }
}
