/*
 * Drives the chat routes as two connected players and checks what the other side receives. A test
 * typically asks for Bob's next push, sends a message, then reads the channel back through its
 * history or previews. Refusals answer code 500, and the tests then look for traces the message
 * might have left. Seeding through the store is used for what these routes do not create
 * themselves: alliances, memberships and a third player.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Social;

/// <summary>The kingdom and private channels: writing, pushes, history, previews, reading, blocks and the limits.</summary>
public sealed class ChatRoutesTests : SocialTest
{
    private const string Send = "chat.chatHandler.sendMessage";
    private const string Join = "chat.chatHandler.joinChannel";
    private const string Previews = "chat.chatHandler.getChannelPreviews";
    private const string Read = "chat.chatHandler.readChannel";
    private const string Direct = "game.friendsHandler.sendMessage";

    /// <summary>
    /// The smaller id comes first, so both members arrive at the same name. The numbers are joined
    /// as text, not added: ids 12 and 7 give "private_712".
    /// </summary>
    private string PrivateName => "private_" + Math.Min(Me, BobNumber) + Math.Max(Me, BobNumber);

    private static JSONObject Message(string channel, string body) => new() { ["channelId"] = channel, ["body"] = body };

    /// <summary>
    /// Keeps the order of the reply, which the tests rely on to check that older messages come
    /// first.
    /// </summary>
    private static List<string> Bodies(JSONNode history) => history["channelHistory"]!.Children.Select(m => m["body"]!.Value).ToList();

    /// <summary>
    /// Single throws if the channel is missing or listed twice, so calling this also checks that
    /// the player has exactly one preview of it.
    /// </summary>
    private async Task<JSONNode> PreviewAsync(GameClientConnection client, string channel) =>
        (await OkAsync(Previews, client: client))["channelPreviews"]!.Children.Single(p => p["channelName"]!.Value == channel);

    [Fact]
    public async Task A_kingdom_message_is_pushed_to_the_server_s_players_kept_in_history_and_counted_unread_until_read()
    {
        // Asked for before the send but awaited after it: the send is what causes the push, so
        // awaiting it here would wait for something not yet started.
        var pushed = Bob.NextPushAsync("onChatMessage");

        await OkAsync(Send, Message("kingdomChannel", "  hello <b>all</b>\n "));

        var push = await pushed;
        Assert.Equal("kingdomChannel", push["channelId"]!.Value);
        // White space around the body is trimmed, including the newline, while the tags inside
        // come through as written.
        Assert.Equal("hello <b>all</b>", push["message"]!["body"]!.Value);
        Assert.Equal(PlayerId, push["message"]!["playerId"]!.Value);
        Assert.Equal(["hello <b>all</b>"], Bodies(await OkAsync(Join, new JSONObject { ["channelId"] = "kingdomChannel" }, Bob)));
        // Bob has already joined the channel above and still has one unread message, so fetching
        // the history does not mark it as read. The sender's own message does not count as unread
        // for the sender.
        Assert.Equal("1", (await PreviewAsync(Bob, "kingdomChannel"))["unread"]!.Value);
        Assert.Equal("0", (await PreviewAsync(Client, "kingdomChannel"))["unread"]!.Value);

        await OkAsync(Read, new JSONObject { ["channelId"] = "kingdomChannel" }, Bob);
        Assert.Equal("0", (await PreviewAsync(Bob, "kingdomChannel"))["unread"]!.Value);
    }

    [Fact]
    public async Task A_direct_message_lands_in_the_private_channel_whose_preview_names_the_other_member()
    {
        var pushed = Bob.NextPushAsync("onChatMessage");

        await OkAsync(Direct, new JSONObject { ["id"] = BobNumber, ["message"] = "psst" });

        Assert.Equal(PrivateName, (await pushed)["channelId"]!.Value);
        var preview = await PreviewAsync(Bob, PrivateName);
        // The tuple holds body, sender and other member. Seen from Bob's side, the last two are
        // both the test's own player, who wrote the message and is also the one Bob is talking to.
        Assert.Equal(("psst", PlayerId, PlayerId), (preview["body"]!.Value, preview["senderId"]!.Value, preview["memberUserId"]!.Value));
        // Bob answers through the chat route, not the friends route, which shows that both write
        // into one shared history.
        await OkAsync(Send, Message(PrivateName, "and back"), Bob);
        Assert.Equal(["psst", "and back"], Bodies(await OkAsync(Join, new JSONObject { ["channelId"] = PrivateName })));
    }

    [Fact]
    public async Task Messages_of_a_blocked_player_reach_the_blocker_neither_in_history_nor_in_previews()
    {
        // Two messages come before the block and one after it, so the checks cover both what was
        // already kept and what is written later.
        await OkAsync(Send, Message("kingdomChannel", "before"));
        await OkAsync(Send, Message(PrivateName, "private"));
        await OkAsync("game.friendsHandler.block", new JSONObject { ["id"] = Me }, Bob);
        await OkAsync(Send, Message("kingdomChannel", "after"));

        // Even "before" is gone for Bob, so the block hides old messages as well as new ones.
        Assert.Empty(Bodies(await OkAsync(Join, new JSONObject { ["channelId"] = "kingdomChannel" }, Bob)));
        var previews = (await OkAsync(Previews, client: Bob))["channelPreviews"]!.Children.Select(p => p["channelName"]!.Value);
        // With the blocked player's messages left out, neither the kingdom channel nor the private
        // one has anything to show Bob, and neither is listed.
        Assert.Empty(previews);
        // The blocked player still sees both messages: the block filters what the blocker reads
        // and deletes nothing.
        Assert.Equal(["before", "after"], Bodies(await OkAsync(Join, new JSONObject { ["channelId"] = "kingdomChannel" })));
    }

    [Fact]
    public async Task An_alliance_channel_is_its_members_alone()
    {
        // Filled in by the seeding callback, so the channel name can be built only after SeedAsync
        // has been awaited.
        long alliance = 0;
        await SeedAsync((store, me, bob) =>
        {
            alliance = store.CreateAlliance("Wolves", "banner", isOpen: true);
            foreach (var member in new[] { me, bob })
                store.SaveMembership(new StoredAllianceMember(member, alliance, StoredAllianceMember.MemberRole, DateTime.UtcNow, 0, 0));
        });
        var channel = "alliance_" + alliance;
        var pushed = Bob.NextPushAsync("onChatMessage");

        await OkAsync(Send, Message(channel, "to arms"));

        Assert.Equal(channel, (await pushed)["channelId"]!.Value);
        Assert.Equal(["to arms"], Bodies(await OkAsync(Join, new JSONObject { ["channelId"] = channel }, Bob)));
        Assert.Contains(channel, (await OkAsync(Previews, client: Bob))["channelPreviews"]!.Children.Select(p => p["channelName"]!.Value));
        // The same join succeeded for Bob a moment ago. Only the membership has changed since, so
        // the refusal shows that it is checked on each join and not remembered.
        await SeedAsync((store, _, bob) => store.DeleteMembership(bob));
        AssertCode("500", await Bob.RequestAsync(Join, new JSONObject { ["channelId"] = channel }));
    }

    [Fact]
    public async Task A_player_may_write_five_messages_in_ten_seconds_of_the_server_s_clock()
    {
        // The test clock stands still during the loop, so all five messages, "m0" to "m4", fall at
        // the same instant and fill the allowance.
        for (var i = 0; i < 5; i++)
            await OkAsync(Send, Message("kingdomChannel", "m" + i));

        AssertCode("500", await RequestAsync(Send, Message("kingdomChannel", "too fast")));
        // Exactly ten seconds later the five no longer count, so the end of the window is itself
        // free again.
        TestClock.Advance(TimeSpan.FromSeconds(10));
        await OkAsync(Send, Message("kingdomChannel", "later"));
    }

    /// <summary>
    /// In the third case the controls stand outside the spaces. Trimming first would stop at them
    /// and leave " hi " once they were removed, so white space has to be trimmed after the controls
    /// are gone to give "hi".
    /// </summary>
    [Theory]
    [InlineData("\u202Egnp.exe", "gnp.exe")]
    [InlineData("left \u2067right\u2069 left", "left right left")]
    [InlineData("\u202A\u202B\u202C\u202D hi \u2066\u2068", "hi")]
    public async Task A_message_is_kept_and_pushed_without_its_direction_controls(string written, string kept)
    {
        var pushed = Bob.NextPushAsync("onChatMessage");

        await OkAsync(Send, Message("kingdomChannel", written));

        Assert.Equal(kept, (await pushed)["message"]!["body"]!.Value);
        Assert.Equal([kept], Bodies(await OkAsync(Join, new JSONObject { ["channelId"] = "kingdomChannel" }, Bob)));
    }

    /// <summary>
    /// Each row is a label, a channel and a body. "others" and "private_self" are placeholders
    /// which the test turns into real channel names, because player ids are not known until the
    /// players have logged in. The rows with a bad body use the kingdom channel and those with a
    /// bad channel use the plain body "hi", so one thing is wrong at a time.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "an empty message", "kingdomChannel", "" },
        { "only white space", "kingdomChannel", " \n\t " },
        { "direction controls alone", "kingdomChannel", "\u202E\u2066\u2069" },
        { "501 characters", "kingdomChannel", new string('a', 501) },
        { "zero-width characters alone", "kingdomChannel", "\u200B\u200C\u200D\uFEFF\u2060" },
        { "combining marks alone", "kingdomChannel", new string('\u0301', 5) },
        { "60 combining marks stacked on one letter", "kingdomChannel", "a" + new string('\u0301', 60) },
        { "Hangul fillers alone", "kingdomChannel", "\u3164\u3164 \u115F" },
        { "an alliance channel the player is not in", "alliance_1", "hi" },
        { "another pair's private channel", "others", "hi" },
        { "a private channel with no other player", "private_self", "hi" },
        { "a made-up channel", "everyone", "hi" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_message_is_neither_kept_nor_pushed(string name, string channel, string body)
    {
        // The name only labels the case in the test results.
        _ = name;
        long third = 0;
        // The third player is needed for the "others" case, where Bob and this player form a pair
        // the sender is not part of.
        await SeedAsync((store, _, _) => third = store.CreatePlayer("Third", 1).Id);
        // For "others" the name is built smaller id first, like a real one, so the pair is what
        // makes it wrong and not its form.
        var target = channel switch
        {
            "others" => "private_" + Math.Min(BobNumber, third) + Math.Max(BobNumber, third),
            "private_self" => "private_" + Me + Me,
            _ => channel,
        };

        AssertCode("500", await RequestAsync(Send, Message(target, body)));

        Assert.Empty(Bodies(await OkAsync(Join, new JSONObject { ["channelId"] = "kingdomChannel" }, Bob)));
        // The history above covers the kingdom channel only. The sender's previews would also show
        // a message kept in one of the other channels.
        Assert.Empty((await OkAsync(Previews))["channelPreviews"]!.Children);
    }

    /// <summary>
    /// The cases are zero-width characters alone, marks with no letter, and five marks stacked on
    /// the "i" of an otherwise readable "hi".
    /// </summary>
    [Theory]
    [InlineData("\u200B\u200B\u200B")]
    [InlineData("\u0301\u0302\u0303")]
    [InlineData("hi\u0301\u0302\u0303\u0304\u0305")]
    public async Task A_friend_message_that_shows_nothing_or_stacks_marks_is_refused(string message)
    {
        AssertCode("500", await RequestAsync(Direct, new JSONObject { ["id"] = BobNumber, ["message"] = message }));

        // An accepted message would have opened a private channel and given Bob a preview of it.
        Assert.Empty((await OkAsync(Previews, client: Bob))["channelPreviews"]!.Children);
    }

    [Fact]
    public async Task Reading_another_pair_s_private_channel_is_refused()
    {
        long third = 0;
        await SeedAsync((store, _, _) => third = store.CreatePlayer("Third", 1).Id);

        // The third player exists only in the store and never logs in. The name is well formed, so
        // it is the reader's absence from the pair that is refused.
        AssertCode("500", await RequestAsync(Join, new JSONObject { ["channelId"] = "private_" + Math.Min(BobNumber, third) + Math.Max(BobNumber, third) }));
    }

    [Fact]
    public async Task A_report_is_kept_for_the_moderators_and_reporting_oneself_is_refused()
    {
        await OkAsync("game.friendsHandler.report", new JSONObject { ["id"] = BobNumber, ["reason"] = "spam" });
        AssertCode("500", await RequestAsync("game.friendsHandler.report", new JSONObject { ["id"] = Me, ["reason"] = "me" }));

        var reports = 0;
        // Counting from DateTime.MinValue takes in reports of whatever time. The result is 1
        // because the refused report on oneself was not stored.
        await SeedAsync((store, me, _) => reports = store.CountReportsBy(me, DateTime.MinValue));
        Assert.Equal(1, reports);
    }
}
