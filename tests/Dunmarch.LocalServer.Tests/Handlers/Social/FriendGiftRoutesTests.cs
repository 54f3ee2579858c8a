/*
 * Follows heart gifts from sending to claiming, with balances read through the currency route as
 * the proof of payment. Sending only leaves a gift waiting; the heart arrives when the receiver
 * claims it, singly or through the combined send-and-claim route. Limits belong to the server's
 * day, so moving the test clock by a day restores them, and gifts seeded straight into the store
 * must carry the clock's current day.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Social;

/// <summary>The daily heart gifts between friends, counted in the server's day.</summary>
public sealed class FriendGiftRoutesTests : SocialTest
{
    private const string Status = "game.friendsHandler.getDailyGift";
    private const string SendGift = "game.friendsHandler.sendDailyGift";
    private const string Claim = "game.friendsHandler.claimDailyGift";
    private const string SendAndClaim = "game.friendsHandler.sendAndClaimDailyGifts";

    /// <summary>
    /// A player without a heart entry in the balances counts as having "0".
    /// </summary>
    private async Task<string> HeartsAsync(GameClientConnection client)
    {
        var msg = await OkAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance", client: client);
        return msg["Balances"]!.Children.FirstOrDefault(c => c["Key"]!.Value == "heart")?["Balance"]!.Value ?? "0";
    }

    [Fact]
    public async Task A_gift_sent_is_pushed_and_claimed_once_for_a_heart()
    {
        await MakeFriendsAsync();
        var pushed = Bob.NextPushAsync("onFriendGiftReceived");

        await OkAsync(SendGift, Id("sendTo", BobId));

        // The push is a list of sender ids, here with one entry.
        Assert.Equal(PlayerId, (await pushed).Children.Single().Value);
        Assert.Equal("1", (await OkAsync("game.friendsHandler.get", client: Bob))["friends"]!.Children.Single()["receivedGift"]!.Value);
        var claimed = await OkAsync(Claim, Id("claimFrom", PlayerId), Bob);
        Assert.Equal("heart", claimed["rewards"]!.Children.Single()["name"]!.Value);
        Assert.Equal("1", await HeartsAsync(Bob));
        var status = (await OkAsync(Status, client: Bob))["friendsDailyGift"]!;
        // One claim out of the ten allowed leaves 9, and the sender's id moves into the claimed
        // list.
        Assert.Equal(("9", PlayerId), (status["canReceive"]!.Value, status["claimed"]!.Children.Single().Value));
        // Claiming the same gift again is refused, and the balance read after it shows that no
        // second heart was paid.
        AssertCode("500", await Bob.RequestAsync(Claim, Id("claimFrom", PlayerId)));
        Assert.Equal("1", await HeartsAsync(Bob));
    }

    [Fact]
    public async Task Sending_and_claiming_all_gives_every_friend_a_gift_and_claims_what_waits_then_a_new_day_starts_afresh()
    {
        await MakeFriendsAsync();
        // Bob's gift goes first so that the combined call has something to claim as well as
        // someone to send to.
        await OkAsync(SendGift, Id("sendTo", PlayerId), Bob);

        var all = await OkAsync(SendAndClaim);

        Assert.Single(all["rewards"]!.Children);
        Assert.Equal("1", await HeartsAsync(Client));
        // With one friend there is one gift to send, and the combined call has used it, so a
        // separate send on the same day is refused.
        Assert.Equal("0", (await OkAsync(Status))["friendsDailyGift"]!["canSend"]!.Value);
        AssertCode("500", await RequestAsync(SendGift, Id("sendTo", BobId)));

        // On the next day the one friend can be sent to again and all ten claims are back.
        TestClock.Advance(TimeSpan.FromDays(1));
        var tomorrow = (await OkAsync(Status))["friendsDailyGift"]!;
        Assert.Equal(("1", "10"), (tomorrow["canSend"]!.Value, tomorrow["canReceive"]!.Value));
        await OkAsync(SendGift, Id("sendTo", BobId));
    }

    [Theory]
    [InlineData(SendGift, "sendTo")]
    [InlineData(Claim, "claimFrom")]
    public async Task Gifts_between_players_who_are_no_friends_are_refused(string route, string member)
    {
        AssertCode("500", await RequestAsync(route, Id(member, BobId)));

        // The two checks cover both routes: no heart was paid to the caller, and Bob has nothing
        // claimed.
        Assert.Equal("0", await HeartsAsync(Client));
        Assert.Empty((await OkAsync(Status, client: Bob))["friendsDailyGift"]!["claimed"]!.Children);
    }

    [Fact]
    public async Task No_more_gifts_are_claimed_than_the_daily_limit()
    {
        await SeedAsync((store, me, _) =>
        {
            // Eleven givers is one more than the ten claims a day, so one gift must stay
            // unclaimed.
            for (var i = 0; i < 11; i++)
            {
                var friend = store.CreatePlayer("Giver" + i, 1).Id;
                store.AddFriendship(me, friend, DateTime.UtcNow);
                // The arguments are day, giver and receiver. The day matches the start of the test
                // clock; a gift of another day would not test today's limit.
                store.AddGift("2026-03-02", friend, me);
            }
        });

        await OkAsync(SendAndClaim);

        Assert.Equal("10", await HeartsAsync(Client));
        Assert.Equal("0", (await OkAsync(Status))["friendsDailyGift"]!["canReceive"]!.Value);
    }
}
