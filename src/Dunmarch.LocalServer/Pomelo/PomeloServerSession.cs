using System.Net.WebSockets;
using System.Text;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Net;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.LocalServer.Pomelo;

/// <summary>
/// The server end of one Pomelo connection: handshake, heartbeats, requests answered in arrival order
/// through the <see cref="RouteDispatcher"/>, and kick.
/// </summary>
/// <remarks>
/// Things to be aware of: one receive loop owns the protocol state and never waits on the socket to send:
/// replies, pushes and kicks go through the <see cref="ConnectionSender"/>'s bounded queue, so another
/// connection's loop may kick this one without waiting on it. A request whose body does not decode still gets
/// an error reply (the client waits for every answer); bytes that are no package at all, an oversized frame or
/// package, a text frame, or a handshake not done in time close the connection.
/// </remarks>
public sealed partial class PomeloServerSession
{
    private readonly WebSocket _socket;
    private readonly AcceptedWebSocket _accepted;
    private readonly RouteDispatcher _dispatcher;
    private readonly SessionRegistry _registry;
    private readonly PomeloSessionSettings _settings;
    private readonly Action<string> _log;
    private readonly ConnectionSender _sender;
    private readonly Queue<byte[]> _packages = new();
    private readonly Transporter _transporter;
    private ServerMessageProtocol? _protocol;
    private volatile SessionState _state = SessionState.AwaitingHandshake;
    private int _bytesSincePackage;
    private byte[]? _receiveBuffer;
    // Guards the hand-over between a running request and a kick from another connection's loop.
    private readonly Lock _requestGate = new();
    private bool _requestRunning;
    private string? _kickReason;

    public PomeloServerSession(AcceptedWebSocket accepted, bool isGate, RouteDispatcher dispatcher, SessionRegistry registry,
        PomeloSessionSettings settings, Action<string> log)
    {
        _accepted = accepted;
        _socket = accepted.Socket;
        _dispatcher = dispatcher;
        _registry = registry;
        _settings = settings;
        _log = log;
        _sender = new ConnectionSender(_socket, settings, log);
        Connection = new ConnectionState(isGate);
        // Packages are queued and handled by the loop, so handling may await (store) between them.
        _transporter = new Transporter(_ => { }, package => _packages.Enqueue(package));
    }

    private enum SessionState
    {
        AwaitingHandshake,
        AwaitingAck,
        Working,
        Closed,
    }

    public ConnectionState Connection { get; }

    /// <summary>Serves the connection until the client leaves, misbehaves or the server stops.</summary>
    public async Task RunAsync(CancellationToken stopping)
    {
        var sending = _sender.RunAsync();
        // A stopping server says goodbye first and gives the client a moment to answer the close.
        using var onStop = stopping.Register(() => Shut(WebSocketCloseStatus.EndpointUnavailable, "server stopping"));
        using var onDeadline = _accepted.HandshakeDeadline.Register(CloseUnlessWorking);
        using var onTooLarge = _accepted.FrameTooLarge.Register(() =>
        {
            _log($"closing a connection: frame larger than {_settings.MaxRequestBytes + PackageProtocol.HeadLength} bytes announced");
            Shut(WebSocketCloseStatus.MessageTooBig, "frame too large");
        });
        try
        {
            await ReceiveLoopAsync(stopping).ConfigureAwait(false);
        }
        finally
        {
            _state = SessionState.Closed;
            _registry.Remove(this);
            Connection.MarkClosed();
            await FinishSendingAsync(sending).ConfigureAwait(false);
        }
    }

    private async Task ReceiveLoopAsync(CancellationToken stopping)
    {
        while (_state != SessionState.Closed && await ReceiveAsync().ConfigureAwait(false) is { } message)
        {
            if (!Feed(message))
            {
                _log($"closing a connection: package larger than {_settings.MaxRequestBytes} bytes");
                Shut(WebSocketCloseStatus.MessageTooBig, "package too large");
                return;
            }
            while (_state != SessionState.Closed && _packages.TryDequeue(out var package))
                await HandlePackageAsync(PackageProtocol.Decode(package), stopping).ConfigureAwait(false);
        }
    }

    /// <summary>Reassembles one message; false when the package being assembled is over the request limit.</summary>
    private bool Feed(byte[] message)
    {
        _transporter.ProcessBytes(message);
        // Bytes of the package still being assembled: a head announcing a huge body must not make us
        // collect it piece by piece. After a completed package at most this message's bytes are pending.
        _bytesSincePackage = _packages.Count == 0 ? _bytesSincePackage + message.Length
            : _transporter.State == TransportState.readHead ? 0 : message.Length;
        return _bytesSincePackage <= _settings.MaxRequestBytes + PackageProtocol.HeadLength;
    }

    private Task HandlePackageAsync(Package package, CancellationToken stopping)
    {
        switch (package.Type, _state)
        {
            case (PackageType.PKG_HANDSHAKE, SessionState.AwaitingHandshake):
                Handshake(package.Body);
                break;
            case (PackageType.PKG_HANDSHAKE_ACK, SessionState.AwaitingAck):
                _state = SessionState.Working;
                break;
            case (PackageType.PKG_HEARTBEAT, SessionState.Working):
                Send(PackageProtocol.Encode(PackageType.PKG_HEARTBEAT));
                break;
            case (PackageType.PKG_DATA, SessionState.Working):
                return HandleDataAsync(package.Body, stopping);
        }
        return Task.CompletedTask;
    }

    private void Handshake(byte[] body)
    {
        if (!IsHandshakeRequest(body))
        {
            Send(PackageProtocol.Encode(PackageType.PKG_HANDSHAKE,
                Encoding.UTF8.GetBytes(HandShakeService.BuildReplyBody((int)ResponseCode.Fail, 0))));
            Shut(WebSocketCloseStatus.ProtocolError, "bad handshake");
            return;
        }
        _protocol = new ServerMessageProtocol(_settings.Routes);
        _state = SessionState.AwaitingAck;
        Send(_settings.HandshakeReplyPackage);
    }

    /// <summary>The whole handshake (TLS, upgrade and this one) has its one time-out, counted from the connect.</summary>
    private void CloseUnlessWorking()
    {
        if (_state is SessionState.Working or SessionState.Closed)
            return;
        _log("closing a connection that did not finish its handshake in time");
        Shut(WebSocketCloseStatus.PolicyViolation, "handshake time-out");
    }

    private static bool IsHandshakeRequest(byte[] body)
    {
        try
        {
            return JSONNode.Parse(body) is { IsObject: true } request && request["sys"] is { IsObject: true };
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
