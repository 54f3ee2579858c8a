/*
 * Feeds hand-written channel preview JSON to SocialRequests.ParseChannelPreviews and checks the
 * resulting list. Previews wraps the entries made by Preview, and each test passes the player's
 * own id as text, because the other member of a private channel may have to be worked out from the
 * channel name.
 */
using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;

namespace Dunmarch.Tests.Backend.Requests;

/// <summary>The channel list built from a previews reply: the other member of a private channel and the order.</summary>
public sealed class SocialRequestsChatTests : IDisposable
{
    private readonly RequestsTestState _state = new();

    public void Dispose() => _state.Dispose();

    private static JSONNode Previews(params string[] previews) => JSONNode.Parse("{\"channelPreviews\":[" + string.Join(",", previews) + "]}");

    private static string Preview(string name, string timestamp = "2026-03-01T10:00:00+02:00", string extra = "") =>
        "{\"channelName\":\"" + name + "\",\"timestamp\":\"" + timestamp + "\",\"body\":\"hi\",\"senderId\":3,\"memberUserName\":\"N\",\"memberAvatarName\":\"a\"" + extra + "}";

    [Theory]
    [InlineData("12", "private_1234", "", 34)]
    [InlineData("1", "private_111", "", 11)]
    [InlineData("11", "private_111", "", 1)]
    [InlineData("34", "private_1234", "", 12)]
    // A name that holds no id of the player's names nobody, rather than the whole number.
    [InlineData("5", "private_1234", "", -1)]
    // The member the server names wins over any reading of the name.
    [InlineData("12", "private_1234", ",\"memberUserId\":34", 34)]
    public void A_private_channel_s_other_member_is_the_server_s_or_the_name_s_digits_without_the_player_s_own_id(
        string me, string name, string extra, int expected)
    {
        // The name's digits lose the player's id and the rest is the other member: "1234" without
        // "12" leaves 34, and "111" without "11" leaves 1. When the id does not occur, as with 5
        // in "1234", the result is -1.
        var channels = SocialRequests.ParseChannelPreviews(Previews(Preview(name, extra: extra)), null, me);

        Assert.Equal(expected, channels.Single().Participant.UserId);
    }

    [Fact]
    public void The_kingdom_channel_leads_and_the_rest_follow_oldest_first_with_their_times_in_universal_time()
    {
        // The kingdom channel is given last and with the newest time, so neither input order nor
        // age can explain its leading place.
        var channels = SocialRequests.ParseChannelPreviews(Previews(
            Preview("private_12", "2026-03-02T00:00:00Z"), Preview("private_13", "2026-03-01T10:00:00+02:00"), Preview("kingdomChannel", "2026-03-03T00:00:00Z")), null, "1");

        Assert.Equal(["kingdomChannel", "private_13", "private_12"], channels.Select(c => c.Name));
        // 10:00 at offset +02:00 is 08:00 in universal time.
        Assert.Equal(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc), channels[1].LastMessageSendTime);
        Assert.Equal(0, channels[0].NewMessagesCount);
    }

    [Fact]
    public void An_empty_previews_reply_gives_the_kingdom_channel_alone()
    {
        var channels = SocialRequests.ParseChannelPreviews(Previews(), null, "1");

        Assert.Equal("kingdomChannel", channels.Single().Name);
    }
}
