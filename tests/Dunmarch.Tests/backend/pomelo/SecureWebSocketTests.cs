/*
 * Runs the client against a fake Pomelo server in the same process, over plain ws and over wss
 * with a pinned certificate. Session connects as soon as it is created and exposes the handshake
 * and the closing as tasks. A test takes the server's end from NextConnectionAsync and uses it to
 * push, to abort or to inspect the packages that arrived. The certificate test writes its pin into
 * a temporary folder, which Dispose deletes.
 */
using System.Security.Cryptography.X509Certificates;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Client.TestSupport.Backend;

namespace Dunmarch.Tests.Backend.Pomelo;

// The client over real loopback sockets against the test server; every wait is bounded.
public sealed class SecureWebSocketTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    /// <summary>
    /// xUnit creates a new instance per test case, so each row of a theory gets a folder of its
    /// own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("dunmarch-ws-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// Connects within the constructor, so the server's replies and any pin file have to be ready
    /// before a Session is created. The property initializers run earlier still, so even an
    /// immediate closing finds its completion source.
    /// </summary>
    private sealed class Session
    {
        public TaskCompletionSource<JSONNode> Handshake { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public TaskCompletionSource<(bool Kicked, string Reason)> Closed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public PomeloClient Client { get; }

        public Session(int port, PomeloClientOptions options)
        {
            Client = new PomeloClient("127.0.0.1", port, (kicked, reason) => Closed.TrySetResult((kicked, reason)), options);
            Client.Connect(new JSONObject(), user => Handshake.TrySetResult(user));
        }
    }

    [Fact]
    public async Task Requests_replies_notifies_and_pushes_travel_over_plain_loopback_ws()
    {
        await using var server = FakePomeloServer.Start();
        // Set before the client connects, as the handshake carries the dictionary. It lists onNews
        // and a.b.echo but not a.b.note, so the test covers routes sent as numbers as well as one
        // sent by name.
        server.HandshakeReply = HandShakeService.BuildReplyBody(200, 1, RouteDictionary.FromJson(JSONNode.Parse("""{"onNews":7, "a.b.echo":8}""")));
        server.HandleRequest = request => new JSONObject { ["code"] = 200, ["echo"] = request.Data["text"] };
        var session = new Session(server.Port, new PomeloClientOptions { AllowInsecureLoopback = true });
        var connection = await server.NextConnectionAsync();
        // The dictionary reaches the client with the handshake, so messages wait until it is done.
        await session.Handshake.Task.WaitAsync(Limit);

        var reply = new TaskCompletionSource<JSONNode>(TaskCreationOptions.RunContinuationsAsynchronously);
        var push = new TaskCompletionSource<JSONNode>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Registered before PushAsync below, or the push could arrive with no handler in place.
        session.Client.on("onNews", body => push.TrySetResult(body));
        session.Client.request("a.b.echo", new JSONObject { ["text"] = "héllo" }, body => reply.TrySetResult(body));
        session.Client.Notify("a.b.note", new JSONObject { ["n"] = 1 });
        await connection.PushAsync("onNews", new JSONObject { ["id"] = 5 });

        Assert.Equal("héllo", (await reply.Task.WaitAsync(Limit))["echo"]!.Value);
        Assert.Equal("5", (await push.Task.WaitAsync(Limit))["id"]!.Value);
        // Checks the package type first, because only data packages carry an encoded message; the
        // request is a data package too, so the message type is needed to pick out the notify.
        var notify = connection.NextPackage(p => p.Type == PackageType.PKG_DATA && connection.Messages.Decode(p.Body)?.Type == MessageType.MSG_NOTIFY);
        Assert.Equal("a.b.note", connection.Messages.Decode(notify.Body)!.Route);
        connection.NextPackage(p => p.Type == PackageType.PKG_HEARTBEAT, timeoutSeconds: 10);
        session.Client.Dispose();
    }

    [Fact]
    public async Task A_dropped_connection_reports_that_the_websocket_got_closed()
    {
        await using var server = FakePomeloServer.Start();
        var session = new Session(server.Port, new PomeloClientOptions { AllowInsecureLoopback = true });
        var connection = await server.NextConnectionAsync();
        await session.Handshake.Task.WaitAsync(Limit);

        // Drops the connection without a kick, so the client has to report it with the kicked flag
        // off.
        connection.Abort();

        Assert.Equal((false, PomeloClient.SocketClosedReason), await session.Closed.Task.WaitAsync(Limit));
    }

    [Fact]
    public async Task Nothing_listening_reports_a_closed_websocket()
    {
        int port;
        // Starts and disposes a server just to learn a port on which nothing listens any more.
        await using (var server = FakePomeloServer.Start())
            port = server.Port;

        var session = new Session(port, new PomeloClientOptions { AllowInsecureLoopback = true });

        Assert.Equal((false, PomeloClient.SocketClosedReason), await session.Closed.Task.WaitAsync(Limit));
    }

    /// <summary>
    /// The pem and der rows hold the server's own certificate in two encodings. The other row pins
    /// a different self-signed certificate and the missing row has no file, so both have to end in
    /// a closing.
    /// </summary>
    [Theory]
    [InlineData("pem", true)]
    [InlineData("der", true)]
    [InlineData("other", false)]
    [InlineData("missing", false)]
    public async Task A_self_signed_loopback_server_is_trusted_only_when_it_is_the_pinned_certificate(string pin, bool trusted)
    {
        var certificate = ServerWebSocketAcceptor.CreateSelfSignedCertificate();
        var path = Path.Combine(_folder, "localserver.crt");
        WritePin(pin, path, certificate);
        await using var server = FakePomeloServer.Start(certificate);

        var session = new Session(server.Port, new PomeloClientOptions { PinnedCertificatePath = path });
        // Either outcome ends the wait, so a refusal shows up as Closed finishing first instead of
        // as a time-out.
        var finished = await Task.WhenAny(session.Handshake.Task, session.Closed.Task).WaitAsync(Limit);

        Assert.Equal(trusted, finished == session.Handshake.Task);
        // Holds for the refused rows too: a pin that fails does not make the client fall back to
        // plain ws.
        Assert.Equal("wss", session.Client.Address.Scheme);
        session.Client.Dispose();
    }

    /// <summary>
    /// Writes the pin file for one row. The missing row matches no case, so its path stays without
    /// a file.
    /// </summary>
    private static void WritePin(string pin, string path, X509Certificate2 certificate)
    {
        switch (pin)
        {
            case "pem":
                File.WriteAllText(path, certificate.ExportCertificatePem());
                break;
            case "der":
                File.WriteAllBytes(path, certificate.RawData);
                break;
            case "other":
                // Made by the same method as the server's certificate but generated anew, so the
                // two differ in content and not in kind.
                using (var other = ServerWebSocketAcceptor.CreateSelfSignedCertificate())
                    File.WriteAllText(path, other.ExportCertificatePem());
                break;
        }
    }
}
