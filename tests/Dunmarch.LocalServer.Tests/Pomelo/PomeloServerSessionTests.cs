/*
 * Drives a running server through its connector port to check how a Pomelo session begins, what it
 * tolerates and with which status it ends. Each test gets its own server from InitializeAsync,
 * with a small request limit; tests of time-outs and shutdown start a second one with the settings
 * they need. PomeloTestClient speaks the protocol at package level, while RawWebSocketClient sends
 * hand-built WebSocket frames. The usual pattern is to send something, wait for the close and
 * compare its status, or to log in afterwards and show that the server still answers.
 */
using System.Net.WebSockets;
using System.Text;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.LocalServer.Tests.Pomelo;

public sealed class PomeloServerSessionTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before each test, so tests can rely on it not
    /// being null.
    /// </summary>
    private LocalServerFixture _server = null!;

    public Task InitializeAsync()
    {
        // The oversized inputs below are chosen against this limit: 8192 bytes in one message,
        // 65,535 in a frame head, and pieces of 3000 that pass it only when added up.
        _server = LocalServerFixture.Start(options => options.MaxRequestBytes = 4096);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task The_handshake_reply_announces_the_heartbeat_and_the_routes_and_a_heartbeat_is_answered()
    {
        await using var client = await _server.ConnectRawConnectorAsync();

        await client.SendRawAsync(PackageProtocol.Encode(PackageType.PKG_HEARTBEAT));

        // InitializeAsync leaves HeartbeatSeconds alone, so 10 is what a server started by the
        // fixture announces without further settings.
        Assert.Equal(10, client.Handshake!.HeartbeatSeconds);
        Assert.True(client.Handshake.Routes.Dict.ContainsKey("connector.entryHandler.entry"));
        Assert.NotNull(await client.ReceivePackageAsync(PackageType.PKG_HEARTBEAT));
    }

    [Fact]
    public async Task A_handshake_without_sys_is_refused_and_the_connection_closed()
    {
        await using var client = await _server.ConnectRawConnectorAsync(handshake: false);

        // The body is valid JSON with only the sys object missing, so the refusal cannot come from
        // a parse error. The reply is read before waiting for the close, as the server must
        // explain itself first.
        await client.SendPackageAsync(PackageType.PKG_HANDSHAKE, Encoding.UTF8.GetBytes("{\"user\":{}}"));
        var reply = await client.ReceivePackageAsync(PackageType.PKG_HANDSHAKE);

        Assert.Equal("500", JSONNode.Parse(reply!.Body)["code"]!.Value);
        Assert.True(await client.WaitForCloseAsync());
    }

    [Fact]
    public async Task A_message_over_the_request_limit_closes_the_connection_as_too_big_and_the_server_carries_on()
    {
        await using var client = await _server.ConnectRawConnectorAsync();

        await client.SendPackageAsync(PackageType.PKG_DATA, new byte[8192]);

        Assert.True(await client.WaitForCloseAsync());
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, client.CloseStatus);
        // A new login on a second connection shows that only the offending connection was ended.
        var (other, reply) = await _server.LoginAsync("device-after-big");
        await using var _ = other;
        Assert.Equal("200", reply["code"]!.Value);
    }

    [Fact]
    public async Task A_package_announced_larger_than_any_request_is_not_collected_piece_by_piece()
    {
        await using var client = await _server.ConnectRawConnectorAsync();

        // After the type byte, three length bytes announce a body of 16,777,215 bytes, of which
        // two follow. This message and each later piece stay under 4096 bytes, so a check of
        // single messages would let them through: the first piece brings the total to 3006, the
        // second to 6006.
        await client.SendRawAsync([(byte)PackageType.PKG_DATA, 0xFF, 0xFF, 0xFF, 0, 0]);
        for (var i = 0; i < 3 && client.CloseStatus is null; i++)
            await SendIgnoringCloseAsync(client, new byte[3000]);

        Assert.True(await client.WaitForCloseAsync());
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, client.CloseStatus);
    }

    [Fact]
    public async Task A_data_package_that_is_no_message_is_dropped_and_the_next_request_answered()
    {
        await using var client = await _server.ConnectRawConnectorAsync();

        // Unlike an oversized package, a well-framed one with an unreadable body must not cost the
        // client its connection.
        await client.SendPackageAsync(PackageType.PKG_DATA, [0x00, 0xFF, 0xFF]);
        var reply = await client.RequestAsync("connector.entryHandler.entry", LocalServerFixture.LoginRequest("device-after-garbage"));

        Assert.Equal("200", reply["code"]!.Value);
    }

    /// <summary>
    /// The first two rows send a frame head with no payload behind it, so the server can only judge
    /// the announced length; 2^62 also overflows an int. The third sends a complete handshake whose
    /// one flaw is opcode 0x1, text, in place of 0x2, binary.
    /// </summary>
    public static TheoryData<string, byte[], WebSocketCloseStatus> FramesNoRequestMayBe()
    {
        var handshake = PackageProtocol.Encode(PackageType.PKG_HANDSHAKE, Encoding.UTF8.GetBytes(HandShakeService.BuildRequestBody(null)));
        return new()
        {
            { "a payload of 2^62 bytes announced", RawWebSocketClient.FrameHead(0x2, 1UL << 62), WebSocketCloseStatus.MessageTooBig },
            { "a payload over the request limit announced", RawWebSocketClient.FrameHead(0x2, 65_535), WebSocketCloseStatus.MessageTooBig },
            { "a Pomelo handshake sent as text", [.. RawWebSocketClient.FrameHead(0x1, (ulong)handshake.Length), .. handshake], WebSocketCloseStatus.InvalidMessageType },
        };
    }

    [Theory]
    [MemberData(nameof(FramesNoRequestMayBe))]
    public async Task A_frame_no_request_may_be_closes_the_connection_at_its_head_not_at_the_idle_time_out(string frame, byte[] bytes, WebSocketCloseStatus status)
    {
        await using var client = await RawWebSocketClient.ConnectAsync(_server.Host.ConnectorPort, _server.Host.CertificatePath);

        await client.SendAsync(bytes);

        // Assert.True is used for its message, which names the failing frame; Assert.Equal would
        // show only the two statuses.
        Assert.True(status == await client.WaitForCloseAsync(), $"{frame}: closed otherwise than with {status}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_upgraded_connection_without_a_pomelo_handshake_is_closed_at_the_handshake_time_out(bool sendsHeartbeats)
    {
        await using var server = LocalServerFixture.Start(options => options.HandshakeTimeout = TimeSpan.FromSeconds(2));
        await using var client = await server.ConnectRawConnectorAsync(handshake: false);
        // Cancelled only after the close has been seen, so heartbeats keep coming during the whole
        // wait, about six in the two seconds. Awaiting the loop afterwards ends it before the
        // client is disposed.
        using var stop = new CancellationTokenSource();
        // Any frame would once have kept the connection open for ever.
        var beats = sendsHeartbeats ? KeepSendingHeartbeatsAsync(client, stop.Token) : Task.CompletedTask;

        Assert.True(await client.WaitForCloseAsync());
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, client.CloseStatus);
        await stop.CancelAsync();
        await beats;
    }

    [Fact]
    public async Task A_connection_that_finished_its_handshake_in_time_outlives_the_handshake_time_out()
    {
        await using var server = LocalServerFixture.Start(options => options.HandshakeTimeout = TimeSpan.FromSeconds(1));
        await using var client = await server.ConnectRawConnectorAsync();

        // Half a second past the deadline, so a timer left running after the handshake would
        // already have closed the connection.
        await Task.Delay(TimeSpan.FromSeconds(1.5));
        var reply = await client.RequestAsync("connector.entryHandler.entry", LocalServerFixture.LoginRequest("device-after-deadline"));

        Assert.Equal("200", reply["code"]!.Value);
    }

    [Fact]
    public async Task A_client_silent_for_three_heartbeat_intervals_is_closed()
    {
        // Shortens the wait to about three seconds; the client sends nothing once its handshake is
        // done.
        await using var server = LocalServerFixture.Start(options => options.HeartbeatSeconds = 1);
        await using var client = await server.ConnectRawConnectorAsync();

        Assert.True(await client.WaitForCloseAsync());
    }

    [Fact]
    public async Task Stopping_the_server_closes_open_connections_with_a_close_frame()
    {
        // Not declared with await using, because disposing the server is the step under test.
        var server = LocalServerFixture.Start();
        await using var client = await server.ConnectRawConnectorAsync();

        // Started before the shutdown and awaited after it, so the client is already waiting when
        // the close frame arrives.
        var closed = client.WaitForCloseAsync();

        await server.DisposeAsync();

        Assert.True(await closed);
        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, client.CloseStatus);
    }

    /// <summary>
    /// Sends a heartbeat about every 300 ms until stopped. Cancelling ends the delay with an
    /// exception, which is swallowed like a send on a closed socket; other exceptions reach the
    /// test through the awaited task.
    /// </summary>
    private static async Task KeepSendingHeartbeatsAsync(PomeloTestClient client, CancellationToken stop)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                await client.SendRawAsync(PackageProtocol.Encode(PackageType.PKG_HEARTBEAT));
                await Task.Delay(300, stop);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // Closed by the server, or the test is done.
        }
    }

    /// <summary>
    /// The server may close between the caller's look at CloseStatus and this send, so a failed
    /// send is an expected outcome here.
    /// </summary>
    private static async Task SendIgnoringCloseAsync(PomeloTestClient client, byte[] bytes)
    {
        try
        {
            await client.SendRawAsync(bytes);
        }
        catch (WebSocketException)
        {
            // The server closed first, as it should.
        }
    }
}
