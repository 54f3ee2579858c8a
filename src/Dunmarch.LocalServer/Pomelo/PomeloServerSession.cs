using System.Net.WebSockets;
using System.Text;
using Dunmarch.Backend.Pomelo;
using Dunmarch.Backend;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Pomelo;

/// <summary>
/// The server end of one Pomelo connection: handshake, heartbeats, requests answered in arrival order
/// through the <see cref="RouteDispatcher"/>, and kick.
/// </summary>
/// <remarks>
/// Things to be aware of: one receive loop owns the protocol state; sends may also come from another
/// connection's loop (a kick), so every send takes <see cref="_sendLock"/>. A request whose body does not
/// decode still gets an error reply (the client waits for every answer); bytes that are no package at all,
/// or an oversized package, close the connection.
/// </remarks>
public sealed partial class PomeloServerSession
{
    private readonly WebSocket _socket;
    private readonly RouteDispatcher _dispatcher;
    private readonly SessionRegistry _registry;
    private readonly PomeloSessionSettings _settings;
    private readonly Action<string> _log;
    private static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(2);
    private readonly SemaphoreSlim _sendLock = new(1, 1);
    private readonly Queue<byte[]> _packages = new();
    private readonly Transporter _transporter;
    private ServerMessageProtocol? _protocol;
    private volatile SessionState _state = SessionState.AwaitingHandshake;
    private int _bytesSincePackage;

    public PomeloServerSession(WebSocket socket, bool isGate, RouteDispatcher dispatcher, SessionRegistry registry,
        PomeloSessionSettings settings, Action<string> log)
    {
        _socket = socket;
        _dispatcher = dispatcher;
        _registry = registry;
        _settings = settings;
        _log = log;
        Connection = new ConnectionState(isGate);
        // Packages are queued and handled by the loop, so handling may await (store, sends) between them.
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
        // A stopping server says goodbye first and gives the client a moment to answer the close.
        using var abort = new CancellationTokenSource();
        using var onStop = stopping.Register(() =>
        {
            _ = CloseAsync(WebSocketCloseStatus.EndpointUnavailable, "server stopping");
            abort.CancelAfter(StopGrace);
        });
        try
        {
            while (_state != SessionState.Closed && await ReceiveAsync(abort.Token).ConfigureAwait(false) is { } message)
            {
                if (!Feed(message))
                {
                    _log($"closing a connection: package larger than {_settings.MaxRequestBytes} bytes");
                    await CloseAsync(WebSocketCloseStatus.MessageTooBig, "package too large").ConfigureAwait(false);
                    break;
                }
                while (_state != SessionState.Closed && _packages.TryDequeue(out var package))
                    await HandlePackageAsync(PackageProtocol.Decode(package), stopping).ConfigureAwait(false);
            }
        }
        finally
        {
            _state = SessionState.Closed;
            _registry.Remove(this);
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

    private Task HandlePackageAsync(Package package, CancellationToken stopping) => (package.Type, _state) switch
    {
        (PackageType.PKG_HANDSHAKE, SessionState.AwaitingHandshake) => HandshakeAsync(package.Body),
        (PackageType.PKG_HANDSHAKE_ACK, SessionState.AwaitingAck) => Acknowledge(),
        (PackageType.PKG_HEARTBEAT, SessionState.Working) => SendAsync(PackageProtocol.Encode(PackageType.PKG_HEARTBEAT)),
        (PackageType.PKG_DATA, SessionState.Working) => HandleDataAsync(package.Body, stopping),
        _ => Task.CompletedTask,
    };

    private Task Acknowledge()
    {
        _state = SessionState.Working;
        return Task.CompletedTask;
    }

    private async Task HandshakeAsync(byte[] body)
    {
        if (!IsHandshakeRequest(body))
        {
            await SendAsync(PackageProtocol.Encode(PackageType.PKG_HANDSHAKE,
                Encoding.UTF8.GetBytes(HandShakeService.BuildReplyBody((int)ResponseCode.Fail, 0)))).ConfigureAwait(false);
            await CloseAsync(WebSocketCloseStatus.ProtocolError, "bad handshake").ConfigureAwait(false);
            return;
        }
        _protocol = new ServerMessageProtocol(_settings.Routes);
        _state = SessionState.AwaitingAck;
        var reply = HandShakeService.BuildReplyBody((int)ResponseCode.Success, _settings.HeartbeatSeconds, _settings.Routes);
        await SendAsync(PackageProtocol.Encode(PackageType.PKG_HANDSHAKE, Encoding.UTF8.GetBytes(reply))).ConfigureAwait(false);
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
