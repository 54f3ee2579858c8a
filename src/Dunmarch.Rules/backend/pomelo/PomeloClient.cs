using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// One connection to one Pomelo server (the gate, then a connector; the session makes a new client
/// for each). It opens the socket, runs the handshake and heartbeat, sends requests with fresh ids,
/// hands each response to its callback and each push to the handlers of its route, and reports the
/// end of the connection through the close callback.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>Every callback runs on the socket's or the heartbeat's thread. Callers hop to the main thread
/// themselves; nothing here touches game state.</item>
/// <item>The close callback can run twice for one loss: first with the loss's reason, then with
/// "WebSocket got closed" when the socket itself closes. <see cref="ReleaseCallback"/> silences it.</item>
/// <item>Opening does not block: the socket connects in the background and the handshake goes out as
/// soon as it is open. A connection that never opens reports "WebSocket got closed"; the session's
/// connect time-out covers a socket that hangs.</item>
/// </list>
/// </remarks>
#pragma warning disable IDE1006 // the protocol's own member names
public sealed class PomeloClient : IDisposable
{
    public const string EVENT_DISCONNECT = "disconnect";
    public const string SocketClosedReason = "WebSocket got closed";

    private readonly IPomeloSocket _socket;
    private readonly Protocol _protocol;
    private readonly PomeloLog _log;
    private volatile Action<bool, string>? _onConnectionClosed;
    private int _reqId = 1;
    private int _disposeState; // 0 live, 1 disposing, 2 disposed

    public PomeloClient(string host, int port, Action<bool, string>? onConnectionClosed, PomeloClientOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        options ??= PomeloClientOptions.Default;
        _log = options.Log;
        Address = options.AddressOf(host, port);
        EventManager = new EventManager(_log);
        _socket = options.SocketFactory?.Invoke(Address, options) ?? new SecureWebSocket(Address, options);
        _socket.Closed += () => Disconnect(SocketClosedReason, false);
        _protocol = new Protocol(_socket, _log);
        _protocol.MessageReceived += ProcessMessage;
        _protocol.ConnectionEnded += Disconnect;
        _onConnectionClosed = onConnectionClosed;
        _socket.Open();
    }

    public Uri Address { get; }

    public EventManager EventManager { get; }

    public ProtocolState State => _protocol.State;

    public Protocol Protocol => _protocol;

    public bool IsDisposed => Volatile.Read(ref _disposeState) == 2;

    /// <summary>Starts the handshake without a user record; the callback gets the reply's "user".</summary>
    public bool Connect(Action<JSONNode> handshakeCallback) => Connect(null, handshakeCallback);

    public bool Connect(JSONNode? user, Action<JSONNode> handshakeCallback)
    {
        try
        {
            _protocol.Start(user, handshakeCallback);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            _log.Exception(e, "Pomelo connect failed.");
            return false;
        }
    }

    /// <summary>
    /// Sends a request with the next id. Returns false, sending nothing and never calling the callback,
    /// before the handshake completed or after the close, so that the caller fails the request at once.
    /// </summary>
    /// <exception cref="ArgumentException">The route is too long or the message breaks its schema.</exception>
    public bool request(string route, JSONNode message, Action<JSONNode> callback)
    {
        var id = (uint)Interlocked.Increment(ref _reqId);
        if (_protocol.State != ProtocolState.working)
            return false;
        EventManager.AddCallBack(id, callback);
        try
        {
            if (_protocol.Send(route, id, message))
                return true;
        }
        catch
        {
            EventManager.RemoveCallBack(id);
            throw;
        }
        EventManager.RemoveCallBack(id);
        return false;
    }

    /// <summary>Sends a message that gets no response.</summary>
    public void Notify(string route, JSONNode message) => _protocol.Send(route, 0, message);

    /// <summary>Appends a push handler to the route's list.</summary>
    public void on(string route, Action<JSONNode> handler) => EventManager.AddOnEvent(route, handler);

    /// <summary>Forgets the close callback: later closes report nothing.</summary>
    public void ReleaseCallback() => _onConnectionClosed = null;

    /// <summary>Reports (kicked, reason) to the close callback, if still held, then disposes the client.</summary>
    public void Disconnect(string reason, bool kicked)
    {
        var callback = _onConnectionClosed;
        try
        {
            callback?.Invoke(kicked, reason);
        }
        catch (Exception e)
        {
            _log.Exception(e, "Close callback failed.");
        }
        Dispose();
    }

    public void Dispose()
    {
        if (Interlocked.CompareExchange(ref _disposeState, 1, 0) != 0)
            return;
        try
        {
            _protocol.Close();
        }
        catch (Exception e)
        {
            _log.Exception(e, "Closing the protocol failed.");
        }
        Volatile.Write(ref _disposeState, 2);
        _socket.Close();
        EventManager.InvokeOnEvent(EVENT_DISCONNECT, null);
    }

    private void ProcessMessage(Message message)
    {
        switch (message.Type)
        {
            case MessageType.MSG_PUSH when message.BodyError is null:
                EventManager.InvokeOnEvent(message.Route, message.Data);
                break;
            case MessageType.MSG_RESPONSE:
                EventManager.InvokeCallBack(message.Id, message.Data);
                break;
        }
    }
}
