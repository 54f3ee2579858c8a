using System.Collections.Concurrent;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Acceptance.Tests.Social;

/// <summary>
/// A second player beside the game: the game's own Pomelo client on a connector connection of its own, logged in by
/// device, sending the routes a second game would send and keeping every push it is sent.
/// </summary>
internal sealed class SecondPlayer : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly PomeloClient _client;

    private SecondPlayer(PomeloClient client) => _client = client;

    public string Id { get; private set; } = "";

    public ConcurrentQueue<(string Route, JSONNode Body)> Pushes { get; } = new();

    public static SecondPlayer LogIn(int connectorPort, string certificatePath, string device)
    {
        var client = new PomeloClient("127.0.0.1", connectorPort, null, new PomeloClientOptions { PinnedCertificatePath = certificatePath });
        var player = new SecondPlayer(client);
        foreach (var route in new[] { "onChatMessage", "onNewFriendRequests", "onAddedFriends", "onRemovedFriends", "onAddBlock", "onRemoveBlock", "onFriendGiftReceived" })
            client.on(route, body => player.Pushes.Enqueue((route, body)));
        var handshake = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Assert.True(client.Connect(null, _ => handshake.TrySetResult()));
        handshake.Task.Wait(Patience);
        var login = player.Send("connector.entryHandler.entry", new JSONObject
        {
            ["platformName"] = "android", ["newUid"] = "uid-" + device, ["deviceUniqueIdentifier"] = device,
            ["clientVersion"] = "1.0.0", ["clientCode"] = "1", ["systemLanguage"] = "English", ["detectedCountry"] = "XX",
        });
        player.Id = login["user"]!["id"]!.Value;
        return player;
    }

    /// <summary>Sends a route and waits for its reply; a reply other than 200 fails the test.</summary>
    public JSONNode Send(string route, JSONNode body)
    {
        var reply = new TaskCompletionSource<JSONNode>(TaskCreationOptions.RunContinuationsAsynchronously);
        _client.request(route, body, node => reply.TrySetResult(node));
        Assert.True(reply.Task.Wait(Patience), route + " was not answered");
        Assert.True(reply.Task.Result["code"]!.Value == "200", route + ": " + reply.Task.Result.ToJson(JSONTextStyle.Compact));
        return reply.Task.Result["msg"]!;
    }

    public bool HasPush(string route, Func<JSONNode, bool> match) => Pushes.Any(p => p.Route == route && match(p.Body));

    public void Dispose()
    {
        _client.ReleaseCallback();
        _client.Dispose();
    }
}
