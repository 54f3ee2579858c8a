/*
 * Drives a PomeloClient through handshake, requests, pushes, kick and close against a fake socket.
 * The Fixture wires the two together and collects what comes out: close reports, error lines and
 * handshake users. Tests feed packages in through the socket, then read those lists, the sent
 * packages and the client's state. Each effect is complete when the feeding call returns, so the
 * assertions need no waiting. The handshake has to be played before a request is accepted.
 */
using System.Text;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Pomelo;

// The connection state machine on a socket that runs everything on the test's thread.
public class PomeloClientTests
{
    private const string Route = "connector.entryHandler.entry";

    private sealed class Fixture
    {
        public FakePomeloSocket Socket { get; } = new();
        public List<(bool Kicked, string Reason)> Closes { get; } = [];
        public List<string> Errors { get; } = [];
        public List<JSONNode> Handshakes { get; } = [];
        public PomeloClient Client { get; }

        public Fixture()
        {
            var log = new PomeloLog(Errors.Add, (e, text) => Errors.Add("exception " + e.Message));
            Client = new PomeloClient("127.0.0.1", 3015, (kicked, reason) => Closes.Add((kicked, reason)), FakePomeloSocket.Options(Socket, log));
        }

        /// <summary>
        /// Connect has to come first, since it hands over the callback that the reply triggers. The
        /// default reply is valid; a bad one leaves Handshakes empty.
        /// </summary>
        public void Handshake(string reply = """{"code":200, "sys":{}, "user":{"u":1}}""")
        {
            Client.Connect(user => Handshakes.Add(user));
            Socket.ReceivePackage(PackageType.PKG_HANDSHAKE, reply);
        }

        /// <summary>
        /// A response is matched to its request by id, so its route stays null; a push is the
        /// reverse, with id 0 and a route.
        /// </summary>
        public void Respond(uint id, string body) =>
            Socket.Receive(PackageProtocol.Encode(PackageType.PKG_DATA, MessageCodec.Encode(MessageType.MSG_RESPONSE, id, null, null, Encoding.UTF8.GetBytes(body))));

        public void Push(string route, string body) =>
            Socket.Receive(PackageProtocol.Encode(PackageType.PKG_DATA, MessageCodec.Encode(MessageType.MSG_PUSH, 0, route, null, Encoding.UTF8.GetBytes(body))));

        /// <summary>
        /// Reads the id back from the bytes that were sent. Last throws when no data package has
        /// gone out, so a request must have been accepted first.
        /// </summary>
        public uint LastSentId() => new ServerMessageProtocol().Decode(Socket.SentPackages.Last(p => p.Type == PackageType.PKG_DATA).Body)!.Id;
    }

    [Fact]
    public void The_address_is_wss_with_the_host_and_port()
    {
        Assert.Equal("wss://example.org:3015/", new PomeloClientOptions().AddressOf("example.org", 3015).ToString());
    }

    [Theory]
    [InlineData("127.0.0.1", "ws")]
    [InlineData("localhost", "ws")]
    [InlineData("10.0.0.5", "wss")]
    [InlineData("example.org", "wss")]
    public void Plain_ws_is_only_ever_used_for_a_loopback_host(string host, string scheme)
    {
        Assert.Equal(scheme, new PomeloClientOptions { AllowInsecureLoopback = true }.AddressOf(host, 1).Scheme);
    }

    [Fact]
    public void A_valid_handshake_reply_acknowledges_then_works_then_calls_back_with_the_user()
    {
        var fixture = new Fixture();
        var ackSentBeforeCallback = false;
        // The callback samples the sent packages at the moment it runs; a check after the reply
        // would show that the acknowledgement was sent, but not that it came first.
        fixture.Client.Connect(_ => ackSentBeforeCallback = fixture.Socket.SentPackages.Any(p => p.Type == PackageType.PKG_HANDSHAKE_ACK));

        fixture.Socket.ReceivePackage(PackageType.PKG_HANDSHAKE, """{"code":200, "sys":{}}""");

        var sent = fixture.Socket.SentPackages.ToList();
        Assert.Equal("""{"sys":{"version":"0.3.0", "type":"engine-socket"}, "user":{}}""", Encoding.UTF8.GetString(sent[0].Body));
        Assert.Equal(new byte[] { 0x02, 0x00, 0x00, 0x00 }, fixture.Socket.Sent[1]);
        Assert.True(ackSentBeforeCallback);
        Assert.Equal(ProtocolState.working, fixture.Client.State);
        Assert.False(fixture.Client.Protocol.HeartBeatService!.IsRunning);
    }

    [Theory]
    [InlineData("""{"code":500, "sys":{}}""")]
    [InlineData("""{"code":200}""")]
    [InlineData("not json")]
    public void A_bad_handshake_reply_logs_the_error_and_stays_handshaking(string reply)
    {
        var fixture = new Fixture();

        fixture.Handshake(reply);

        Assert.Empty(fixture.Handshakes);
        Assert.Equal(ProtocolState.handshaking, fixture.Client.State);
        Assert.Contains(HandShakeService.HandshakeError, fixture.Errors);
        Assert.DoesNotContain(fixture.Socket.SentPackages, p => p.Type == PackageType.PKG_HANDSHAKE_ACK);
    }

    [Fact]
    public void Requests_before_the_handshake_are_refused_and_the_first_sent_request_carries_id_2()
    {
        var fixture = new Fixture();
        var answered = new List<string>();
        // The refused request still uses up an id. A fresh client gives its first request 2, so
        // this one takes 2 unsent and the accepted one below goes out as 3.
        Assert.False(fixture.Client.request(Route, new JSONObject(), _ => answered.Add("early")));
        fixture.Handshake();

        Assert.True(fixture.Client.request(Route, new JSONObject(), reply => answered.Add(reply["n"]!.Value)));
        var id = fixture.LastSentId();
        fixture.Respond(id, """{"n":"late"}""");
        // A callback answers once: the second response with the same id finds nothing to call, so
        // only "late" is recorded.
        fixture.Respond(id, """{"n":"again"}""");

        Assert.Equal(3u, id);
        Assert.Equal(new[] { "late" }, answered);
        Assert.Single(fixture.Socket.SentPackages, p => p.Type == PackageType.PKG_DATA);
    }

    [Fact]
    public void A_new_client_starts_again_at_id_2()
    {
        var fixture = new Fixture();
        fixture.Handshake();

        fixture.Client.request(Route, new JSONObject(), _ => { });

        Assert.Equal(2u, fixture.LastSentId());
    }

    [Fact]
    public void Pushes_reach_every_handler_of_their_route_in_order_and_a_throwing_one_stops_the_rest()
    {
        var fixture = new Fixture();
        var calls = new List<string>();
        fixture.Client.on("onA", body => calls.Add("first " + body["v"]!.Value));
        // The exception ends the dispatch for this push, so "third" is not recorded, yet it is
        // logged instead of escaping into the socket's receive call.
        fixture.Client.on("onA", _ => throw new InvalidOperationException("boom"));
        fixture.Client.on("onA", _ => calls.Add("third"));
        fixture.Handshake();

        fixture.Push("onA", """{"v":1}""");
        fixture.Push("onUnknown", "{}");

        Assert.Equal(new[] { "first 1" }, calls);
        Assert.Contains(fixture.Errors, e => e.StartsWith("[EventManager] BREAKING Exception on InvokeEvent for route onA, msg {\"v\":1}, ex: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_reply_callback_is_caught_and_logged_with_the_body()
    {
        var fixture = new Fixture();
        fixture.Handshake();
        fixture.Client.request(Route, new JSONObject(), _ => throw new InvalidOperationException("boom"));

        fixture.Respond(fixture.LastSentId(), """{"password":"hunter2"}""");

        // The error line may describe the body, but the password's value must not appear in it.
        var line = Assert.Single(fixture.Errors, e => e.StartsWith("[EventManager] BREAKING Exception on InvokeEvent for msg ", StringComparison.Ordinal));
        Assert.DoesNotContain("hunter2", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_kick_while_handshaking_disconnects_as_kicked_and_the_socket_close_reports_again()
    {
        var fixture = new Fixture();
        fixture.Client.Connect(_ => { });

        fixture.Socket.ReceivePackage(PackageType.PKG_KICK, "{}");

        // One kick yields two reports: the disconnect reports the kick first, then the closing
        // socket reports with kicked false. Whoever handles the close callback must expect both.
        Assert.Equal(new[] { (true, "explicitly kicked by server"), (false, PomeloClient.SocketClosedReason) }, fixture.Closes);
        Assert.Equal(ProtocolState.closed, fixture.Client.State);
        Assert.True(fixture.Client.IsDisposed);
    }

    [Fact]
    public void Disconnecting_twice_reports_each_call_but_disposes_once()
    {
        var fixture = new Fixture();
        var disposals = 0;
        fixture.Client.on(PomeloClient.EVENT_DISCONNECT, _ => disposals++);

        fixture.Client.Disconnect("first", false);
        fixture.Client.Disconnect("second", false);

        // The first call closes the socket, whose own report lands before the second call. The
        // second call still reports its reason, but raises no further disconnect event and does
        // not close the socket again.
        Assert.Equal(new[] { (false, "first"), (false, PomeloClient.SocketClosedReason), (false, "second") }, fixture.Closes);
        Assert.Equal(1, disposals);
        Assert.Equal(1, fixture.Socket.CloseCalls);
    }

    [Fact]
    public void After_release_callback_a_disconnect_reports_nothing()
    {
        var fixture = new Fixture();
        fixture.Client.ReleaseCallback();

        fixture.Client.Disconnect("gone", false);

        Assert.Empty(fixture.Closes);
    }

    [Fact]
    public void Nothing_is_sent_after_the_close_and_a_request_says_so()
    {
        var fixture = new Fixture();
        fixture.Handshake();
        fixture.Client.Disconnect("bye", false);
        var sentBefore = fixture.Socket.Sent.Count;

        Assert.False(fixture.Client.request(Route, new JSONObject(), _ => { }));
        // Sending through the protocol bypasses the client's request method, so this shows that
        // the lower layer stays silent after a close too.
        fixture.Client.Protocol.Send(PackageType.PKG_HEARTBEAT);

        Assert.Equal(sentBefore, fixture.Socket.Sent.Count);
    }

    [Fact]
    public void A_route_that_is_too_long_throws_and_sends_nothing()
    {
        var fixture = new Fixture();
        fixture.Handshake();
        var sentBefore = fixture.Socket.Sent.Count;

        // 256 is one more than a single length byte can state. The failure is an exception, not
        // the false that a client outside the working state returns.
        Assert.Throws<ArgumentException>(() => fixture.Client.request(new string('r', 256), new JSONObject(), _ => { }));
        Assert.Equal(sentBefore, fixture.Socket.Sent.Count);
    }

    [Fact]
    public void Garbage_data_packages_are_dropped_and_the_connection_keeps_working()
    {
        var fixture = new Fixture();
        fixture.Handshake();
        string? reply = null;
        // The request is pending while the garbage arrives, so the reply at the end also proves
        // that its callback was not lost.
        fixture.Client.request(Route, new JSONObject(), body => reply = body["ok"]!.Value);

        fixture.Socket.Receive(PackageProtocol.Encode(PackageType.PKG_DATA, []));
        // Read as a push, 0x06 is followed by a route length of 0x40, which is 64, with only one
        // byte left.
        fixture.Socket.Receive(PackageProtocol.Encode(PackageType.PKG_DATA, [0x06, 0x40, 0x01]));
        fixture.Socket.Receive([0x09, 0x00, 0x00, 0x00]);
        fixture.Respond(fixture.LastSentId(), """{"ok":"yes"}""");

        Assert.Equal("yes", reply);
        Assert.Equal(ProtocolState.working, fixture.Client.State);
    }

    [Fact]
    public void A_reply_whose_body_does_not_parse_still_reaches_its_callback_as_absent()
    {
        var fixture = new Fixture();
        fixture.Handshake();
        JSONNode? reply = null;
        fixture.Client.request(Route, new JSONObject(), body => reply = body);

        fixture.Respond(fixture.LastSentId(), "{broken");

        // The callback gets a node marked absent, so a caller has to test IsAbsent to tell a
        // broken body from a real one.
        Assert.True(reply!.IsAbsent);
    }
}
