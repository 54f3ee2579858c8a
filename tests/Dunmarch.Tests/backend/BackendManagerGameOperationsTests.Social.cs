/*
 * Checks what the facade sends for alliance, mail, report, friend and gift operations, and what it
 * hands back. List operations share RunCase, while the tables of friend answers and alliance
 * changes pair a call with the exact JSON expected on its route. That exactness matters because
 * RunCase looks only at the parameters a case names and would miss an extra one. Operations that
 * start follow-up requests need replies for those routes too, set before the call.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;
using Dunmarch.Backend;
using Dunmarch.Backend.Requests;
using Dunmarch.Features.Social;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend;

public sealed partial class BackendManagerGameOperationsTests
{
    /// <summary>
    /// The replies hold empty lists because the cases concern the route, the parameters and the
    /// callback, not the parsing of entries. A row with "{}" as its parameters therefore checks no
    /// parameter at all.
    /// </summary>
    public static TheoryData<FacadeCase, bool> SocialListCases() => WithOutcomes(
        Case("alliance search", SocialRoutes.AllianceSearch, """{"alliances":[]}""", """{"searchName":"Iron"}""",
            (f, s, x) => f.GetAlliances("Iron", _ => s(), x)),
        Case("alliance members", SocialRoutes.AllianceMembers, """{"allianceMembers":[], "onlineMembers":[]}""", "{}",
            (f, s, x) => f.GetAllianceMembers(_ => s(), x)),
        Case("alliance log", SocialRoutes.AllianceLog, """{"allianceLogs":[]}""", "{}", (f, s, x) => f.GetAllianceLog(_ => s(), x)),
        Case("mail", SocialRoutes.SystemMessages, """{"systemMessages":[]}""", "{}", (f, s, x) => f.GetMail(_ => s(), x)),
        Case("reports", SocialRoutes.Reports, """{"reports":[]}""", "{}", (f, s, x) => f.GetReports(_ => s(), x)),
        // A report is the server's to take: the client reports success only once the server has answered.
        Case("player report", SocialRoutes.FriendsReport, "{}", """{"id":5,"reason":"spam"}""", (f, s, x) => f.ReportFriend(5, "spam", s, x)));

    [Theory]
    [MemberData(nameof(SocialListCases))]
    public void Each_alliance_and_mail_list_operation_sends_its_route_and_ends_in_one_callback(FacadeCase facadeCase, bool succeeds) =>
        RunCase(facadeCase, succeeds);

    // The server answers all pending requests only when "id" is absent; "id": -1 named no player and was refused.
    public static TheoryData<string, Action<BackendManager>, string, string> FriendAnswerCases() => new()
    {
        { "accepting all sends no id", f => f.AcceptAllFriendRequests(() => { }, () => { }), SocialRoutes.FriendsAccept, "{}" },
        { "refusing all sends no id", f => f.DeleteAllFriendRequests(() => { }, () => { }), SocialRoutes.FriendsDeleteRequest, "{}" },
        { "accepting one names it", f => f.RespondToFriendRequest(new UserDetails { UserId = 57 }, true, () => { }, () => { }), SocialRoutes.FriendsAccept, """{"id":57}""" },
    };

    /// <summary>
    /// The whole parameter object is compared as compact text, so "{}" proves that no id was sent,
    /// and 57 must be a number and not text.
    /// </summary>
    [Theory]
    [MemberData(nameof(FriendAnswerCases))]
    public void A_friend_request_answer_names_the_player_only_when_it_answers_one(string because, Action<BackendManager> call, string route, string expected)
    {
        _server.Answers[route] = """{"new":[]}""";

        call(Facade);

        // The request is recorded as soon as the call returns, so its parameters can be read
        // without waiting for the answer. The message shows the row's reason and what was really
        // sent.
        Assert.True(expected == SentParameters(route).ToJson(JSONTextStyle.Compact), because + ": " + SentParameters(route).ToJson(JSONTextStyle.Compact));
    }

    /// <summary>
    /// The two gift calls report "no rewards" differently: claiming one friend's gift gives a
    /// ReceivedRewards object, sending and claiming all gives null. A caller of the second must be
    /// ready for null.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gift_claim_without_rewards_passes_an_empty_set_and_a_send_and_claim_all_passes_none(bool single)
    {
        var route = single ? SocialRoutes.FriendsClaimDailyGift : SocialRoutes.FriendsSendAndClaimDailyGifts;
        _server.Answers[route] = "{}";
        // Sending and claiming all goes on to request the daily gift, so that route needs a reply
        // as well; the single claim is not waited on for it.
        _server.Answers[SocialRoutes.DailyGift] = "{}";
        ReceivedRewards? received = null;
        // Null is a valid outcome for one of the calls, so a separate flag tells "called with
        // null" from "not called".
        var called = false;

        if (single)
            Facade.ClaimFriendGift(4, rewards => (received, called) = (rewards, true), Call("fail"));
        else
            Facade.SendAndClaimFriendsGifts(rewards => (received, called) = (rewards, true), Call("fail"));
        Settle(route);
        if (!single)
            Settle(SocialRoutes.DailyGift);

        Assert.True(called);
        Assert.Equal(single, received is not null);
    }

    [Fact]
    public void An_alliance_search_without_a_text_sends_no_search_name()
    {
        _server.Answers[SocialRoutes.AllianceSearch] = """{"alliances":[]}""";

        Facade.GetAlliances(null, _ => _server.Calls.Add("success"), Call("fail"));
        Settle(SocialRoutes.AllianceSearch);

        Assert.Equal(["success"], _server.Calls);
        // Checks that the parameter object has no members, so a searchName sent as null would fail
        // too.
        Assert.Empty(SentParameters(SocialRoutes.AllianceSearch).Members);
    }

    /// <summary>
    /// The expected text lists just the fields that were given: a level of 5 alone gives
    /// {"minPlayerLevel":5}. Member ids travel as text, "42", while the alliance id of a join
    /// travels as the number 7.
    /// </summary>
    public static TheoryData<string, Action<BackendManager>, string, string> SentAllianceChanges() => new()
    {
        { "only a level of 5", f => f.UpdateAllianceSettings("", "", "", 5, "", () => { }, () => { }), SocialRoutes.AllianceChangeSettings, """{"minPlayerLevel":5}""" },
        { "nothing given", f => f.UpdateAllianceSettings("", null, "", null, "", () => { }, () => { }), SocialRoutes.AllianceChangeSettings, "{}" },
        { "every field, in order", f => f.UpdateAllianceSettings("Iron", "b2", "closed", 3, "Hi", () => { }, () => { }), SocialRoutes.AllianceChangeSettings,
            """{"name":"Iron","avatar":"b2","status":"closed","minPlayerLevel":3,"description":"Hi"}""" },
        { "a kick names the member as text", f => f.KickAllianceMember(42, () => { }, () => { }), SocialRoutes.AllianceKick, """{"memberId":"42"}""" },
        { "a transfer names the member as text", f => f.TransferAllianceLeader(42, () => { }, () => { }), SocialRoutes.AllianceTransferLeadership, """{"memberId":"42"}""" },
        { "a join names the alliance as a number", f => f.JoinAlliance(new Alliance { Id = 7 }, () => { }, () => { }), SocialRoutes.AllianceJoin, """{"allianceId":7}""" },
    };

    [Theory]
    [MemberData(nameof(SentAllianceChanges))]
    public void An_alliance_change_sends_exactly_what_it_was_given(string because, Action<BackendManager> call, string route, string expected)
    {
        _server.Answers[route] = "{}";
        // A settings change and a join fetch the alliance and the daily bonus after it; a join also the chat channels.
        _server.Answers[SocialRoutes.PlayerAlliance] = "{}";
        _server.Answers[ProfileRoutes.GetDailyBonus] = """{"dailyBonus":{"Value":{"resetAt":0}}}""";
        _server.Answers[SocialRoutes.ChannelPreviews] = """{"channelPreviews":[]}""";

        call(Facade);
        Settle(route);

        // The expected JSON is parsed and written again so that both sides have the same
        // formatting. The comparison is of text, so the order of the fields and the difference
        // between 42 and "42" count.
        Assert.True(JSONNode.Parse(expected).ToJson() == SentParameters(route).ToJson(), because);
    }
}
