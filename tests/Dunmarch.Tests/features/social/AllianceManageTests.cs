/*
 * Tests what a player may do in the own alliance, and the join from an invitation, by the requests
 * sent and the panels left open. Each test logs a session in to a fake server, and Join puts an
 * alliance into the profile and opens the screen on it. Replies are set per route in the server's
 * Answers, where null makes it refuse, and OtherRoutes gives an empty success to requests it has
 * no answer for. Requests finish only as the session is stepped, so tests wait for them before
 * looking at the recorded traffic.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Text;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Tests.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Features.Social;

/// <summary>
/// The own alliance's manage menu and description editor, and the invitation's join, on a logged-in session
/// (player "12"), the server answering the alliance routes as each test says.
/// </summary>
[Collection(BackendSessionCollection.Name)]
public sealed class AllianceManageTests : IDisposable
{
    private readonly SessionFixture _session = new();
    private readonly FakeFacadeServer _server = new();
    private readonly PlayerAllianceViewController _screen;

    public AllianceManageTests()
    {
        var config = new ConfigData { AllUnitTypes = [] };
        // The login comes before the screen is created, so the screen starts with a player and a
        // session in place.
        _session.LogInTo(_server, config);
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        _screen = new Node("PlayerAlliance").AddComponent(new PlayerAllianceViewController
        {
            Regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")),
            Bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")),
        });
        _screen.Init();
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _session.Dispose();
    }

    /// <summary>
    /// Id 12 is the logged-in player, so a list with this entry makes the player the leader (rank
    /// 5). Tests that need the player as an ordinary member write id 12 with rank 1 instead.
    /// </summary>
    private const string Leader = """{"id":12,"name":"Ann","rank":5}""";
    private const string Member = """{"id":13,"name":"Bo","rank":1}""";
    private const string BannedMember = """{"id":14,"name":"Cy","rank":1,"banned":1}""";

    /// <summary>
    /// Gives the player an open alliance with these members, in this order, and shows it. Later
    /// tests pick members by their index in the list.
    /// </summary>
    private Alliance Join(params string[] members)
    {
        var alliance = new Alliance(JSONNode.Parse("""{"id":1,"name":"Iron Wolves","status":"open","description":"We hunt."}"""));
        alliance.AllianceMembers = [.. members.Select(m => new AllianceMember(JSONNode.Parse(m)))];
        // Has to come before Open, which gets no properties and so is not told which alliance to
        // show.
        Player.Profile!.SetAlliance(alliance, triggerEvent: false);
        _screen.Open(null, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        _screen.ReloadMembers(alliance);
        return alliance;
    }

    /// <summary>
    /// A leader alone may change settings and leave; with Bo in the list the leader may no longer
    /// leave. In the last row the player has rank 1 and may only leave.
    /// </summary>
    public static TheoryData<string[], bool, bool> MenuCases => new()
    {
        // members, settings and description offered, leave offered
        { [Leader], true, true },
        { [Leader, Member], true, false },
        { [Member, """{"id":12,"name":"Ann","rank":1}"""], false, true },
    };

    [Theory]
    [MemberData(nameof(MenuCases))]
    public void The_manage_menu_offers_settings_to_the_leader_and_leaving_to_all_but_a_leader_with_members(string[] members, bool leaderItems, bool leave)
    {
        Join(members);

        _screen.ManageButton.OnClick.Invoke();

        Assert.True(_screen.IsManageShown);
        Assert.Equal((leaderItems, leaderItems, leave), (_screen.SettingsButton.Node.ActiveSelf, _screen.DescriptionButton.Node.ActiveSelf, _screen.LeaveButton.Node.ActiveSelf));
        // Neither button may be shown in any of the cases; the "or" fails the test if just one is.
        Assert.False(_screen.ApplicationsButton.Node.ActiveSelf || _screen.SearchButton.Node.ActiveSelf);
    }

    [Fact]
    public void A_menu_button_closes_the_menu_and_opens_its_panel()
    {
        Join(Leader, Member);
        _screen.OpenManage();

        _screen.DescriptionButton.OnClick.Invoke();

        Assert.False(_screen.IsManageShown);
        Assert.True(_screen.IsDescriptionShown);
        // The editor starts from the alliance's current description, the one set in Join.
        Assert.Equal("We hunt.", _screen.DescriptionField.Text);
    }

    [Fact]
    public void The_alliance_coins_step_aside_while_a_panel_is_shown_and_come_back_once_it_is_closed()
    {
        Join(Leader, Member);
        // The currency display is read two steps after each change, which gives the screen time to
        // react to the panel.
        _session.Step(2);
        var before = _screen.IsCurrencyHudShown;

        _screen.OpenManage();
        _session.Step(2);
        var withMenu = _screen.IsCurrencyHudShown;
        _screen.DescriptionButton.OnClick.Invoke();
        _session.Step(2);
        var withEditor = _screen.IsCurrencyHudShown;
        // The text is unchanged, so this closes the editor without a request, and no server reply
        // has to be prepared.
        _screen.SaveDescription();
        _session.Step(2);

        Assert.Equal((true, false, false), (before, withMenu, withEditor));
        Assert.True(_screen.IsCurrencyHudShown, "the balances are back once no panel is shown");
        Assert.Equal(Dunmarch.UI.Hud.CurrencyHUDMode.Alliance, _screen.CurrencyHud.Mode);
    }

    [Fact]
    public void An_unchanged_description_sends_nothing_and_closes_the_editor()
    {
        Join(Leader);
        _screen.OpenDescriptionEdit();

        _screen.SaveDescription();
        // Gives a request sent by mistake time to be recorded; checking at once could pass too
        // early.
        _session.Step(5);

        Assert.False(_screen.IsDescriptionShown);
        Assert.Empty(_session.Network.AllRequests(SocialRoutes.AllianceChangeSettings));
    }

    [Theory]
    [InlineData("{}", false)]
    [InlineData(null, true)]
    public void A_changed_description_alone_is_sent_and_a_refusal_keeps_the_editor_with_the_edit(string? reply, bool staysOpen)
    {
        _server.Answers[SocialRoutes.AllianceChangeSettings] = reply;
        // The server goes on reporting the old "We hunt.", so if the alliance is fetched again
        // after the save, the field checked below must still hold the edit.
        _server.Answers[SocialRoutes.PlayerAlliance] = """{"alliance":{"id":1,"name":"Iron Wolves","description":"We hunt."}}""";
        _server.Answers[ProfileRoutes.GetDailyBonus] = """{"dailyBonus":{"Value":{"freeAllianceBossAttacks":2,"resetAt":9999999999}}}""";
        _session.OtherRoutes = request => _server.Answer(request) ?? JSONNode.Parse("""{"code":200,"msg":{}}""");
        Join(Leader);
        _screen.OpenDescriptionEdit();
        _screen.DescriptionField.Text = "We hunt at dusk.";

        _screen.SaveDescription();
        // Both conditions are needed: the list of running requests could also be empty before the
        // save has gone out.
        _session.Until(() => _session.Controller.CurrentRunningRequests.Count == 0 && _session.Network.AllRequests(SocialRoutes.AllianceChangeSettings).Any(), "the save");

        var sent = Assert.Single(_session.Network.AllRequests(SocialRoutes.AllianceChangeSettings));
        // Only the changed setting may be in the request, so saving a description cannot alter the
        // name or the status.
        Assert.Equal(["description"], sent.Data!.Keys);
        Assert.Equal("We hunt at dusk.", sent.Data["description"]!.Value);
        Assert.Equal(staysOpen, _screen.IsDescriptionShown);
        Assert.Equal("We hunt at dusk.", _screen.DescriptionField.Text);
    }

    [Fact]
    public void A_member_pressing_a_banned_members_button_is_told_why_and_no_options_open()
    {
        // The player is an ordinary member here and Cy, the banned one, is third. Only Cy's row
        // has a button, yet opening the options for Cy must show nothing.
        Join(Member, """{"id":12,"name":"Ann","rank":1}""", BannedMember);

        var buttons = _screen.Rows.Select(r => r.OptionsButton.Node.ActiveSelf).ToList();
        _screen.OpenMemberOptions(_screen.ShownAlliance!.AllianceMembers[2]);

        Assert.Equal([false, false, true], buttons);
        Assert.False(_screen.IsOptionsShown);
    }

    [Fact]
    public void A_leader_sees_a_banned_members_status_on_the_options()
    {
        Join(Leader, BannedMember);

        _screen.OpenMemberOptions(_screen.ShownAlliance!.AllianceMembers[1]);

        Assert.True(_screen.IsOptionsShown);
        // "banned":1 is read as a temporary ban. The expected text comes from the member row
        // itself, so the test does not depend on the wording.
        Assert.Equal(UiAllianceMemberRow.BannedText(BannedStatus.Temporary), _screen.OptionsBannedText);
    }

    [Theory]
    [InlineData(true, "{}", false)]
    [InlineData(true, null, true)]
    [InlineData(false, "{}", false)]
    [InlineData(false, null, true)]
    public void An_answered_kick_or_transfer_closes_the_options_and_fetches_the_members_and_a_refusal_keeps_them(bool kick, string? reply, bool staysOpen)
    {
        // Kick and transfer share one flow and differ in the route, the method called and the
        // event raised.
        var route = kick ? SocialRoutes.AllianceKick : SocialRoutes.AllianceTransferLeadership;
        _server.Answers[route] = reply;
        _session.OtherRoutes = request => _server.Answer(request) ?? JSONNode.Parse("""{"code":200,"msg":{}}""");
        Join(Leader, Member);
        var raised = 0;
        // The expected event adds 1 and the other one 100. A total of 1 therefore means the right
        // event once, 2 would mean it came twice, and 100 or more that the wrong one was raised.
        _screen.MemberOptions.OnMemberKicked += () => raised += kick ? 1 : 100;
        _screen.MemberOptions.OnTransferLeader += () => raised += kick ? 100 : 1;
        _screen.OpenMemberOptions(_screen.ShownAlliance!.AllianceMembers[1]);
        // Opening the screen may already have fetched the members, so the check below asks for
        // more fetches than this instead of a fixed number.
        var fetches = _session.Network.AllRequests(SocialRoutes.AllianceMembers).Count();

        if (kick)
            _screen.MemberOptions.KickMember();
        else
            _screen.MemberOptions.TransferLeader();
        _session.Until(() => _session.Controller.CurrentRunningRequests.Count == 0 && _session.Network.AllRequests(route).Any(), "the request");

        // Index 1 is Bo, so id 13 has to be sent; Single also fails if the request went out twice.
        Assert.Equal("13", _session.Network.AllRequests(route).Single().Data!["memberId"]!.Value);
        Assert.Equal(staysOpen, _screen.IsOptionsShown);
        Assert.Equal(staysOpen ? 0 : 1, raised);
        Assert.Equal(!staysOpen, _session.Network.AllRequests(SocialRoutes.AllianceMembers).Count() > fetches);
    }

    public static TheoryData<string[], bool> LeaveCases => new()
    {
        // the members the server lists, whether the leader leaves
        { [Leader], true },
        { [Leader, Member], false },
    };

    [Theory]
    [MemberData(nameof(LeaveCases))]
    public void A_leader_leaves_only_when_alone_and_a_leader_with_members_sends_no_leave(string[] members, bool leaves)
    {
        // The server lists the same members as the screen, because the leave asks it for them
        // again before deciding.
        _server.Answers[SocialRoutes.AllianceMembers] = "{\"allianceMembers\":[" + string.Join(",", members) + "]}";
        _server.Answers[SocialRoutes.AllianceLeave] = "{}";
        _session.OtherRoutes = request => _server.Answer(request) ?? JSONNode.Parse("""{"code":200,"msg":{}}""");
        Join(members);
        _screen.OpenLeave();
        // Lets the screen's own requests finish first; a late one would otherwise be mistaken
        // below for the fetch made by the leave.
        _session.Until(() => _session.Controller.CurrentRunningRequests.Count == 0, "the screen's own requests");
        var fetches = _session.Network.AllRequests(SocialRoutes.AllianceMembers).Count();

        _screen.LeaveConfirmation.TryLeaveAlliance();
        // Waits for a members request beyond the earlier count, which shows that the attempt has
        // asked for the current list.
        _session.Until(() => _session.Controller.CurrentRunningRequests.Count == 0 && _session.Network.AllRequests(SocialRoutes.AllianceMembers).Count() > fetches, "the members");
        // The leave request and the dialog depend on that list, so they get a few more steps to
        // follow.
        _session.Step(5);

        Assert.Equal(leaves ? 1 : 0, _session.Network.AllRequests(SocialRoutes.AllianceLeave).Count());
        Assert.False(_screen.LeaveConfirmation.Node.ActiveSelf);
        // The leader who may not leave is told why in a dialog of its own: the error report would say only that
        // something went wrong in a production build.
        Assert.Equal(!leaves, UIManager.Instance!.IsViewOpen(ViewId.GenericDialog));
    }

    [Fact]
    public void The_applications_panel_opens_on_an_empty_list()
    {
        // The test sets no replies for this panel; it has to open without any applications to
        // show.
        Join(Leader);

        _screen.OpenApplications();

        Assert.True(_screen.IsApplicationsShown);
    }

    [Theory]
    [InlineData("{}", true)]
    [InlineData(null, false)]
    public void The_invitation_joins_in_one_press_and_opens_the_alliance_and_a_refusal_keeps_it(string? reply, bool joined)
    {
        _server.Answers[SocialRoutes.AllianceJoin] = reply;
        // Answers the fetch of the player's own alliance with the one just joined, id 3.
        _server.Answers[SocialRoutes.PlayerAlliance] = """{"alliance":{"id":3,"name":"Welcome"}}""";
        _server.Answers[ProfileRoutes.GetDailyBonus] = """{"dailyBonus":{"Value":{"freeAllianceBossAttacks":2,"resetAt":9999999999}}}""";
        _session.OtherRoutes = request => _server.Answer(request) ?? JSONNode.Parse("""{"code":200,"msg":{}}""");
        // The session runs on a fake view manager, which is asked at the end which views are open.
        var views = (Client.TestSupport.UI.FakeUIManager)UIManager.Instance!;
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var invite = new Node("AllianceInvite").AddComponent(new AllianceInviteViewController
        {
            Regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")),
            Bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")),
        });
        invite.Init();
        // The name carries a tag on purpose: the invitation must show it without the markup.
        var offered = new Alliance(JSONNode.Parse("""{"id":3,"name":"<b>Welcome</b>","status":"open","membersCount":4,"leaderName":"Bo"}"""));
        // The invitation is opened twice over: the manager has to count it as open, and the
        // controller, made by hand above, needs the offered alliance passed to it.
        views.Open(ViewId.AllianceInvite, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        invite.Open(new AllianceInviteViewProperties(offered), null, new OpenViewProps(false, LayerHistoryAction.None, false, false));

        invite.JoinButton.OnClick.Invoke();
        _session.Until(() => _session.Network.AllRequests(SocialRoutes.AllianceJoin).Any() && _session.Controller.CurrentRunningRequests.Count == 0, "the join");

        // One press must send exactly one join, for the offered alliance's id.
        Assert.Equal("3", Assert.Single(_session.Network.AllRequests(SocialRoutes.AllianceJoin)).Data!["allianceId"]!.Value);
        // The two views change places: a join opens the alliance and closes the invitation, while
        // a refusal leaves only the invitation open.
        Assert.Equal((joined, !joined), (views.IsViewOpen(ViewId.PlayerAlliance), views.IsViewOpen(ViewId.AllianceInvite)));
        Assert.DoesNotContain("<b>", invite.AllianceNameText, StringComparison.Ordinal);
        Assert.EndsWith("Bo", invite.LeaderNameText, StringComparison.Ordinal);
    }
}
