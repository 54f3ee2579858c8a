using System.Net.WebSockets;
using System.Text;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.LocalServer.Tests.Net;

public sealed class PlainWebSocketSettingTests
{
    [Fact]
    public void Plain_WebSocket_is_off_unless_the_development_flag_is_given()
    {
        Assert.False(new LocalServerOptions().DevelopmentPlainWebSocket);
        Assert.False(LocalServerCommandLine.Parse(["--port", "0"]).DevelopmentPlainWebSocket);
        // The flag stands between options that carry values, so it has to parse as a switch
        // without a value of its own.
        Assert.True(LocalServerCommandLine.Parse(["--port", "0", "--dev-plain-ws", "--heartbeat", "3"]).DevelopmentPlainWebSocket);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_plain_ws_client_is_served_only_with_the_development_setting(bool plain)
    {
        await using var server = LocalServerFixture.Start(options => options.DevelopmentPlainWebSocket = plain);
        using var socket = new ClientWebSocket();
        using var timeout = new CancellationTokenSource(PomeloTestClient.Patience);

        // Started but not yet awaited, because the two cases judge the same attempt differently:
        // one expects it to throw, the other to complete.
        var connect = socket.ConnectAsync(new Uri($"ws://127.0.0.1:{server.Host.GatePort}/"), timeout.Token);

        if (!plain)
        {
            // The TLS listener reads the upgrade request as a broken TLS hello and drops the connection.
            await Assert.ThrowsAnyAsync<WebSocketException>(() => connect);
            return;
        }
        await connect;
        var handshake = PackageProtocol.Encode(PackageType.PKG_HANDSHAKE, Encoding.UTF8.GetBytes(HandShakeService.BuildRequestBody(null)));
        await socket.SendAsync(handshake, WebSocketMessageType.Binary, true, timeout.Token);
        var buffer = new byte[4096];
        var received = await socket.ReceiveAsync(buffer, timeout.Token);
        Assert.Equal(PackageType.PKG_HANDSHAKE, PackageProtocol.Decode(buffer.AsSpan(0, received.Count).ToArray()).Type);
    }
}
