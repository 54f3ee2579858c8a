using Dunmarch.Backend.Requests;
using Dunmarch.Protocol;

namespace Dunmarch.Tests.Backend;

public sealed partial class BackendManagerGameOperationsTests
{
    public static TheoryData<FacadeCase, bool> SocialListCases() => WithOutcomes(
        Case("alliance search", SocialRoutes.AllianceSearch, """{"alliances":[]}""", """{"searchName":"Iron"}""",
            (f, s, x) => f.GetAlliances("Iron", _ => s(), x)),
        Case("alliance members", SocialRoutes.AllianceMembers, """{"allianceMembers":[], "onlineMembers":[]}""", "{}",
            (f, s, x) => f.GetAllianceMembers((_, _) => s(), x)),
        Case("alliance log", SocialRoutes.AllianceLog, """{"allianceLogs":[]}""", "{}", (f, s, x) => f.GetAllianceLog(_ => s(), x)),
        Case("mail", SocialRoutes.SystemMessages, """{"systemMessages":[]}""", "{}", (f, s, x) => f.GetMail(_ => s(), x)),
        Case("reports", SocialRoutes.Reports, """{"reports":[]}""", "{}", (f, s, x) => f.GetReports(_ => s(), x)));

    [Theory]
    [MemberData(nameof(SocialListCases))]
    public void Each_alliance_and_mail_list_operation_sends_its_route_and_ends_in_one_callback(FacadeCase facadeCase, bool succeeds) =>
        RunCase(facadeCase, succeeds);

    [Fact]
    public void An_alliance_search_without_a_text_sends_no_search_name()
    {
        _server.Answers[SocialRoutes.AllianceSearch] = """{"alliances":[]}""";

        Facade.GetAlliances(null, _ => _server.Calls.Add("success"), Call("fail"));
        Settle(SocialRoutes.AllianceSearch);

        Assert.Equal(["success"], _server.Calls);
        Assert.Empty(SentParameters(SocialRoutes.AllianceSearch).Members);
    }
}
