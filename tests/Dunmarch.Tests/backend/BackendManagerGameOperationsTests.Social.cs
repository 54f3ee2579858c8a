using Dunmarch.Backend.Requests;

namespace Dunmarch.Tests.Backend;

public sealed partial class BackendManagerGameOperationsTests
{
    public static TheoryData<FacadeCase, bool> SocialListCases() => WithOutcomes(
        Case("alliance search", SocialRequests.AllianceSearchRoute, """{"alliances":[]}""", """{"searchName":"Iron"}""",
            (f, s, x) => f.GetAlliances("Iron", _ => s(), x)),
        Case("alliance members", SocialRequests.AllianceMembersRoute, """{"allianceMembers":[], "onlineMembers":[]}""", "{}",
            (f, s, x) => f.GetAllianceMembers((_, _) => s(), x)),
        Case("alliance log", SocialRequests.AllianceLogRoute, """{"allianceLogs":[]}""", "{}", (f, s, x) => f.GetAllianceLog(_ => s(), x)),
        Case("mail", SocialRequests.SystemMessagesRoute, """{"systemMessages":[]}""", "{}", (f, s, x) => f.GetMail(_ => s(), x)),
        Case("reports", SocialRequests.ReportsRoute, """{"reports":[]}""", "{}", (f, s, x) => f.GetReports(_ => s(), x)));

    [Theory]
    [MemberData(nameof(SocialListCases))]
    public void Each_alliance_and_mail_list_operation_sends_its_route_and_ends_in_one_callback(FacadeCase facadeCase, bool succeeds) =>
        RunCase(facadeCase, succeeds);

    [Fact]
    public void An_alliance_search_without_a_text_sends_no_search_name()
    {
        _server.Answers[SocialRequests.AllianceSearchRoute] = """{"alliances":[]}""";

        Facade.GetAlliances(null, _ => _server.Calls.Add("success"), Call("fail"));
        Settle(SocialRequests.AllianceSearchRoute);

        Assert.Equal(["success"], _server.Calls);
        Assert.Empty(SentParameters(SocialRequests.AllianceSearchRoute).Members);
    }
}
