/*
 * Runs the server as a separate process, kills it and starts another on the same data folder, to
 * check that every change answered with 200 is still there. The first client logs in, sets a
 * property and registers an e-mail address; the second logs in by that address and must reach the
 * same player and property.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Storage;

public sealed class DurabilityTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dunmarch-localserver-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task A_killed_server_keeps_every_change_it_had_answered_after_a_restart()
    {
        // Both processes get these same folders, which is what makes the second start a restart.
        var options = LocalServerFixture.NewOptions(_root);
        string playerId;
        using (var first = await LocalServerProcess.StartAsync(options.DataFolder, options.ContentFolder!))
        {
            await using var client = await PomeloTestClient.ConnectAsync(first.ConnectorPort, CertificatePath(options.DataFolder));
            var login = await client.RequestAsync("connector.entryHandler.entry", LocalServerFixture.LoginRequest("device-durable"));
            playerId = login["msg"]!["user"]!["id"]!.Text!;
            Assert.Equal("200", (await client.RequestAsync("chilliConnect.chilliConnectHandler.setPlayerProperties",
                new JSONObject { ["Properties"] = new JSONObject { ["AvatarName"] = "avatar_07" } }))["code"]!.Value);
            Assert.Equal("200", (await client.RequestAsync("auth.authHandler.register",
                new JSONObject { ["email"] = "durable@example.org", ["password"] = "kept after a crash" }))["code"]!.Value);

            // Killed while the client is still connected and straight after the last reply, so
            // nothing can depend on an orderly shutdown to be saved.
            first.Kill();
        }

        using var second = await LocalServerProcess.StartAsync(options.DataFolder, options.ContentFolder!);
        await using var again = await PomeloTestClient.ConnectAsync(second.ConnectorPort, CertificatePath(options.DataFolder));
        // The device name is a new one, so the player can be found again through the saved e-mail
        // and password alone, which also proves the registration lasted.
        var relogin = await again.RequestAsync("connector.entryHandler.entry",
            LocalServerFixture.LoginRequest("device-new-phone", new JSONObject
            {
                ["loginType"] = "email", ["email"] = "durable@example.org", ["password"] = "kept after a crash",
            }));
        var properties = await again.RequestAsync("chilliConnect.chilliConnectHandler.getPlayerProperties");

        Assert.Equal(playerId, relogin["msg"]!["user"]!["id"]!.Text);
        Assert.Equal("avatar_07", properties["msg"]!["Properties"]!["AvatarName"]!.Text);
    }

    private static string CertificatePath(string dataFolder) => Path.Combine(dataFolder, "localserver.crt");

    public void Dispose() => TemporaryFolders.TryDelete(_root);
}
