/*
 * Runs the client against a live Pomelo server started by the shared fixture, and compares its
 * codec with bytes printed by the reference packages. Connection turns the client's callbacks into
 * tasks: a test opens one, which waits for the handshake, then sends requests and awaits replies
 * or pushes. Where pushes are expected, the entry request comes first, because the server
 * addresses them by the uid it binds there. Waits for handshakes, replies, pushes and closings end
 * after Limit, so a lost message fails the test instead of hanging it.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Tests.Backend.Pomelo;

// The client against the reference Pomelo server from the npm registry, over loopback ws.
public sealed class NpmPomeloConformanceTests(NpmPomeloFixture server) : IClassFixture<NpmPomeloFixture>
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Wraps one client for a test. The completion sources run their continuations asynchronously,
    /// so test code resuming after an await does not run inside the client's callback, and
    /// TrySetResult ignores a second call where SetResult would throw.
    /// </summary>
    private sealed class Connection
    {
        public TaskCompletionSource<(bool Kicked, string Reason)> Closed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public List<string> Errors { get; } = [];
        public PomeloClient Client { get; }

        private Connection(int port, string? pinnedCertificate)
        {
            // Both log callbacks collect their text in Errors, which explains a failed handshake
            // in OpenAsync.
            var log = new PomeloLog(text => { lock (Errors) Errors.Add(text); }, (e, text) => { lock (Errors) Errors.Add(e.Message); });
            // Without a pinned certificate the client speaks plain ws, which the options have to
            // allow for loopback; with one it speaks wss.
            var options = pinnedCertificate is null
                ? new PomeloClientOptions { AllowInsecureLoopback = true, Log = log }
                : new PomeloClientOptions { PinnedCertificatePath = pinnedCertificate, Log = log };
            Client = new PomeloClient("127.0.0.1", port, (kicked, reason) => Closed.TrySetResult((kicked, reason)), options);
        }

        /// <summary>
        /// Waits for the handshake or the closing, whichever comes first. A refused connection
        /// therefore fails at once with the logged errors instead of after the full 15 seconds.
        /// </summary>
        public static async Task<Connection> OpenAsync(int port, JSONNode? user, string? pinnedCertificate = null)
        {
            var connection = new Connection(port, pinnedCertificate);
            var handshake = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            connection.Client.Connect(user, _ => handshake.TrySetResult());
            await Task.WhenAny(handshake.Task, connection.Closed.Task).WaitAsync(Limit);
            Assert.True(handshake.Task.IsCompleted, "The handshake did not complete: " + string.Join("; ", connection.Errors));
            return connection;
        }

        public async Task<JSONNode> RequestAsync(string route, JSONNode message)
        {
            var reply = new TaskCompletionSource<JSONNode>(TaskCreationOptions.RunContinuationsAsynchronously);
            Client.request(route, message, body => reply.TrySetResult(body));
            return await reply.Task.WaitAsync(Limit);
        }

        /// <summary>
        /// Registers the handler during the call itself, so call this before sending whatever
        /// triggers the push and await the task afterwards. The time limit also starts at the call,
        /// not at the await.
        /// </summary>
        public Task<JSONNode> NextPush(string route)
        {
            var push = new TaskCompletionSource<JSONNode>(TaskCreationOptions.RunContinuationsAsynchronously);
            Client.on(route, body => push.TrySetResult(body));
            return push.Task.WaitAsync(Limit);
        }
    }

    /// <summary>
    /// Encodes the same inputs as vectors.js and compares the results name by name as lowercase
    /// hex, so a failure shows both byte strings of the vector that differs.
    /// </summary>
    [NodeFact]
    public async Task The_codec_writes_exactly_the_bytes_of_the_reference_packages()
    {
        var vectors = JSONNode.Parse(await server.RunScriptAsync("vectors.js"));
        var body = "{\"a\":1}"u8.ToArray();
        // The reference vector is made from the number 261 directly. Here the client gets a route
        // name and has to find 261 in its dictionary, which tests the lookup as well as the
        // encoding.
        var routes = RouteDictionary.FromJson(JSONNode.Parse("""{"a.b.compressed":261}"""));
        var client = new MessageProtocol(routes, null, null);
        var codec = new Protobuf(vectors["schemas"], vectors["schemas"]);
        // The move is a JSON string inside the JSON output, hence the second parse.
        var move = JSONNode.Parse(vectors["move"]!.Value);

        var ours = new Dictionary<string, byte[]>
        {
            ["heartbeat"] = PackageProtocol.Encode(PackageType.PKG_HEARTBEAT),
            ["dataPackage"] = PackageProtocol.Encode(PackageType.PKG_DATA, body),
            ["request"] = MessageCodec.Encode(MessageType.MSG_REQUEST, 2, "gate.gateHandler.queryEntry", null, body),
            ["compressedRequest"] = client.Encode("a.b.compressed", 300, JSONNode.Parse("{\"a\":1}")),
            ["notify"] = MessageCodec.Encode(MessageType.MSG_NOTIFY, 0, "a.b.c", null, body),
            ["response"] = MessageCodec.Encode(MessageType.MSG_RESPONSE, 128, null, null, body),
            ["push"] = MessageCodec.Encode(MessageType.MSG_PUSH, 0, "onChat", null, body),
            ["compressedPush"] = MessageCodec.Encode(MessageType.MSG_PUSH, 0, null, 7, body),
            ["moveBytes"] = codec.Encode("move", move)!,
        };

        foreach (var (name, bytes) in ours)
            Assert.True(vectors[name]!.Value == Convert.ToHexStringLower(bytes), $"{name}: reference {vectors[name]!.Value}, ours {Convert.ToHexStringLower(bytes)}");
        // Decodes the reference bytes rather than the client's own, so an error made alike in
        // encoding and decoding cannot cancel out. Comparing JSON text also checks field order and
        // number format.
        Assert.Equal(move.ToJson(), codec.Decode("move", Convert.FromHexString(vectors["moveBytes"]!.Value))!.ToJson());
    }

    /// <summary>
    /// The gate is configured with useDict and useProtobuf off and without a heartbeat, so the
    /// client has to end up with an empty dictionary and a stopped heartbeat service.
    /// </summary>
    [NodeFact]
    public async Task The_gate_handshakes_without_dictionary_schemas_or_heartbeat_and_answers_the_query()
    {
        var gate = await Connection.OpenAsync(server.GatePort, null);

        var reply = await gate.RequestAsync("gate.gateHandler.queryEntry", new JSONObject { ["uid"] = "device-1" });

        Assert.Empty(gate.Client.Protocol.MessageProtocol!.Routes.Dict);
        Assert.False(gate.Client.Protocol.HeartBeatService!.IsRunning);
        // The port in the reply has to be the one the fixture wrote into servers.json for the
        // connector. Values are compared as text, so the port is formatted culture-independently.
        Assert.Equal(("200", server.ConnectorPort.ToString(System.Globalization.CultureInfo.InvariantCulture), "device-1"),
            (reply["code"]!.Value, reply["port"]!.Value, reply["echo"]!["uid"]!.Value));
        gate.Client.Dispose();
    }

    /// <summary>
    /// Checks both directions of the schemas: EncodeProtos holds a request the client sends,
    /// DecodeProtos a push it receives. The entry route is in the dictionary, so its reply shows
    /// that a compressed route reaches the handler.
    /// </summary>
    [NodeFact]
    public async Task The_connector_handshake_brings_the_dictionary_and_schemas_and_compressed_routes_work()
    {
        var connector = await Connection.OpenAsync(server.ConnectorPort, new JSONObject());
        var messages = connector.Client.Protocol.MessageProtocol!;

        var reply = await connector.RequestAsync("connector.entryHandler.entry", new JSONObject { ["platformName"] = "android" });

        Assert.Contains("connector.entryHandler.entry", messages.Routes.Dict.Keys);
        Assert.True(messages.EncodeProtos["connector.entryHandler.proto"]!.IsObject);
        Assert.True(messages.DecodeProtos["onProto"]!.IsObject);
        Assert.Equal("android", reply["msg"]!["echo"]!["platformName"]!.Value);
        connector.Client.Dispose();
    }

    [NodeFact]
    public async Task Schema_coded_requests_replies_and_pushes_match_the_reference_codec()
    {
        var connector = await Connection.OpenAsync(server.ConnectorPort, new JSONObject());
        await connector.RequestAsync("connector.entryHandler.entry", new JSONObject());
        // pushMe sends both pushes before its own reply, so handlers registered after that request
        // could miss them.
        var protoPush = connector.NextPush("onProto");
        var plainPush = connector.NextPush("onPush");

        var reply = await connector.RequestAsync("connector.entryHandler.proto", JSONNode.Parse(
            """{"n":41, "list":[1, 300, 70000], "s":"héllo", "f":1.5, "p":{"x":-7, "y":2}, "ignored":true}"""));
        await connector.RequestAsync("connector.entryHandler.pushMe", new JSONObject { ["n"] = 9 });

        // The handler returns n + 1 and -n, so 41 comes back as 42 and -41; the other fields
        // return unchanged. This shows that the server decoded the values and did not merely
        // mirror the body.
        Assert.Equal("""{"code":200, "n":42, "list":[1, 300, 70000], "s":"héllo", "f":1.5, "p":{"x":-7, "y":2}, "neg":-41}""", reply.ToJson());
        Assert.Equal("""{"id":9, "names":["a", "b"], "at":{"x":-3, "y":4}}""", (await protoPush).ToJson());
        Assert.Equal("9", (await plainPush)["n"]!.Value);
        connector.Client.Dispose();
    }

    [NodeFact]
    public async Task A_notify_reaches_its_handler()
    {
        var connector = await Connection.OpenAsync(server.ConnectorPort, new JSONObject());
        await connector.RequestAsync("connector.entryHandler.entry", new JSONObject());
        var notified = connector.NextPush("onNotified");

        // Notify gives nothing to await, so the text coming back under "got" in onNotified is the
        // evidence that the handler ran.
        connector.Client.Notify("connector.entryHandler.note", new JSONObject { ["text"] = "ping" });

        Assert.Equal("ping", (await notified)["got"]!.Value);
        connector.Client.Dispose();
    }

    [NodeFact]
    public async Task Heartbeats_keep_the_connection_alive_past_the_servers_time_out()
    {
        var connector = await Connection.OpenAsync(server.ConnectorPort, new JSONObject());

        // The server closes a client that sends no heartbeat for two intervals (2 s); stay well past that.
        await Task.Delay(TimeSpan.FromSeconds(3.5));
        // A reply after the pause shows that the server still holds the connection; the check on
        // Closed below covers the client's side.
        var reply = await connector.RequestAsync("connector.entryHandler.entry", new JSONObject());

        // The server answers each client heartbeat with its own, so the silence never builds up.
        var heartbeat = connector.Client.Protocol.HeartBeatService!;
        Assert.True(heartbeat.IsRunning);
        Assert.InRange(heartbeat.Timeout, 0, 2 * heartbeat.Interval);
        Assert.False(connector.Closed.Task.IsCompleted);
        Assert.Equal("200", reply["code"]!.Value);
        connector.Client.Dispose();
    }

    /// <summary>
    /// The pinned file holds the certificate the fixture gave to the server, so the handshake can
    /// succeed without a certificate authority.
    /// </summary>
    [NodeFact]
    public async Task The_client_talks_wss_to_a_pinned_self_signed_server()
    {
        var secure = await Connection.OpenAsync(server.SecurePort, new JSONObject(), server.PinnedCertificatePath);

        var reply = await secure.RequestAsync("secure.secureHandler.hello", new JSONObject { ["text"] = "over tls" });

        Assert.Equal("wss", secure.Client.Address.Scheme);
        Assert.Equal(("true", "over tls"), (reply["secure"]!.Value, reply["echo"]!.Value));
        secure.Client.Dispose();
    }

    /// <summary>
    /// Builds the client directly, because OpenAsync asserts that the handshake completes. The pin
    /// path names a file that is not there, so nothing vouches for the self-signed certificate.
    /// </summary>
    [NodeFact]
    public async Task An_unpinned_self_signed_server_is_refused()
    {
        var missingPin = Path.Combine(Path.GetTempPath(), "dunmarch-no-such-pin.crt");
        var handshake = false;
        var closed = new TaskCompletionSource<(bool, string)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var client = new PomeloClient("127.0.0.1", server.SecurePort, (kicked, reason) => closed.TrySetResult((kicked, reason)),
            new PomeloClientOptions { PinnedCertificatePath = missingPin });
        client.Connect(_ => handshake = true);

        // A refused certificate is reported like any closed socket, with the kicked flag off.
        // Waiting for the closing first makes the handshake check below meaningful, as the attempt
        // is over by then.
        Assert.Equal((false, PomeloClient.SocketClosedReason), await closed.Task.WaitAsync(Limit));
        Assert.False(handshake);
    }

    /// <summary>
    /// The reply to kickMe arrives first, since the server kicks 100 ms later. The expected reason
    /// is not the "kicked by test" text that the handler passes to the session service.
    /// </summary>
    [NodeFact]
    public async Task A_kick_disconnects_with_the_kicked_flag()
    {
        var connector = await Connection.OpenAsync(server.ConnectorPort, new JSONObject());
        await connector.RequestAsync("connector.entryHandler.entry", new JSONObject());

        await connector.RequestAsync("connector.entryHandler.kickMe", new JSONObject());

        Assert.Equal((true, "explicitly kicked by server"), await connector.Closed.Task.WaitAsync(Limit));
    }
}
