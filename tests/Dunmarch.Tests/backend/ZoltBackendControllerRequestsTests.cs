/*
 * Sends requests through ZoltBackendController over a fake connection and checks how they are
 * answered, refused, deferred or abandoned. A test usually logs in with LoggedIn, calls
 * session.Request, which returns the list that collects the caller's answers, and runs frames with
 * session.Step so that replies and connection losses are handled. An empty list means the caller
 * is still waiting, and a list holding one null means it was told once that there is no result.
 * Beside the answers, the tests watch the input blockers, the running requests, the dialogs and
 * the log, which must agree with them.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Protocol;
using Dunmarch.Tests.Localisation;
using Dunmarch.Backend;
using Dunmarch.Model;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.Backend;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because Player is static and
/// shared with the other session tests.
/// </summary>
[Collection(BackendSessionCollection.Name)]
public class ZoltBackendControllerRequestsTests
{
    /// <summary>
    /// Stands for an ordinary route: it blocks input and may run only once at a time, unlike the
    /// configuration and chat routes used below.
    /// </summary>
    private const string LevelUp = "chilliConnect.chilliConnectHandler.increaseUnitLevel";

    /// <summary>
    /// The build kind goes into the environment while the fixture is built, and the battle session
    /// is set before the login, so both hold from the first frame. The caller owns the session and
    /// must dispose it.
    /// </summary>
    private static SessionFixture LoggedIn(bool battleSession = true, bool production = false)
    {
        var session = new SessionFixture(environment: env => env with { IsProductionBuild = production });
        session.Services.HasBattleSession = battleSession;
        session.UntilLoggedIn();
        return session;
    }

    [Fact]
    public void A_request_blocks_input_under_its_route_until_its_reply_hands_over_the_whole_reply()
    {
        using var session = LoggedIn();
        var answers = session.Request(LevelUp, new JSONObject { ["unitId"] = "7" });
        session.Step();
        // The blocker carries the route's name, so the reply to this route can lift exactly this
        // one.
        Assert.Equal([LevelUp], session.Services.Blockers);

        var request = session.Connector.LastRequest(LevelUp);
        session.Connector.Respond(request, SessionFixture.Json("""{"code":200, "msg":{"level":3}}"""));
        session.Step(2);

        Assert.Equal("7", request.Data["unitId"]!.Value);
        // The caller gets the reply with its envelope, not just the payload, so the level is read
        // through "msg".
        Assert.Equal("3", Assert.Single(answers)!["msg"]!["level"]!.Value);
        Assert.Empty(session.Services.Blockers);
        Assert.Empty(session.Controller.CurrentRunningRequests);
    }

    [Fact]
    public void A_reply_is_handled_in_the_frame_it_arrives_before_that_frame_updates()
    {
        using var session = LoggedIn();
        var answers = session.Request(LevelUp);
        // The probe notes the number of answers during its own update. One frame runs after the
        // reply, so [1] means the answer came before the update; handling it afterwards would give
        // [0].
        var probe = session.Scene.Add<UpdateProbe>("Probe");
        probe.Read = () => answers.Count;

        session.Connector.Respond(session.Connector.LastRequest(LevelUp), SessionFixture.Json("""{"code":200, "msg":{}}"""));
        session.Step();

        Assert.Equal([1], probe.Seen);
        Assert.Empty(session.Services.Blockers);
    }

    [Fact]
    public void A_request_the_connection_cannot_send_fails_at_once_with_one_answer()
    {
        using var session = LoggedIn();
        // The socket is gone but its close has not been handled yet: the session still counts as logged in.
        session.Connector.Drop();
        Assert.True(session.Controller.IsLoggedIn);

        var answers = session.Request(LevelUp);
        // Checked before any Step: the refusal comes within the call itself, and neither a blocker
        // nor a running entry stays behind.
        Assert.Equal([null], answers);
        Assert.Empty(session.Services.Blockers);
        Assert.Empty(session.Controller.CurrentRunningRequests);

        // These frames handle the close. The failed request must not be answered again by the
        // clean-up for lost connections, so the list still holds one null.
        session.Step(3);
        Assert.False(session.Controller.IsLoggedIn);
        Assert.Equal([null], answers);
        Assert.DoesNotContain(session.Network.AllRequests(LevelUp), _ => true);
    }

    [Fact]
    public void A_reply_that_arrives_after_the_loss_was_handled_is_not_handed_over_a_second_time()
    {
        using var session = LoggedIn();
        var answers = session.Request(LevelUp);
        var request = session.Connector.LastRequest(LevelUp);

        // Reports the loss directly, which answers the waiting request with null. The reply to the
        // same request then finds nobody waiting and is dropped.
        session.Controller.OnConnectionClosed(false, "test");
        session.Connector.Respond(request, SessionFixture.Json("""{"code":200, "msg":{}}"""));
        session.Step(3);

        Assert.Equal([null], answers);
    }

    private sealed class UpdateProbe : Engine.Core.Behaviour
    {
        public Func<int>? Read { get; set; }

        public List<int> Seen { get; } = [];

        /// <summary>
        /// The -1 marks a probe without a Read function, so that it cannot be mistaken for a count
        /// of 0.
        /// </summary>
        protected override void OnUpdate() => Seen.Add(Read?.Invoke() ?? -1);
    }

    [Fact]
    public void A_second_request_on_a_running_route_gets_nothing_at_once_and_sends_nothing()
    {
        using var session = LoggedIn();
        var first = session.Request(LevelUp);
        var second = session.Request(LevelUp);

        // The null belongs to the second caller only. The first keeps waiting, its request is on
        // the wire once and its blocker is there once.
        Assert.Equal([null], second);
        Assert.Empty(first);
        Assert.Single(session.Connector.Requests, r => r.Route == LevelUp);
        Assert.Equal([LevelUp], session.Services.Blockers);
    }

    [Fact]
    public void Configuration_requests_run_side_by_side_without_blocking_input()
    {
        // This route is exempt from the rule of one request per route, so CurrentRunningRequests
        // must be able to hold the same name twice. The unanswered chat message shows that its
        // route does not block input either.
        using var session = LoggedIn();
        session.Request(ConfigRoutes.GetConfigDefinitions);
        session.Request(ConfigRoutes.GetConfigDefinitions);
        session.Request("chat.chatHandler.sendMessage");

        Assert.Equal(2, session.Controller.CurrentRunningRequests.Count(r => r == ConfigRoutes.GetConfigDefinitions));
        session.Connector.Respond(session.Connector.Requests.First(r => r.Route == ConfigRoutes.GetConfigDefinitions), SessionFixture.Json("""{"code":200, "msg":{}}"""));
        session.Step(2);

        // One reply takes away one entry, not all entries with that route name; the second request
        // is still running.
        Assert.Single(session.Controller.CurrentRunningRequests, r => r == ConfigRoutes.GetConfigDefinitions);
        Assert.Empty(session.Services.Blockers);
    }

    /// <summary>
    /// Each row ends in one null answer and no blocker. They differ in the dialog: a reply without
    /// a code shows none, while code 200 with a missing or null msg shows one, just as an error
    /// code does.
    /// </summary>
    [Theory]
    [InlineData("""{"msg":{}}""", false)]
    [InlineData("""{"code":200}""", true)]
    [InlineData("""{"code":200, "msg":null}""", true)]
    [InlineData("""{"code":501, "msg":{"errorMessage":"boom"}}""", true)]
    public void A_reply_that_is_not_code_200_with_msg_gives_the_caller_nothing(string reply, bool dialog)
    {
        using var session = LoggedIn();
        // Set before the request, so the fake server has its reply ready and the test need not
        // call Respond.
        session.OtherRoutes = _ => SessionFixture.Json(reply);

        var answers = session.Request(LevelUp);
        session.Step(2);

        Assert.Equal([null], answers);
        Assert.Equal(dialog ? 1 : 0, session.Services.Dialogs.Count());
        Assert.Empty(session.Services.Blockers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_error_dialog_shows_the_game_message_and_the_details_outside_production_builds(bool production)
    {
        using var localisation = FakeLocalisation.Install(("SomethingWentWrongMessage", "Something went wrong"));
        using var session = LoggedIn(production: production);
        session.OtherRoutes = _ => SessionFixture.Json("""{"code":501, "msg":{"errorMessage":"boom"}}""");

        session.Request(LevelUp, new JSONObject { ["unitId"] = "7" });
        session.Step(2);

        const string details = "Response on " + LevelUp + " contains error. \nResponse code: 501\nError message: boom\nRequest: {\"unitId\":\"7\"}";
        var message = session.Services.Dialogs.Single().Message!;
        // Outside production the text goes on after the details with a "Delay" part, which is cut
        // off before comparing. Were that part missing, IndexOf would return -1 and the slice
        // would throw. In production the whole message must equal the localised sentence.
        Assert.Equal(production ? "Something went wrong" : "Something went wrong\n " + details, production ? message : message[..message.IndexOf("\nDelay", StringComparison.Ordinal)]);
        // The details go to the log in both kinds of build; only the dialog depends on it.
        Assert.Contains(session.Log.Infos, l => l.Contains(details, StringComparison.Ordinal));
        Assert.Contains(ZoltBackendController.LogPrefix + "Response on route contains error.", session.Log.Errors);
    }

    [Fact]
    public void Credentials_in_a_failed_request_never_reach_the_log_or_the_dialog()
    {
        using var session = LoggedIn();
        session.OtherRoutes = _ => SessionFixture.Json("""{"code":500, "msg":{"errorMessage":"nope"}}""");

        session.Request("auth.authHandler.register", new JSONObject { ["email"] = "a@b.c", ["password"] = "hunter2" });
        session.Request("auth.authHandler.linkGoogleAccount", new JSONObject { ["googlePlayUserId"] = "g", ["googlePlayAccessToken"] = "tok-1" });
        session.Step(2);

        // Gathers the places where the request's data could show up: information, errors and
        // dialog texts.
        var everything = session.Log.Infos.Concat(session.Log.Errors).Concat(session.Services.Dialogs.Select(d => d.Message ?? "")).ToList();
        Assert.DoesNotContain(everything, l => l.Contains("hunter2", StringComparison.Ordinal) || l.Contains("tok-1", StringComparison.Ordinal));
        // Proves that the request was in fact written out, without which the check above would
        // pass on empty logs. Only the secret's value is replaced by "***"; its key and the email
        // remain readable.
        Assert.Contains(everything, l => l.Contains("\"email\":\"a@b.c\", \"password\":\"***\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns are route, error text, whether a battle session exists, the expected term and the
    /// code. A null term means TryHandleError returns false. The route counts as well as the text,
    /// and some refusals need the battle session: "Validation error" is handled with one and not
    /// without. Texts need not match in full, since "Invalid battle 3" is recognised too. For a
    /// completion chest, only the text saying it has been claimed already is recognised, not the
    /// one about missing stars.
    /// </summary>
    public static TheoryData<string, string, bool, string?, ResponseCode> HandledErrors => new()
    {
        { "chilliConnect.chilliConnectHandler.setPlayerDetails", "Validation error", true, "UsernameAlreadyTaken", ResponseCode.Fail },
        { "chilliConnect.chilliConnectHandler.setPlayerDetails", "Validation error", false, null, ResponseCode.Fail },
        { "auth.authHandler.register", "ER: Duplicate entry 'x'", true, "CredentialsAlreadyTaken", ResponseCode.Fail },
        { "chilliConnect.chilliConnectHandler.addBattleResult", "Invalid battle 3", true, "ErrorPopupInfoInvalidBattleResult", ResponseCode.Fail },
        { "game.allianceHandler.addBattleResult", "Invalid battle", true, "ErrorPopupInfoInvalidBattleResult", ResponseCode.Fail },
        { "game.towersHandler.addBattleResult", "Invalid battle", true, "ErrorPopupInfoInvalidBattleResult", ResponseCode.Fail },
        { "chilliConnect.pvpHandler.addBattleResult", "Invalid battle", false, null, ResponseCode.Fail },
        { "chat.chatHandler.sendMessage", "Player not allowed to send message", false, "FriendsBlockedPlayerPopupDescription", ResponseCode.Fail },
        { "chat.chatHandler.sendMessage", "Something else", true, null, ResponseCode.Fail },
        { "chilliConnect.chilliConnectHandler.levelUpUnit", "The server's disk is full", true, "ServerStorageFull", ResponseCode.StorageFull },
        { "game.storeHandler.validatePurchase", "The server's disk is full", false, "ServerStorageFull", ResponseCode.StorageFull },
        { "chilliConnect.chilliConnectHandler.levelUpUnit", "The server's save file is damaged", true, "ServerStoreDamaged", ResponseCode.StoreDamaged },
        { "game.storeHandler.validatePurchase", "The server's save file is damaged", false, "ServerStoreDamaged", ResponseCode.StoreDamaged },
        { "chilliConnect.chilliConnectHandler.claimCompletionRewards", "The chest at 30 stars on Normal has been claimed already.", true, "DifficultyChestClaimedAlready", ResponseCode.Fail },
        { "chilliConnect.chilliConnectHandler.claimCompletionRewards", "The chest needs 90 stars on Normal; the player has 30.", true, null, ResponseCode.Fail },
    };

    [Theory]
    [MemberData(nameof(HandledErrors))]
    public void Known_refusals_get_their_own_message_instead_of_the_error_report(string route, string error, bool battleSession, string? term, ResponseCode code)
    {
        // Nearly all terms translate to themselves, so a dialog's text tells which term was
        // chosen. The general message becomes "Report" and would stand out if it were shown
        // instead.
        using var localisation = FakeLocalisation.Install(
            ("UsernameAlreadyTaken", "UsernameAlreadyTaken"), ("CredentialsAlreadyTaken", "CredentialsAlreadyTaken"),
            ("ErrorPopupInfoInvalidBattleResult", "ErrorPopupInfoInvalidBattleResult"), ("FriendsBlockedPlayerPopupDescription", "FriendsBlockedPlayerPopupDescription"),
            ("DifficultyChestClaimedAlready", "DifficultyChestClaimedAlready"), ("SomethingWentWrongMessage", "Report"), ("ServerStorageFull", "ServerStorageFull"),
            ("ServerStoreDamaged", "ServerStoreDamaged"));

        // Being handled and showing a dialog are checked apart. The blocked chat message without a
        // battle session is handled, so this is true, yet its dialog list is empty.
        Assert.Equal(term is not null, TryHandle(route, code, error, battleSession, out var dialogs));
        // Dialogs only show once the battle session exists.
        Assert.Equal(term is not null && battleSession ? [term] : [], dialogs);
    }

    private static bool TryHandle(string route, ResponseCode code, string error, bool battleSession, out List<string> dialogs)
    {
        using var session = LoggedIn(battleSession);
        var handled = session.Controller.TryHandleError(route, code, error);
        // Copied into a list of its own before the session is disposed on return.
        dialogs = [.. session.Services.Dialogs.Select(d => d.Message ?? "")];
        return handled;
    }

    [Fact]
    public void A_request_made_while_logged_out_is_sent_after_the_next_player_initialisation()
    {
        using var session = new SessionFixture(start: false);
        // Made before the controller is initialised. The level-up is kept for later, whereas the
        // daily bonus request is not kept and gets null.
        var answers = session.Request(LevelUp, new JSONObject { ["unitId"] = "9" });
        var bonus = session.Request("chilliConnect.chilliConnectHandler.getDailyBonus");
        session.Manager.StartRoutine(session.Controller.Initialize(0f));
        session.UntilLoggedIn();
        // Login alone does not release the kept request; it waits for Player.Initialize, after
        // which one frame is enough to send it.
        Assert.DoesNotContain(session.Connector.Requests, r => r.Route == LevelUp);

        Player.Initialize(new PlayerData(), false);
        session.Step();

        Assert.Equal([null], bonus);
        Assert.Equal("9", session.Connector.LastRequest(LevelUp).Data["unitId"]!.Value);
        // Still empty, because the request has been sent but not answered. Deferring it must not
        // count as an answer.
        Assert.Empty(answers);
    }

    /// <summary>
    /// A kept request belongs to a player id together with a server number. The first two rows
    /// change one of the two each, which is enough to drop the request and answer it with null.
    /// When both match, it is sent.
    /// </summary>
    [Theory]
    [InlineData("p2", 1, false)]
    [InlineData("p1", 2, false)]
    [InlineData("p1", 1, true)]
    public void A_request_deferred_for_one_player_is_sent_only_if_that_player_logs_in_again(string player, int server, bool sent)
    {
        using var session = LoggedIn();
        session.Connector.Drop();
        // The frame lets the controller handle the loss, so the next request is made while logged
        // out and is deferred rather than refused by a dead connection.
        session.Step();
        var answers = session.Request(LevelUp);
        // Has to be in place before the frames below run the new login. Three dollar signs make
        // triple braces the interpolation, leaving the JSON's own closing braces alone.
        session.LoginReply = SessionFixture.Json($$$"""{"code":200, "msg":{"user":{"id":"{{{player}}}", "kingdomId":{{{server}}}, "name":"Bo", "side":1}, "isNewPlayer":false, "catalogVersion":"cfg1"}}""");
        session.Until(() => session.Controller.IsLoggedIn, "The other player's login");

        Player.Initialize(new PlayerData(), !sent);
        session.Step(2);

        Assert.Equal(sent ? [] : [null], answers);
        Assert.Equal(sent ? 1 : 0, session.Network.AllRequests(LevelUp).Count());
    }

    [Fact]
    public void Losing_the_connection_answers_a_waiting_request_with_nothing_and_unblocks_input()
    {
        using var session = LoggedIn();
        var answers = session.Request(LevelUp);
        session.Step();

        session.Connector.Drop();
        session.Step(2);

        // This request had already been sent when the connection went, so unlike one made while
        // logged out it is not kept for the next login but given up.
        Assert.Equal([null], answers);
        Assert.Empty(session.Services.Blockers);
        Assert.Contains(session.Log.Infos, l => l.EndsWith("Socket disconnected during waiting for response, route: " + LevelUp, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_input_controller_blocking_logs_and_the_request_still_runs()
    {
        using var session = LoggedIn();
        session.Services.HasInputController = false;
        session.OtherRoutes = _ => SessionFixture.Json("""{"code":200, "msg":{}}""");

        var answers = session.Request(LevelUp);
        session.Step(2);

        Assert.NotNull(Assert.Single(answers));
        // The message appears twice for one request, which fits one attempt to block and one to
        // unblock. Neither may stop the reply from reaching the caller.
        Assert.Equal(2, session.Log.Errors.Count(e => e == ZoltBackendController.LogPrefix + "InputController.Instance == null"));
    }
}
