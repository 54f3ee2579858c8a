using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.LocalServer.Tests.Support;

/// <summary>The game's own <see cref="PomeloClient"/> with awaitable handshake and requests, pinned to the server's certificate.</summary>
public sealed class GameClientConnection : IDisposable, IAsyncDisposable
{
    private readonly PomeloClient _client;
    private readonly TaskCompletionSource<(bool Kicked, string Reason)> _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private GameClientConnection(string host, int port, string certificatePath, bool plainWebSocket)
    {
        _client = new PomeloClient(host, port, (kicked, reason) => _closed.TrySetResult((kicked, reason)),
            new PomeloClientOptions { PinnedCertificatePath = certificatePath, AllowInsecureLoopback = plainWebSocket });
    }

    public Task<(bool Kicked, string Reason)> Closed => _closed.Task;

    /// <summary>The pushes of the routes given to <see cref="Listen"/>, in arrival order.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<(string Route, JSONNode Body)> Pushes { get; } = new();

    /// <summary>Keeps every push of <paramref name="routes"/> in <see cref="Pushes"/>.</summary>
    public void Listen(params string[] routes)
    {
        foreach (var route in routes)
            _client.on(route, body => Pushes.Enqueue((route, body)));
    }

    /// <summary>
    /// Opens the connection and completes the handshake; <paramref name="user"/> as the session passes it. Over plain
    /// "ws" when <paramref name="plainWebSocket"/>, for a server with its development setting.
    /// </summary>
    public static async Task<GameClientConnection> ConnectAsync(string host, int port, string certificatePath, JSONNode? user = null, bool plainWebSocket = false)
    {
        var connection = new GameClientConnection(host, port, certificatePath, plainWebSocket);
        var handshake = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Assert.True(connection._client.Connect(user, _ => handshake.TrySetResult()));
        await handshake.Task.WaitAsync(PomeloTestClient.Patience);
        return connection;
    }

    public async Task<JSONNode> RequestAsync(string route, JSONNode? body = null)
    {
        var reply = new TaskCompletionSource<JSONNode>(TaskCreationOptions.RunContinuationsAsynchronously);
        _client.request(route, body ?? new JSONObject(), node => reply.TrySetResult(node));
        return await reply.Task.WaitAsync(PomeloTestClient.Patience);
    }

    /// <summary>The next push on <paramref name="route"/> from now on; listen before the request that causes it.</summary>
    public Task<JSONNode> NextPushAsync(string route)
    {
        var push = new TaskCompletionSource<JSONNode>(TaskCreationOptions.RunContinuationsAsynchronously);
        _client.on(route, body => push.TrySetResult(body));
        return push.Task.WaitAsync(PomeloTestClient.Patience);
    }

    public void Dispose()
    {
        _client.ReleaseCallback();
        _client.Dispose();
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
