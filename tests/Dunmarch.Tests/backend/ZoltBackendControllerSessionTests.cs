/*
 * Drives ZoltBackendController through its login: a gate query, the move to the connector, the
 * login request, and what follows success, refusal or silence. SessionFixture supplies a simulated
 * network, services and log. A test sets the canned answers (GateReply, LoginReply, OtherRoutes or
 * the raw HandleRequest), steps frames until a condition holds, then checks the requests sent, the
 * log lines and the dialogs recorded. Answers have to be in place before the frames that use them
 * are stepped. The login events belong to the controller type, not to an instance, so handlers are
 * attached through the type.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Storage;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Protocol;
using Dunmarch.Backend;
using Dunmarch.UI;

namespace Dunmarch.Tests.Backend;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the login
/// events and Clock.TimeScale are static.
/// </summary>
[Collection(BackendSessionCollection.Name)]
public class ZoltBackendControllerSessionTests
{
    [Fact]
    public void Start_up_queries_the_gate_moves_to_the_connector_and_logs_in()
    {
        using var session = new SessionFixture();
        var loggedIn = new List<string>();
        ZoltBackendController.OnLoginSuccess += loggedIn.Add;

        session.UntilLoggedIn();

        // Links keeps connections in the order they were opened, so index 0 is the gate. It must
        // be closed by now, since the login runs on the connector.
        var gate = session.Network.Links[0];
        Assert.Equal(("gate.test", 3015), (gate.Host, gate.Port));
        Assert.True(gate.IsClosed);
        // The comparison is on the JSON text, so field order and spelling are pinned along with
        // the values.
        Assert.Equal("""{"clientVersion":"1.2.3", "configId":"unknown", "uid":"device-1", "newUid":"code-1", "platformName":"android", "bundleID":"com.orrinvale.dunmarch"}""",
            gate.LastRequest(SessionRoutes.GateQuery).Data.ToJson());
        var login = session.Connector.LastRequest(SessionRoutes.Login).Data;
        // A plain device login carries exactly these keys. The absence of loginType is what the
        // fallback test relies on to tell a device login from a linked one.
        Assert.Equal(["platformName", "newUid", "deviceUniqueIdentifier", "clientVersion", "clientCode", "systemLanguage", "appsFlyerUid", "detectedCountry"], login.Keys);
        Assert.Equal(("code-1", "45", "XX"), (login["newUid"]!.Value, login["clientCode"]!.Value, login["detectedCountry"]!.Value));
        Assert.Equal(["p1"], loggedIn);
        // The installation code identifies the device at login, so it must stay out of the info
        // log.
        Assert.DoesNotContain(session.Log.Infos, l => l.Contains("code-1", StringComparison.Ordinal));
        Assert.Equal([(false, "cfg1")], session.LoginSuccesses);
        Assert.Equal(("p1", 1, "Ann", 2), (session.Controller.UserPlayerId, session.Controller.CurrentServerId, session.Controller.LoggedInUsername, session.Controller.SelectedCivilizationNumber));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_login_line_masks_both_device_credentials(bool headless)
    {
        using var session = new SessionFixture(environment: env => env with { IsHeadless = headless });

        session.UntilLoggedIn();

        var login = session.Connector.LastRequest(SessionRoutes.Login).Data;
        // Both log levels are searched together, so a credential written at either one fails the
        // test.
        var logged = session.Log.Infos.Concat(session.Log.Errors).ToList();
        foreach (var key in new[] { "newUid", "deviceUniqueIdentifier" })
            Assert.DoesNotContain(logged, l => l.Contains(login[key]!.Value, StringComparison.Ordinal));
        // Without this check the two absence checks above would also pass if the login line were
        // not logged at all.
        Assert.Contains(logged, l => l.Contains("\"deviceUniqueIdentifier\":\"***\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_installation_code_is_made_once_and_reused_by_later_starts()
    {
        // One store outlives the first fixture, as saved preferences outlive a run of the game.
        var preferences = PreferencesStore.InMemory();
        using (var first = new SessionFixture(preferences: preferences))
            first.UntilLoggedIn();

        using var second = new SessionFixture(preferences: preferences);
        second.UntilLoggedIn();

        // A fresh fixture also hands out "code-1" as its first code, as the start-up test shows,
        // so the value below would not prove reuse. The count of zero does.
        Assert.Equal(0, second.GeneratedCodes);
        Assert.Equal("code-1", second.Connector.LastRequest(SessionRoutes.Login).Data["newUid"]!.Value);
    }

    [Fact]
    public void After_the_login_completes_pushes_reach_their_handlers_on_the_main_thread()
    {
        using var session = new SessionFixture();
        session.UntilLoggedIn();
        session.Step();

        session.Connector.Push("onTest", new JSONObject { ["n"] = 1 });
        // The push has arrived on the link but its handler has not run. Delivery waits for the
        // next frame, which is what puts it on the main thread.
        Assert.Empty(session.Pushes);
        session.Step();

        Assert.Equal("1", Assert.Single(session.Pushes)["n"]!.Value);
        Assert.Contains(false, session.Services.LoadingOverlay);
    }

    /// <summary>
    /// Code 2003 leads to the outdated-client message, the other four to the server-down message.
    /// </summary>
    [Theory]
    [InlineData(2003, true)]
    [InlineData(2001, false)]
    [InlineData(2002, false)]
    [InlineData(2004, false)]
    [InlineData(2006, false)]
    public void A_gate_refusal_opens_its_message_and_later_losses_are_ignored(int code, bool outdated)
    {
        using var session = new SessionFixture();
        session.GateReply = _ => new JSONObject { ["code"] = code };
        // The sum of both counters lets one wait serve both outcomes; the tuple below then checks
        // that exactly one message opened, and once.
        session.Until(() => session.Services.ClientOutdated + session.Services.ServerDown > 0, "The gate's message");

        // Dropping the gate link and waiting five seconds gives a reconnect the chance to start.
        // The single link and the empty overlay record show that none did.
        session.Network.Links[0].Drop();
        session.StepSeconds(5);

        Assert.Equal((outdated ? 1 : 0, outdated ? 0 : 1), (session.Services.ClientOutdated, session.Services.ServerDown));
        Assert.Single(session.Network.Links);
        Assert.Empty(session.Services.LoadingOverlay);
    }

    [Fact]
    public void A_new_gate_answer_queries_the_returned_server_as_a_gate_before_logging_in()
    {
        using var session = new SessionFixture();
        // The first gate answers 2005 with another address, and the host it names answers 200 with
        // the connector. Answering by host keeps the second query from being redirected again.
        session.GateReply = link => link.Host == "gate.test"
            ? SessionFixture.Json("""{"code":2005, "host":"gate2.test", "port":3016}""")
            : SessionFixture.Json("""{"code":200, "host":"connector.test", "port":3050}""");

        session.UntilLoggedIn();

        Assert.Equal(["gate.test", "gate2.test", "connector.test"], session.Network.Links.Select(l => l.Host));
        // The gate query on the second link is the proof that the new host was treated as a gate
        // and not logged in to directly.
        Assert.Single(session.Network.Links[1].Requests, r => r.Route == SessionRoutes.GateQuery);
    }

    /// <summary>
    /// NoReply and ReplyUnderAnotherId are markers, not JSON, so AnswerLogin has to recognise them
    /// before it parses anything.
    /// </summary>
    private const string NoReply = "none";
    private const string ReplyUnderAnotherId = "another id";

    /// <summary>
    /// The columns are the gate reply, the login reply, the seconds allowed and the expected cause;
    /// a null reply keeps the fixture's own. A missing host, a missing port, a port that is not a
    /// number and one above 65535 share one message, while a missing code has its own. The login
    /// rows get 17 seconds: the 15-second limit plus two for the steps before it.
    /// </summary>
    public static TheoryData<string?, string?, double, string> UnusableStartUpReplies => new()
    {
        { """{"code":200, "host":"connector.test"}""", null, 2, "GetGateEntryData failed, no 'host' or 'port' in response" },
        { """{"code":200, "host":"connector.test", "port":"30x0"}""", null, 2, "GetGateEntryData failed, no 'host' or 'port' in response" },
        { """{"code":200, "host":"connector.test", "port":70000}""", null, 2, "GetGateEntryData failed, no 'host' or 'port' in response" },
        { """{"code":200, "port":3050}""", null, 2, "GetGateEntryData failed, no 'host' or 'port' in response" },
        { """{"host":"connector.test", "port":3050}""", null, 2, "GetGateEntryData failed, no response code" },
        { null, NoReply, 17, "No reply to connector.entryHandler.entry within 15 sec" },
        { null, ReplyUnderAnotherId, 17, "No reply to connector.entryHandler.entry within 15 sec" },
    };

    [Theory]
    [MemberData(nameof(UnusableStartUpReplies))]
    public void An_unusable_start_up_reply_shows_the_reconnect_dialog_and_the_log_names_the_cause(string? gateReply, string? loginReply, double withinSeconds, string cause)
    {
        using var session = new SessionFixture();
        if (gateReply is not null)
            session.GateReply = _ => SessionFixture.Json(gateReply);
        // The login answer is changed before the first frame is stepped, so the start-up meets it
        // on its first login.
        AnswerLogin(session, loginReply);

        // The wait is counted in frames, so the seconds are divided by the length of a frame.
        session.Until(() => session.Services.IsLoadingReconnectShown, "The reconnect dialog", (int)(withinSeconds / SessionFixture.FrameSeconds));

        Assert.Contains(session.Log.Errors, e => e.StartsWith(ZoltBackendController.LogPrefix + cause, StringComparison.Ordinal));
        Assert.Contains(session.Log.Infos, l => l.Contains("Connection with server closed, is kicked: False, reason: " + cause, StringComparison.Ordinal));
        // The reply did arrive here, but under an id nobody waits for. It is dropped with its own
        // error and the request still runs into its time limit.
        if (loginReply == ReplyUnderAnotherId)
            Assert.Contains(session.Log.Errors, e => e.Contains("Dropped a response under request id", StringComparison.Ordinal));
        Assert.False(session.Controller.IsLoggedIn);
    }

    /// <summary>
    /// Sets how the login is answered. Null keeps the fixture's reply, JSON text replaces it, and
    /// both markers withhold the normal answer; ReplyUnderAnotherId then also sends a reply that
    /// matches no request.
    /// </summary>
    private static void AnswerLogin(SessionFixture session, string? loginReply)
    {
        if (loginReply is not (NoReply or ReplyUnderAnotherId))
        {
            if (loginReply is not null)
                session.LoginReply = SessionFixture.Json(loginReply);
            return;
        }
        // The current handler is captured before it is replaced, so the wrapper can pass other
        // routes on to it. Without that the gate query would go unanswered and the login would not
        // be reached.
        var answer = session.Network.HandleRequest!;
        session.Network.HandleRequest = (link, request) => request.Route == SessionRoutes.Login ? null : answer(link, request);
        if (loginReply == NoReply)
            return;
        // The reply is pushed by hand with the id moved by five, so request 3 would be answered
        // under id 8.
        session.Network.RequestReceived += (link, request) =>
        {
            if (request.Route == SessionRoutes.Login)
                link.Receive(link.Messages.ResponsePackage(request.Id + 5, request.Route, session.LoginReply));
        };
    }

    /// <summary>
    /// Covers requests sent after the login was accepted but before the start-up is over: they get
    /// the same 15-second limit as the login itself.
    /// </summary>
    [Theory]
    [InlineData(ProfileRoutes.GetStamina, ReplyUnderAnotherId)]
    [InlineData(ProfileRoutes.GetStamina, NoReply)]
    [InlineData(PlayerDataRoutes.GetPlayerData, ReplyUnderAnotherId)]
    [InlineData(PlayerDataRoutes.GetStorePacks, NoReply)]
    public void A_request_of_the_start_up_chain_left_without_its_reply_ends_in_the_reconnect_dialog_within_the_login_s_time(string route, string kind)
    {
        using var session = new SessionFixture();
        // The chain that follows the login is still loading the player.
        session.CompleteLogin = false;
        // A success with an empty body answers the routes that are not under test, so that the
        // chosen route alone can cause the timeout.
        var empty = SessionFixture.Json("""{"code":200, "msg":{}}""");
        session.OtherRoutes = request => request.Route == route ? null : empty;
        if (kind == ReplyUnderAnotherId)
        {
            session.Network.RequestReceived += (link, request) =>
            {
                if (request.Route == route)
                    link.Receive(link.Messages.ResponsePackage(request.Id + 7, request.Route, empty));
            };
        }
        session.UntilLoggedIn();
        var answers = session.Request(route);

        // Seventeen seconds are the 15-second limit plus two to spare, turned into frames.
        session.Until(() => session.Services.IsLoadingReconnectShown, "The reconnect dialog", (int)(17 / SessionFixture.FrameSeconds));

        Assert.Contains(session.Log.Errors, e => e.StartsWith(ZoltBackendController.LogPrefix + $"No reply to {route} within 15 sec", StringComparison.Ordinal));
        // The caller still gets its one answer, a null, so code waiting for the reply is released
        // when the request times out.
        Assert.Equal([null], answers);
    }

    [Fact]
    public void Once_the_start_up_has_handed_over_a_slow_reply_is_waited_for()
    {
        using var session = new SessionFixture();
        // Leaves requests after the login without a reply, as the withheld route does in the test
        // before.
        session.OtherRoutes = _ => null;
        session.UntilLoggedIn();
        session.Request(ProfileRoutes.GetStamina);

        // Twenty seconds pass the 15-second limit of the start-up, so a dialog would be showing by
        // now if that limit still applied.
        session.StepSeconds(20);

        Assert.False(session.Services.IsLoadingReconnectShown);
        Assert.True(session.Controller.IsLoggedIn);
    }

    [Fact]
    public void An_unanswered_handshake_times_out_after_ten_seconds_of_game_time_which_the_time_scale_speeds_up()
    {
        // The fixture must not start the controller itself: the withheld handshake and the time
        // scale have to be set before Initialize runs.
        using var session = new SessionFixture(start: false);
        session.Network.HandshakeReplyFor = _ => null;
        Clock.TimeScale = 2f;
        session.Manager.StartRoutine(session.Controller.Initialize(0f));

        // At twice the speed, ten seconds of game time pass in five seconds.
        session.StepSeconds(4.7);
        Assert.DoesNotContain(session.Log.Infos, l => l.Contains("Connection with server closed", StringComparison.Ordinal));
        // The 4.7 seconds stepped so far make 9.4 seconds of game time, just under the limit.
        // Another 0.5 brings it to 10.4, so the two checks enclose the ten-second mark.
        session.StepSeconds(0.5);

        Assert.Contains(session.Log.Infos, l => l.EndsWith("Connection with server closed, is kicked: False, reason: Failed to connect to host url under 10 sec.", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first problem found decides the reason, so the rows also pin the order of the checks.
    /// The row with no id lacks isNewPlayer and catalogVersion as well, yet it reports the id. A
    /// kingdomId of the wrong type gives "Unreadable login response" instead of a missing-field
    /// message, and a ban without its msg node counts as broken too.
    /// </summary>
    public static TheoryData<string, string> BrokenLoginReplies => new()
    {
        { """{"msg":{}}""", "Node 'code' in response." },
        { """{"code":200}""", "Node 'msg' in response." },
        { """{"code":200, "msg":{}}""", "No 'user' in 'msg' response node" },
        { """{"code":200, "msg":{"user":"p1", "isNewPlayer":false, "catalogVersion":"c"}}""", "No 'id' in 'user' response node" },
        { """{"code":200, "msg":{"user":{"id":"p1", "kingdomId":"north", "side":1}, "isNewPlayer":false, "catalogVersion":"c"}}""", "Unreadable login response" },
        { """{"code":200, "msg":{"user":{"kingdomId":1, "side":1}}}""", "No 'id' in 'user' response node" },
        { """{"code":200, "msg":{"user":{"id":"p1", "side":1}}}""", "No kingdom in login response" },
        { """{"code":200, "msg":{"user":{"id":"p1", "kingdomId":1}}}""", "No 'side' field in 'msg/user' in login response" },
        { """{"code":200, "msg":{"user":{"id":"p1", "kingdomId":1, "side":1}, "catalogVersion":"c"}}""", "No 'isNewPlayer' in 'msg' response node" },
        { """{"code":200, "msg":{"user":{"id":"p1", "kingdomId":1, "side":1}, "isNewPlayer":true}}""", "No 'catalogVersion' in 'msg' response node" },
        { """{"code":1005}""", "Response code ResponseCode.UserBanned requires msg node. Node 'msg' in response." },
        { """{"code":500, "msg":{}}""", "Response code: 500" },
    };

    [Theory]
    [MemberData(nameof(BrokenLoginReplies))]
    public void A_broken_login_reply_fails_with_its_reason_reports_it_and_leaves_the_connection_as_it_is(string reply, string reason)
    {
        using var session = new SessionFixture();
        session.Services.HasBattleSession = true;
        session.LoginReply = SessionFixture.Json(reply);
        var failures = 0;
        ZoltBackendController.OnLoginFailed += () => failures++;

        session.Until(() => failures > 0, "The login failure");
        // Stepping a tenth of a second past the just-disconnected window gives a delayed reconnect
        // time to show before the checks.
        session.StepSeconds(ZoltBackendController.JustDisconnectedSeconds + 0.1);

        Assert.Contains(session.Log.Infos, l => l.Contains("Login failed, error message: " + reason, StringComparison.Ordinal));
        Assert.Contains(ZoltBackendController.LogPrefix + "Login failed!", session.Log.Errors);
        // The error report, and no reconnect: the connector's connection stays open.
        Assert.Equal([ViewId.GenericDialog], session.Services.Opened.Where(o => o.View != ViewId.ReconnectingPopup).Select(o => o.View));
        Assert.Contains(ViewId.ReconnectingPopup, session.Services.Closed);
        Assert.DoesNotContain(session.Log.Infos, l => l.Contains("Connection with server closed", StringComparison.Ordinal));
        // Counted after the extra frames, so a failure raised a second time would be caught.
        Assert.Equal(1, failures);
        Assert.False(session.Controller.IsLoggedIn);
    }

    [Fact]
    public void A_login_reply_without_a_name_still_succeeds_with_a_generated_one()
    {
        using var session = new SessionFixture();
        session.LoginReply = SessionFixture.Json("""{"code":200, "msg":{"user":{"id":"p7", "kingdomId":1, "side":0}, "isNewPlayer":true, "catalogVersion":"c"}}""");

        session.UntilLoggedIn();

        // The generated name is "PVT" followed by the user id, here p7. The missing field is
        // logged as an error, but the login goes on.
        Assert.Equal("PVTp7", session.Controller.LoggedInUsername);
        Assert.Contains("No 'name' field in login response", session.Log.Errors);
        // The flag is true here for a new player, and the second value is the reply's
        // catalogVersion.
        Assert.Equal([(true, "c")], session.LoginSuccesses);
    }

    /// <summary>
    /// Code 1003 raises OnLoginFailed in both rows; the battle session decides just whether the
    /// player sees a dialog.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_wrong_password_shows_a_dialog_only_once_the_battle_session_exists(bool battleSession, int dialogs)
    {
        using var session = new SessionFixture();
        session.Services.HasBattleSession = battleSession;
        session.LoginReply = SessionFixture.Json("""{"code":1003, "msg":{}}""");
        var failures = 0;
        ZoltBackendController.OnLoginFailed += () => failures++;

        session.Until(() => failures > 0, "The login failure");

        Assert.Equal(dialogs, session.Services.Dialogs.Count());
        // A wrong password is an expected outcome, so it lacks the error line that a broken reply
        // leaves.
        Assert.DoesNotContain(ZoltBackendController.LogPrefix + "Login failed!", session.Log.Errors);
    }

    [Fact]
    public void A_ban_opens_the_ban_popup_and_neither_succeeds_nor_fails()
    {
        using var session = new SessionFixture();
        session.LoginReply = SessionFixture.Json("""{"code":1005, "msg":{"reason":"cheating"}}""");
        // Both events feed one counter, so zero rules out success and failure together.
        var outcomes = 0;
        ZoltBackendController.OnLoginFailed += () => outcomes++;
        ZoltBackendController.OnLoginSuccess += _ => outcomes++;

        session.Until(() => session.Services.Bans.Count > 0, "The ban popup");
        // Five more frames give a late event the chance to fire.
        session.Step(5);

        Assert.Equal("cheating", session.Services.Bans[0]["reason"]!.Value);
        Assert.Equal(0, outcomes);
        // The overlay record ends with false: the loading overlay must not stay up over the ban
        // popup.
        Assert.False(session.Services.LoadingOverlay[^1]);
    }

    [Fact]
    public void A_linked_e_mail_login_reconnects_with_the_credentials_and_never_logs_the_password()
    {
        using var session = new SessionFixture();
        session.UntilLoggedIn();

        session.Controller.TryLoginWithLinkedAccount(LoginMethod.eMail, ["ann@example.org", "hunter2"]);
        // The fixture's own device login is the first success, so the linked one is done when the
        // count reaches two.
        session.Until(() => session.LoginSuccesses.Count == 2, "The second login");

        var login = session.Connector.LastRequest(SessionRoutes.Login).Data;
        Assert.Equal(("email", "ann@example.org", "hunter2"), (login["loginType"]!.Value, login["email"]!.Value, login["password"]!.Value));
        Assert.True(session.LoginSuccesses[1].Switched);
        Assert.DoesNotContain(session.Log.Infos.Concat(session.Log.Errors), l => l.Contains("hunter2", StringComparison.Ordinal));
        // The masked field must be present, or the absence check above could pass simply because
        // the login line was not logged.
        Assert.Contains(session.Log.Infos, l => l.Contains("\"password\":\"***\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_linked_login_falls_back_at_once_to_a_device_login_on_the_same_connection()
    {
        using var session = new SessionFixture();
        session.UntilLoggedIn();
        // Kept so that the handler below can restore it once the linked login has been refused.
        var good = session.LoginReply;
        session.OtherRoutes = _ => null;
        session.Controller.TryLoginWithLinkedAccount(LoginMethod.GooglePlay, ["token-1", "gp-id"]);
        // Set after the linked login is requested but before another frame is stepped, so that
        // login is the one refused.
        session.LoginReply = SessionFixture.Json("""{"code":1003, "msg":{}}""");
        // A login without loginType is the device fallback, and its arrival brings the good reply
        // back. The Google Play login carries the field, so it still meets code 1003.
        session.Network.RequestReceived += (link, request) =>
        {
            if (request.Route == SessionRoutes.Login && request.Data["loginType"] is { IsAbsent: true })
                session.LoginReply = good;
        };

        session.Until(() => session.LoginSuccesses.Count == 2, "The fallback login");

        var logins = session.Connector.Requests.Where(r => r.Route == SessionRoutes.Login).ToList();
        // Three logins were sent in all, but Connector is the link opened for the linked login, so
        // the first is not among these. Finding two here proves that the fallback reused the
        // connection.
        Assert.Equal(2, logins.Count);
        Assert.Equal("googlePlay", logins[0].Data["loginType"]!.Value);
        Assert.True(logins[1].Data["loginType"]!.IsAbsent);
    }

    [Fact]
    public void A_new_account_login_asks_the_server_for_one_and_forgets_the_stored_login_method()
    {
        using var session = new SessionFixture();
        // A stored method has to exist beforehand, or its removal at the end would prove nothing.
        session.Preferences.SetInt(ZoltBackendController.LoginMethodKey, 3);
        session.UntilLoggedIn();

        session.Controller.LoginAsNewPlayer();
        session.Until(() => session.LoginSuccesses.Count == 2, "The second login");

        Assert.Equal("true", session.Connector.LastRequest(SessionRoutes.Login).Data["startNewAccount"]!.Value);
        Assert.False(session.Preferences.HasKey(ZoltBackendController.LoginMethodKey));
    }

    [Fact]
    public void A_google_account_already_linked_elsewhere_shows_one_dialog_whose_button_fails()
    {
        using var session = new SessionFixture();
        session.Services.HasBattleSession = true;
        session.UntilLoggedIn();
        // The reply names p9 as the owner of the Google account while p1 is logged in, which makes
        // it linked elsewhere.
        session.OtherRoutes = _ => SessionFixture.Json("""{"code":200, "msg":{"googlePlay":{"id":"p9", "name":"Bob"}}}""");
        var outcome = new List<string>();

        // Both callbacks write to one list, so a single "fail" also shows that the success
        // callback did not run.
        session.Controller.LinkWithGooglePlay("gp-1", "secret-code", () => outcome.Add("success"), () => outcome.Add("fail"));
        session.Until(() => session.Services.Dialogs.Any(), "The already-linked dialog");
        session.Services.PressDialogButton();

        // Single fails on a second dialog, so this checks the count as well as the text.
        Assert.Equal("GooglePlay account already linked with user: Bob.", session.Services.Dialogs.Single().Message);
        Assert.Equal(["fail"], outcome);
        Assert.DoesNotContain(session.Log.Infos, l => l.Contains("secret-code", StringComparison.Ordinal));
    }
}
