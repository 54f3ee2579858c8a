using System.Text;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.LocalServer.Tests.Pomelo;

/// <summary>
/// A client that stops reading its replies while they keep coming (here: the largest configuration entry, thirty
/// times a reply, over and over) holds up only itself: it is closed, and its player's new login elsewhere is
/// answered meanwhile.
/// </summary>
public sealed class StalledConnectionTests
{
    private const string ConfigRoute = "chilliConnect.chilliConnectHandler.getConfigDefinitions";
    private const string EntryRoute = "connector.entryHandler.entry";
    private const int FloodRequests = 12;

    public enum Closer
    {
        NewLoginOfItsPlayer,
        QueueBound,
        SendTimeOut,
        IdleTimeOut,
    }

    [Theory]
    [InlineData(Closer.NewLoginOfItsPlayer)]
    [InlineData(Closer.QueueBound)]
    [InlineData(Closer.SendTimeOut)]
    [InlineData(Closer.IdleTimeOut)]
    public async Task A_connection_that_stops_reading_its_replies_is_closed_and_holds_up_no_one(Closer closer)
    {
        // Only the closer under test may end the stalled connection before the test's patience runs out.
        await using var server = LocalServerFixture.Start(options =>
        {
            options.ContentFolder = null;
            options.MaxQueuedSendBytes = closer == Closer.QueueBound ? 1024 * 1024 : 1024L * 1024 * 1024;
            options.SendTimeout = TimeSpan.FromSeconds(closer == Closer.SendTimeOut ? 1 : 120);
            options.HeartbeatSeconds = closer == Closer.IdleTimeOut ? 1 : 60;
        });
        await using var stalled = await RawWebSocketClient.ConnectAsync(server.Host.ConnectorPort, server.Host.CertificatePath, receiveBufferBytes: 16 * 1024);

        await LogInAndFloodWithoutReadingAsync(stalled, "device-stalled");
        // Every reply made: far more than the socket holds, so the stalled connection's sends now wait on it.
        if (closer == Closer.NewLoginOfItsPlayer)
            await UntilAsync(() => server.Log.Count(line => line.StartsWith(ConfigRoute + " player=", StringComparison.Ordinal)) == FloodRequests);
        var (other, login) = await server.LoginAsync(closer == Closer.NewLoginOfItsPlayer ? "device-stalled" : "device-other");
        await using var _ = other;

        Assert.Equal("200", login["code"]!.Value);
        // Seen from the server, not by reading: reading would drain what stalls it.
        await UntilAsync(() => server.Host.OpenConnectorConnections == 1);
        // Only a write that ran out of time says so; a connection aborted for another reason is not reported twice.
        Assert.Equal(closer == Closer.SendTimeOut ? 1 : 0, server.Log.Count(line => line.Contains("took no data", StringComparison.Ordinal)));
    }

    private static async Task UntilAsync(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < PomeloTestClient.Patience, "gave up waiting: the stalled connection is still open");
            await Task.Delay(50);
        }
    }

    /// <summary>Handshake, login, then requests with large replies, never reading a byte of what comes back.</summary>
    private static async Task LogInAndFloodWithoutReadingAsync(RawWebSocketClient client, string device)
    {
        await client.SendPackageAsync(PackageProtocol.Encode(PackageType.PKG_HANDSHAKE, Encoding.UTF8.GetBytes(HandShakeService.BuildRequestBody(null))));
        await client.SendPackageAsync(PackageProtocol.Encode(PackageType.PKG_HANDSHAKE_ACK));
        // No dictionary heard (nothing is read): routes go as text, which the server takes as well.
        var protocol = new MessageProtocol(RouteDictionary.Empty, null, null);
        await client.SendPackageAsync(PackageProtocol.Encode(PackageType.PKG_DATA, protocol.Encode(EntryRoute, 1, LocalServerFixture.LoginRequest(device))));
        var keys = new JSONArray();
        for (var i = 0; i < 30; i++)
            keys.Add("ConfigUnitsData");
        try
        {
            for (var id = 2u; id < 2 + FloodRequests; id++)
                await client.SendPackageAsync(PackageProtocol.Encode(PackageType.PKG_DATA, protocol.Encode(ConfigRoute, id, new JSONObject { ["Keys"] = keys })));
        }
        catch (IOException)
        {
            // Closed under us, as it should be.
        }
    }
}
