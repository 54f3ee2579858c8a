/*
 * Plays the server end of one WebSocket so that a test can watch and steer a client. RunAsync is
 * the receive loop: it feeds incoming bytes to a Transporter, whose decoded packages reach
 * OnPackage, which queues each one and then replies as far as the server's settings allow. The
 * test takes packages from that queue with NextPackage or NextRequest, while sends from both sides
 * meet in SendRawAsync. Requests and replies are coded with Messages, which a readable handshake
 * reply replaces, so the handshake has to be answered before messages that rely on its dictionary.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Client.TestSupport.Backend;

/// <summary>
/// One client connected to a <see cref="FakePomeloServer"/>. Records every package the client sent
/// and lets a test send anything back, well-formed or not.
/// </summary>
public sealed class FakePomeloConnection
{
    private readonly WebSocket _socket;
    private readonly FakePomeloServer _server;
    /// <summary>
    /// A WebSocket allows one outstanding send at a time, and automatic replies can overlap with
    /// sends a test makes itself.
    /// </summary>
    private readonly SemaphoreSlim _sendLock = new(1, 1);
    /// <summary>
    /// Filled by the receive loop and emptied by NextPackage, so Received shows just the packages
    /// not yet taken.
    /// </summary>
    private readonly BlockingCollection<Package> _received = [];
    /// <summary>
    /// Continuations run asynchronously so that a test awaiting Closed does not resume inside the
    /// receive loop's finally block.
    /// </summary>
    private readonly TaskCompletionSource _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal FakePomeloConnection(WebSocket socket, FakePomeloServer server)
    {
        _socket = socket;
        _server = server;
    }

    /// <summary>Set once the handshake was answered; used for responses and pushes.</summary>
    public ServerMessageProtocol Messages { get; private set; } = new();

    /// <summary>Every package the client sent, in order.</summary>
    public IReadOnlyCollection<Package> Received => _received;

    /// <summary>
    /// Completes without an error however the receive loop ends: close frame, abort or
    /// cancellation.
    /// </summary>
    public Task Closed => _closed.Task;

    /// <summary>The next package the client sends that matches, within a generous bound.</summary>
    public Package NextPackage(Func<Package, bool>? match = null, int timeoutSeconds = 10)
    {
        // One limit covers the whole search, not each package; when it runs out, Take throws
        // OperationCanceledException.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        while (true)
        {
            // Taking removes the package, so those that do not match are lost to later calls.
            var package = _received.Take(limit.Token);
            if (match is null || match(package))
                return package;
        }
    }

    /// <summary>
    /// Skips and drops packages of other types, such as heartbeats, on the way to the next data
    /// package.
    /// </summary>
    public Message NextRequest(int timeoutSeconds = 10)
    {
        var package = NextPackage(p => p.Type == PackageType.PKG_DATA, timeoutSeconds);
        return Messages.Decode(package.Body) ?? throw new InvalidOperationException("The client sent a data package that is no request.");
    }

    /// <summary>Sends raw bytes as one binary WebSocket message.</summary>
    public async Task SendRawAsync(byte[] bytes)
    {
        await _sendLock.WaitAsync();
        try
        {
            await _socket.SendAsync(bytes, WebSocketMessageType.Binary, true, CancellationToken.None);
        }
        finally
        {
            _sendLock.Release();
        }
    }

    public Task SendPackageAsync(PackageType type, byte[]? body = null) =>
        SendRawAsync(PackageProtocol.Encode(type, body ?? []));

    public Task RespondAsync(Message request, JSONNode reply) =>
        SendRawAsync(Messages.ResponsePackage(request.Id, request.Route, reply));

    public Task PushAsync(string route, JSONNode body) => SendRawAsync(Messages.PushPackage(route, body));

    public Task KickAsync() => SendPackageAsync(PackageType.PKG_KICK, "{\"reason\":\"kick\"}"u8.ToArray());

    /// <summary>Answers the handshake with <paramref name="replyBody"/> and switches to its dictionary and schemas.</summary>
    public Task AnswerHandshakeAsync(string replyBody)
    {
        // The switch comes before the send, since the client may use the new dictionary as soon as
        // it has the reply. A body that cannot be read leaves Messages as it was and is still sent
        // unchanged, which lets a test try a malformed handshake.
        var reply = TryRead(replyBody);
        if (reply is not null)
            Messages = new ServerMessageProtocol(reply.Routes, reply.ServerProtos, reply.ClientProtos);
        return SendPackageAsync(PackageType.PKG_HANDSHAKE, Encoding.UTF8.GetBytes(replyBody));
    }

    /// <summary>Ends the connection without a close handshake, as a dropped network does.</summary>
    public void Abort() => _socket.Abort();

    /// <summary>
    /// Sends the close frame without waiting for the client's own, so the receive loop runs on
    /// until that arrives or the socket fails. A socket that is already broken is ignored.
    /// </summary>
    public async Task CloseAsync()
    {
        try
        {
            await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
        }
        catch (WebSocketException)
        {
        }
    }

    internal async Task RunAsync(CancellationToken cancellation)
    {
        var transporter = new Transporter(_ => { }, bytes => OnPackage(PackageProtocol.Decode(bytes)));
        var buffer = new byte[64 * 1024];
        try
        {
            while (true)
            {
                // EndOfMessage is not checked: a message longer than the 65,536-byte buffer comes
                // in several pieces, and the transporter is left to find the package borders.
                var result = await _socket.ReceiveAsync(buffer, cancellation);
                if (result.MessageType == WebSocketMessageType.Close)
                    break;
                transporter.ProcessBytes(buffer.AsSpan(0, result.Count));
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
        }
        finally
        {
            _closed.TrySetResult();
        }
    }

    private void OnPackage(Package package)
    {
        // Queued before any reply, so a test also sees packages that the settings leave
        // unanswered. The replies below are not awaited, which keeps a slow send from holding up
        // the receive loop.
        _received.Add(package);
        if (package.Type == PackageType.PKG_HANDSHAKE && _server.HandshakeReply is { } reply)
            _ = AnswerHandshakeAsync(reply);
        else if (package.Type == PackageType.PKG_HEARTBEAT && _server.AnswerHeartbeats)
            _ = SendPackageAsync(PackageType.PKG_HEARTBEAT);
        else if (package.Type == PackageType.PKG_DATA && _server.HandleRequest is { } handle)
            _ = HandleAsync(handle, package);
    }

    private async Task HandleAsync(Func<Message, JSONNode?> handle, Package package)
    {
        var request = Messages.Decode(package.Body);
        // The handler runs before the type is checked, so it sees notifies too, but only a request
        // gets its reply sent.
        if (request is null || handle(request) is not { } reply || request.Type != MessageType.MSG_REQUEST)
            return;
        await RespondAsync(request, reply);
    }

    private static HandshakeReply? TryRead(string body)
    {
        try
        {
            return HandShakeService.ReadReply(JSONNode.Parse(body));
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
