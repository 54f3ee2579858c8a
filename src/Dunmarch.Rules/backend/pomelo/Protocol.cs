using System.Text;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// The state machine of one client connection: start → handshaking → working → closed. It sends
/// the handshake, reads the reply, runs the heartbeat and dispatches incoming packages by type.
/// </summary>
/// <remarks>
/// Things to be aware of: <see cref="ProcessMessage"/> runs on the socket's receiving thread and the
/// heartbeat on a timer thread, and so do <see cref="MessageReceived"/> and <see cref="ConnectionEnded"/>;
/// the state is volatile and the handshake callback is recorded before the handshake goes out, so a
/// fast reply is never ignored.
/// </remarks>
public sealed class Protocol
{
    private readonly Transporter _transporter;
    private readonly PomeloLog _log;
    private volatile ProtocolState _state = ProtocolState.start;
    private HandShakeService? _handshake;
    private volatile MessageProtocol? _messageProtocol;
    private HeartBeatService? _heartBeatService;

    public Protocol(IPomeloSocket socket, PomeloLog log)
    {
        ArgumentNullException.ThrowIfNull(socket);
        _log = log;
        _transporter = new Transporter(socket.Send, ProcessMessage);
        socket.MessageReceived += bytes => _transporter.ProcessBytes(bytes.Span);
    }

    public ProtocolState State => _state;

    public MessageProtocol? MessageProtocol => _messageProtocol;

    public HeartBeatService? HeartBeatService => _heartBeatService;

    /// <summary>A decoded message of a working connection: a response or a push.</summary>
    public event Action<Message>? MessageReceived;

    /// <summary>The server kicked the client or the heartbeat went missing: (reason, kicked).</summary>
    public event Action<string, bool>? ConnectionEnded;

    public void Start(JSONNode? user, Action<JSONNode> callback)
    {
        _handshake = new HandShakeService(callback);
        _state = ProtocolState.handshaking;
        Send(PackageType.PKG_HANDSHAKE, Encoding.UTF8.GetBytes(HandShakeService.BuildRequestBody(user)));
    }

    /// <summary>Sends a request; nothing happens (false) unless the connection is working.</summary>
    /// <exception cref="ArgumentException">The route is too long or the message breaks its schema.</exception>
    public bool Send(string route, uint id, JSONNode message)
    {
        if (_state != ProtocolState.working || _messageProtocol is not { } messages)
            return false;
        Send(PackageType.PKG_DATA, messages.Encode(route, id, message));
        return true;
    }

    public void Send(PackageType type) => Send(type, ReadOnlySpan<byte>.Empty);

    public void Send(PackageType type, ReadOnlySpan<byte> body)
    {
        if (_state == ProtocolState.closed)
            return;
        _transporter.Send(PackageProtocol.Encode(type, body));
    }

    /// <summary>One complete package from the transporter.</summary>
    public void ProcessMessage(byte[] bytes)
    {
        var package = PackageProtocol.Decode(bytes);
        switch (package.Type)
        {
            case PackageType.PKG_HANDSHAKE when _state == ProtocolState.handshaking:
                ProcessHandshake(package.Body);
                break;
            case PackageType.PKG_HEARTBEAT when _state == ProtocolState.working:
                _heartBeatService?.ResetTimeout();
                break;
            case PackageType.PKG_DATA when _state == ProtocolState.working:
                _heartBeatService?.ResetTimeout();
                ProcessData(package.Body);
                break;
            case PackageType.PKG_KICK:
                ConnectionEnded?.Invoke("explicitly kicked by server", true);
                Close();
                break;
        }
    }

    public void Close()
    {
        _transporter.Close();
        _heartBeatService?.Stop();
        _state = ProtocolState.closed;
    }

    private void ProcessHandshake(byte[] body)
    {
        HandshakeReply reply;
        try
        {
            reply = HandShakeService.ReadReply(JSONNode.Parse(body));
        }
        catch (FormatException)
        {
            // The connect time-out of the session ends a connection stuck here.
            _log.Error(HandShakeService.HandshakeError);
            return;
        }
        _messageProtocol = new MessageProtocol(reply.Routes, reply.ServerProtos, reply.ClientProtos);
        _heartBeatService = new HeartBeatService(reply.HeartbeatSeconds * 1000, () => Send(PackageType.PKG_HEARTBEAT), OnHeartbeatMissing);
        if (reply.HeartbeatSeconds >= 1)
            _heartBeatService.Start();
        Send(PackageType.PKG_HANDSHAKE_ACK);
        _state = ProtocolState.working;
        try
        {
            _handshake?.InvokeCallback(reply.User);
        }
        catch (Exception e)
        {
            _log.Exception(e, "Handshake callback failed.");
        }
    }

    private void ProcessData(byte[] body)
    {
        Message? message;
        try
        {
            message = _messageProtocol!.Decode(body, out var dropped);
            if (dropped is not null)
                _log.Error("Dropped " + dropped);
        }
        catch (FormatException e)
        {
            _log.Error("Dropped a data package that is no message: " + e.Message);
            return;
        }
        if (message is null)
            return;
        if (message.BodyError is not null)
            _log.Error($"The body of a message on {message.Route} did not decode: {message.BodyError}");
        MessageReceived?.Invoke(message);
    }

    private void OnHeartbeatMissing(long timeout, int interval)
    {
        _log.Error($"Heartbeat missing. Timeout :{timeout}ms, interval: {interval}ms, multiplier: {HeartBeatService.Multiplier}");
        ConnectionEnded?.Invoke("heartbeat missing", false);
    }
}
