/*
 * Gives each test its own running server and a logged-in client, and takes both down afterwards.
 * xUnit awaits InitializeAsync before the test and DisposeAsync after it, so Server, Client and
 * PlayerId are not usable in a constructor, and an override must call the base method.
 */
using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Tests.Support;

/// <summary>Base of tests that need a server and one logged-in player on a connector connection.</summary>
public abstract class LoggedInTest : IAsyncLifetime
{
    protected LocalServerFixture Server { get; private set; } = null!;

    protected GameClientConnection Client { get; private set; } = null!;

    protected string PlayerId { get; private set; } = "";

    protected virtual void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options)
    {
    }

    /// <summary>The server's clock; null for the real one.</summary>
    protected virtual TimeProvider? Clock => null;

    public virtual async Task InitializeAsync()
    {
        // Configure changes the options before the host starts.
        Server = LocalServerFixture.Start(Configure, Clock);
        var (client, reply) = await Server.LoginAsync("device-" + GetType().Name);
        Client = client;
        PlayerId = reply["msg"]!["user"]!["id"]!.Text!;
    }

    public virtual async Task DisposeAsync()
    {
        // The client goes first, while its server still runs.
        await Client.DisposeAsync();
        await Server.DisposeAsync();
    }

    protected Task<JSONNode> RequestAsync(string route, JSONNode? body = null) => Client.RequestAsync(route, body);

    protected static void AssertCode(string expected, JSONNode reply) => Assert.Equal(expected, reply["code"]!.Value);
}
