/*
 * Follows a logged-in session through the ways it can lose its server: a drop, a kick, a failed
 * reconnect, a refused gate, a quit and a forced disconnect. Each test sets up the fake network or
 * the online flag, breaks the connection, steps scene time at 0.1 s a frame and then reads the
 * recorded dialogs, logs, probes and gate links. A drop leads to a connectivity probe and an
 * automatic reconnect, while a kick waits for the player. Because the outcome depends on timing,
 * the step lengths are part of what is tested.
 */
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.Backend;

[Collection(BackendSessionCollection.Name)]
public class ZoltBackendControllerConnectionTests
{
    /// <summary>
    /// With a battle session the loss is shown through the opened views and dialogs; without one it
    /// goes to the loading screen's overlay and reconnect dialog. The caller disposes the returned
    /// session, which also fails the test on any error the scene recorded.
    /// </summary>
    private static SessionFixture LoggedIn(bool battleSession = true, bool production = false)
    {
        var session = new SessionFixture(environment: env => env with { IsProductionBuild = production });
        session.Services.HasBattleSession = battleSession;
        session.UntilLoggedIn();
        return session;
    }

    /// <summary>
    /// Links stay in the list after they close, so the login accounts for 1 and one successful
    /// reconnect brings the count to 2.
    /// </summary>
    private static int GateConnections(SessionFixture session) => session.Network.Links.Count(l => l.Host == "gate.test");

    [Fact]
    public void A_dropped_connection_is_handled_once_and_reconnects_by_itself_once_the_probe_succeeds()
    {
        using var session = LoggedIn();
        var disconnects = 0;
        ZoltBackendController.OnDisconnected += () => disconnects++;

        session.Connector.Drop();
        session.Step();

        Assert.False(session.Controller.IsLoggedIn);
        Assert.Equal(1, disconnects);
        Assert.Single(session.Log.Infos, l => l.EndsWith("Connection with server closed, is kicked: False, reason: WebSocket got closed", StringComparison.Ordinal));
        Assert.Equal(["connection lost"], session.Services.Forfeits);
        Assert.Contains((ViewId.ReconnectingPopup, null, true), session.Services.Opened);

        session.UntilLoggedIn();
        Assert.Equal(2, GateConnections(session));
        // One probe is enough because the fixture's Online flag starts out true.
        Assert.Equal(1, session.ConnectionChecks);
    }

    [Fact]
    public void The_second_report_of_one_loss_is_only_logged()
    {
        using var session = LoggedIn();

        // Disconnect reports the loss with its own reason first; the socket it closes then reports
        // the same loss again, and that second report must change nothing but the log.
        session.Controller.Disconnect("Get PlayerData failed");
        session.Step();

        Assert.Single(session.Log.Infos, l => l.EndsWith("reason: Get PlayerData failed", StringComparison.Ordinal));
        Assert.Single(session.Log.Infos, l => l.EndsWith("OnConnectionClosed invoked, but pomelo got disconnected moments ago, isKicked: False, reason: WebSocket got closed", StringComparison.Ordinal));
    }

    [Fact]
    public void While_offline_the_probe_repeats_every_two_and_a_half_seconds()
    {
        using var session = LoggedIn();
        session.Online = false;
        session.Connector.Drop();

        // This is 9.2 s in all. With the first probe at about 1.2 s and 2.5 s between probes, they
        // fall near 1.2, 3.7, 6.2 and 8.7 s, which makes four, and the fifth would come near 11.2
        // s. The gate count of 1 shows that no connection is tried while the probe fails.
        session.StepSeconds(1.2 + 2.5 * 3 + 0.5);
        Assert.Equal(4, session.ConnectionChecks);
        Assert.Equal(1, GateConnections(session));

        session.Online = true;
        session.UntilLoggedIn();
        Assert.Equal(2, GateConnections(session));
    }

    /// <summary>
    /// The kick's reason is shown to the player outside production; in production the dialog
    /// carries the plain "Disconnected" text instead.
    /// </summary>
    [Theory]
    [InlineData(false, "Lost: explicitly kicked by server")]
    [InlineData(true, "Disconnected")]
    public void A_kick_never_reconnects_by_itself_but_opens_the_disconnected_window(bool production, string message)
    {
        using var localisation = FakeLocalisation.Install(("DisconnectedTitle", "Disconnected"), ("DisconnectedReason", "Lost: {reason}"), ("Reconnect", "Reconnect"));
        using var session = LoggedIn(production: production);

        session.Connector.Kick();
        // The window must open between 1.0 and 1.5 s after the kick, so the first check finds no
        // dialog and the second exactly one.
        session.StepSeconds(1.0);
        Assert.Empty(session.Services.Dialogs);
        session.StepSeconds(0.5);

        var dialog = Assert.Single(session.Services.Dialogs);
        Assert.Equal((message, "Reconnect"), (dialog.Message, dialog.ActionsTexts.Single()));
        Assert.Equal(0, session.ConnectionChecks);

        session.Services.PressDialogButton();
        // Pressing the button does not connect at once: 0.2 s later the gate still has its one
        // link from the login.
        session.StepSeconds(0.2);
        Assert.Equal(1, GateConnections(session));
        session.UntilLoggedIn();
        Assert.Equal(2, GateConnections(session));
    }

    [Fact]
    public void A_failed_automatic_reconnect_asks_the_player()
    {
        using var session = LoggedIn();
        // Set after the login, so the first handshake succeeds and the one of the automatic
        // reconnect gets no reply.
        session.Network.HandshakeReplyFor = _ => null;

        session.Connector.Drop();
        // The 13.2 s are made of 1.2 s for the probe, 10.5 s to outlast the 10 s connection limit
        // and 1.5 s for the window to open.
        session.StepSeconds(1.2 + 10.5 + 1.5);

        Assert.Single(session.Services.Dialogs);
        Assert.Contains(session.Log.Infos, l => l.EndsWith("reason: Failed to connect to host url under 10 sec.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_the_reconnect_window_shows_the_session_tries_again_by_itself_with_a_growing_delay(bool battleSession)
    {
        using var session = LoggedIn(battleSession);
        var attempts = new List<double>();
        var serverDown = true;
        // The delegate reads serverDown at each call, so clearing the variable later lets the next
        // attempt through. Just the gate's addresses are timed, as a connector link follows a
        // successful gate query.
        session.Network.RefuseAddress = address =>
        {
            if (address.Host == "gate.test")
                attempts.Add(Clock.UnscaledTime);
            return serverDown;
        };

        session.Connector.Drop();
        session.StepSeconds(20);

        Assert.True(battleSession ? session.Services.IsViewOpen(ViewId.GenericDialog) : session.Services.IsLoadingReconnectShown);
        // The first attempt is the probe's, the rest come by themselves behind the window.
        Assert.True(attempts.Count >= 4, "attempts: " + attempts.Count);
        // The first gap, from the probe's attempt to the first retry, is skipped because it is not
        // one of the growing delays. Attempts at 1, 3, 6 and 11 s, for instance, give gaps 2, 3
        // and 5, of which 3 and 5 are compared. Four attempts are the fewest that leave one pair;
        // with fewer, Assert.All would pass on an empty list.
        var gaps = attempts.Zip(attempts.Skip(1), (a, b) => b - a).Skip(1).ToList();
        Assert.All(gaps.Zip(gaps.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"gaps: {string.Join(", ", gaps)}"));

        serverDown = false;
        session.Until(() => session.Controller.IsLoggedIn, "The login by itself", 200);
        session.Step();

        Assert.False(battleSession ? session.Services.IsViewOpen(ViewId.GenericDialog) : session.Services.IsLoadingReconnectShown);
        // A count of 1 shows that the retries kept the same window rather than opening another one
        // for each failure.
        Assert.Equal(battleSession ? 1 : 0, session.Services.Dialogs.Count());
    }

    [Fact]
    public void After_a_kick_the_window_waits_for_the_player()
    {
        using var session = LoggedIn();

        session.Connector.Kick();
        // The wait is as long as in the retry test, where a dropped session makes at least four
        // attempts, so a single gate link here shows that a kick starts none.
        session.StepSeconds(20);

        Assert.Equal(1, GateConnections(session));
        Assert.True(session.Services.IsViewOpen(ViewId.GenericDialog));
    }

    [Fact]
    public void Pressing_reconnect_cancels_the_pending_retry_and_makes_one_attempt()
    {
        using var session = LoggedIn(battleSession: false);
        var serverDown = true;
        session.Network.RefuseAddress = _ => serverDown;
        session.Connector.Drop();
        session.Until(() => session.Services.IsLoadingReconnectShown, "The reconnect dialog");

        serverDown = false;
        session.Services.PressLoadingReconnect();
        session.UntilLoggedIn();
        // Waiting one second past the first retry delay gives a retry that was not cancelled time
        // to fire and raise the gate count. The expected 2 are the login and the pressed
        // reconnect, as refused attempts leave no link.
        session.StepSeconds(ZoltBackendController.RetryFirstDelaySeconds + 1);

        Assert.Equal(2, GateConnections(session));
        Assert.False(session.Services.IsLoadingReconnectShown);
    }

    [Fact]
    public void Before_the_battle_session_exists_the_loading_screen_shows_the_overlay_and_the_reconnect_dialog()
    {
        using var session = LoggedIn(battleSession: false);
        session.Connector.Kick();
        session.StepSeconds(1.5);

        // The overlay's last entry but one is the showing; one more state was recorded after it by
        // the time the reconnect dialog is up.
        Assert.True(session.Services.LoadingOverlay[^2]);
        Assert.NotNull(session.Services.LoadingReconnect);
        Assert.Empty(session.Services.Opened);

        session.Services.LoadingReconnect!();
        session.UntilLoggedIn();
        Assert.Equal(2, GateConnections(session));
    }

    [Fact]
    public void A_gate_that_cannot_be_reached_at_all_is_a_loss_that_the_probe_loop_retries()
    {
        using var session = new SessionFixture(start: false);
        // The refusal lifts itself once a probe has run, so the first connection fails and the
        // retry after the probe succeeds. The session is built with start: false and initialised
        // by hand, so that this rule is in place before anything connects.
        session.Network.RefuseAddress = address => address.Host == "gate.test" && session.ConnectionChecks == 0;

        session.Manager.StartRoutine(session.Controller.Initialize(0f));
        session.Step();
        Assert.Contains(session.Log.Infos, l => l.EndsWith("reason: Failed to create and init pomelo client", StringComparison.Ordinal));

        session.UntilLoggedIn();
        Assert.Equal(1, session.ConnectionChecks);
    }

    [Fact]
    public void A_headless_session_quits_when_it_loses_the_server()
    {
        using var session = new SessionFixture(environment: env => env with { IsHeadless = true });
        session.Services.HasBattleSession = true;
        session.UntilLoggedIn();

        session.Connector.Drop();
        // Three seconds would be enough for the first probe of an ordinary session, so the zero
        // count below shows that a headless one quits instead of probing.
        session.StepSeconds(3);

        Assert.Equal(["Disconnected from server"], session.Services.HeadlessQuits);
        Assert.Equal(0, session.ConnectionChecks);
    }

    [Fact]
    public void Quitting_closes_the_connection_without_a_reconnect()
    {
        using var session = LoggedIn();

        session.Controller.OnApplicationQuit();
        session.StepSeconds(5);

        Assert.True(session.Connector.IsClosed);
        Assert.Equal(1, GateConnections(session));
        // A deliberate quit must not pass through the loss handling, which would write this log
        // line and start the reconnect.
        Assert.DoesNotContain(session.Log.Infos, l => l.Contains("Connection with server closed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_debug_button_drops_the_connection_only_outside_production(bool production)
    {
        using var session = LoggedIn();
        var button = new Node("Button").AddComponent<Button>();
        var debug = new Node("Debug").AddComponent(new DebugDisconnectButton { DisconnectButton = button, IsProductionBuild = production });

        // The click is invoked in production too, where the button's node is inactive: the session
        // has to stay logged in even so.
        button.OnClick.Invoke();
        session.Step();

        Assert.Equal(!production, debug.Node.ActiveSelf);
        Assert.Equal(production, session.Controller.IsLoggedIn);
    }

    [Fact]
    public void A_forced_disconnect_does_nothing_while_logged_out()
    {
        using var session = new SessionFixture(start: false);

        session.Manager.ForceDisconnect("OnButton (manual) disconnect");
        session.StepSeconds(2);

        Assert.Empty(session.Network.Links);
        Assert.DoesNotContain(session.Log.Infos, l => l.Contains("Connection with server closed", StringComparison.Ordinal));
    }
}
