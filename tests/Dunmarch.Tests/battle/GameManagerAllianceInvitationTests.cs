/*
 * Checks when the battle session invites the player to an alliance and which alliance it picks.
 * The constructor logs in against fake routes and a fake screen manager, in an order the tests
 * lean on: routes and config, then the login, then the empty player and the session's node. A test
 * sets the reply to the alliance search, calls DisplayAllianceInvitation and runs the session
 * until the request it waits for has gone out. It then reads the opened screen, the saved time and
 * the input blockers.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Tests.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Battle;

/// <summary>The alliance invitation the battle session offers, on a logged-in session that answers the alliance search as each test says.</summary>
[Collection(BackendSessionCollection.Name)]
public sealed class GameManagerAllianceInvitationTests : IDisposable
{
    private readonly SessionFixture _session = new();
    private readonly FakeFacadeServer _server = new();
    private readonly FakeUIManager _views = new();
    private readonly GameManager _manager;
    private readonly InputController _input;

    public GameManagerAllianceInvitationTests()
    {
        _session.OtherRoutes = _server.Answer;
        var config = new ConfigData { AllUnitTypes = [] };
        ModelServices.ConfigSource = () => config;
        App.ConfigData = config;
        _session.LoginReply = FakeFacadeServer.LoginReply;
        _session.UntilLoggedIn();
        FakeFacadeServer.InitializeEmptyPlayer();
        UIManager.Instance = _views;
        _input = _session.Scene.Add("Managers").AddComponent<InputController>();
        // Saving the invitation time sends the player's properties, so this route needs an answer
        // in the tests that get that far.
        _server.Answers[ProfileRoutes.SetProperties] = "{}";
        _manager = new Node("GameManager").AddComponent<GameManager>();
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _session.Dispose();
    }

    /// <summary>
    /// A last time of 0 means never invited: 1000 seconds after 0 is due, while 1000 seconds after
    /// 1000 is not. The interval's end is still too early; one second past it is due.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, true)]
    [InlineData(1000, 1000 + GameManager.AllianceInvitationIntervalSeconds, false)]
    [InlineData(1000, 1001 + GameManager.AllianceInvitationIntervalSeconds, true)]
    [InlineData(1000, 2000, false)]
    public void An_invitation_is_due_when_never_made_or_more_than_three_days_ago(double last, double now, bool due) =>
        Assert.Equal(due, GameManager.IsInvitationDue(last, now));

    [Fact]
    public void Only_an_open_alliance_under_25_members_is_offered_and_the_time_is_saved()
    {
        // Alliance 1 fails on its status and alliance 2 on its size, since 25 members is already
        // too many. Alliance 3 passes both with 24.
        _server.Answers[SocialRoutes.AllianceSearch] = """
            {"alliances":[{"id":1,"name":"Shut","status":"closed","membersCount":3},
                          {"id":2,"name":"Crowded","status":"open","membersCount":25},
                          {"id":3,"name":"Welcome","status":"open","membersCount":24,"leaderName":"Bo"}]}
            """;
        ViewId? opened = null;
        object? properties = null;
        _views.ViewOpened += (id, p) => (opened, properties) = (id, p);

        _manager.DisplayAllianceInvitation();
        // Waiting for the save request gives the search reply time to arrive and be handled before
        // anything is asserted.
        _session.Until(() => _session.Network.AllRequests(ProfileRoutes.SetProperties).Any(), "the saved invitation time");

        Assert.Equal(ViewId.AllianceInvite, opened);
        Assert.Equal(3, Assert.IsType<AllianceInviteViewProperties>(properties).InvitedBy.Id);
        Assert.True(Player.Profile!.PlayerProperties.LastInvitationToAllianceTime > 0);
        Assert.DoesNotContain(GameManager.AllianceInvitationBlocker, _input.BlockingObjects);
    }

    [Theory]
    [InlineData("""{"alliances":[{"id":1,"name":"Shut","status":"closed","membersCount":3}]}""")]
    [InlineData(null)]
    public void Without_an_alliance_to_offer_or_a_reply_nothing_opens_and_the_time_stays(string? reply)
    {
        _server.Answers[SocialRoutes.AllianceSearch] = reply;

        _manager.DisplayAllianceInvitation();
        // Nothing opens here, so the end is known by the search having been sent and no request
        // still running. Asserting earlier would pass before the reply had been handled.
        _session.Until(() => _session.Network.AllRequests(SocialRoutes.AllianceSearch).Any() && _session.Controller.CurrentRunningRequests.Count == 0, "the search");

        Assert.False(_views.IsViewOpen(ViewId.AllianceInvite));
        Assert.Equal(0, Player.Profile!.PlayerProperties.LastInvitationToAllianceTime);
        Assert.Empty(_session.Network.AllRequests(ProfileRoutes.SetProperties));
        Assert.DoesNotContain(GameManager.AllianceInvitationBlocker, _input.BlockingObjects);
    }
}
